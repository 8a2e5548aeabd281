using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Art.Tests.Meshes;

public sealed class MeshTests
{
    public static TheoryData<string> MeshNames => new(MeshCatalogue.Names);

    [Theory, MemberData(nameof(MeshNames))]
    public void EveryMeshIsWellFormedAtEveryDetail(string name)
    {
        foreach (float detail in (float[])[0.5f, 1, 2])
        {
            Mesh mesh = MeshCatalogue.Build(name, detail);
            string at = $"{name} at detail {detail}";
            int count = mesh.Vertices.Length;
            Assert.True(count > 0, $"{at} is empty");
            Assert.True(mesh.Normals.Length == count && mesh.Colors.Length == count && mesh.Uv.Length == count && mesh.Uv2.Length == count,
                $"{at} has vertex arrays of different lengths");
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            Assert.All(mesh.Uv2, share => Assert.True(share.X is >= 0 and <= 1 && share.Y is >= 0 and <= 1, $"{at} has a tint or gloss outside 0..1"));
            foreach (int[] triangles in mesh.SubMeshes)
            {
                Assert.True(triangles.Length % 3 == 0, $"{at} has a partial triangle");
                for (int i = 0; i < triangles.Length; i += 3) CheckTriangle(mesh, triangles[i], triangles[i + 1], triangles[i + 2], at);
            }
            Assert.All(mesh.Vertices, v => Assert.True(Vector3.Max(Vector3.Abs(v - mesh.Bounds.Center) - mesh.Bounds.Extents, Vector3.Zero).Length() < 1e-5f,
                $"{at} has a vertex outside its bounds"));
        }
    }

    // Front faces wind clockwise seen from outside: in this left-handed world the cross product of the edges points
    // the way the surface faces.
    private static void CheckTriangle(Mesh mesh, int a, int b, int c, string at)
    {
        int count = mesh.Vertices.Length;
        Assert.True(a >= 0 && a < count && b >= 0 && b < count && c >= 0 && c < count, $"{at} indexes past its vertices");
        Vector3 cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
        Assert.True(cross.Length() > 1e-7f, $"{at} has a degenerate triangle {a} {b} {c}");
        Assert.True(Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{at} has an inside-out triangle {a} {b} {c}");
    }

    [Fact]
    public void FrontFacesWindClockwiseSeenFromOutside()
    {
        // Checked against the geometry itself, not the normals: every face of a ball faces away from its centre, and
        // seen from outside, down its outward direction in this left-handed frame, its corners turn clockwise.
        Mesh ball = MeshCatalogue.Build("puff");
        int[] triangles = ball.SubMeshes[0];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = ball.Vertices[triangles[i]], b = ball.Vertices[triangles[i + 1]], c = ball.Vertices[triangles[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0, $"triangle {i / 3} of the ball faces inwards");
        }
    }

    [Theory]
    [InlineData("vehicle", 4, 0.72f), InlineData("vehicle", 6, 0.94f), InlineData("vehicle", 10, 1.3f)]
    [InlineData("vehicle_police", 4, 0.72f), InlineData("vehicle_police", 6, 0.94f), InlineData("vehicle_police", 10, 1.3f)]
    public void VehiclesHaveTheirSizeAndShowEverySeat(string body, int seats, float length)
    {
        Mesh closed = MeshCatalogue.Build($"{body}_{seats}");
        // The vehicle fills its footprint, bumpers and lamps included, and the tyres show at its sides, flush with them.
        Assert.InRange(closed.Bounds.Size.Z, length - 0.01f, length);
        Assert.InRange(closed.Bounds.Size.X, VehicleShape.Width - 0.01f, VehicleShape.Width);
        float Reach(Func<int, bool> part) => closed.Vertices.Where((_, i) => part(i)).Max(v => MathF.Abs(v.X));
        float tyres = Reach(i => closed.Colors[i].Rgb() == Palette.Tyre), sides = Reach(i => closed.Uv2[i].X > 0);
        Assert.True(tyres > sides - 0.005f, $"the {body}_{seats}'s tyres reach {tyres:0.000} under sides at {sides:0.000}");
        int seatColour = Palette.Hex(0xFFEFD0).Rgb();
        Mesh open = MeshCatalogue.Build($"{body}_{seats}_open");
        int seatVertices = open.Colors.Count(color => color.Rgb() == seatColour);
        int perSeat = MeshCatalogue.Build("vehicle_4_open").Colors.Count(color => color.Rgb() == seatColour) / 4;
        Assert.Equal(seats, seatVertices / perSeat);
    }

    /// <summary>
    /// A special kind's roof is painted, not tinted, and pale: its arrow wears the kind's own strong colour, which must
    /// stand out from the roof by luminance as well as hue (3:1, as for any graphic a player must read), and lie clear
    /// of whatever else stands on that roof.
    /// </summary>
    [Theory]
    [InlineData("vehicle_police_4", "arrow_police_4", 4), InlineData("vehicle_police_6", "arrow_police_6", 6), InlineData("vehicle_police_10", "arrow_police_10", 10)]
    [InlineData("vehicle_ambulance", "arrow_ambulance", 6), InlineData("vehicle_vip", "arrow_vip", 6)]
    public void ASpecialKindsArrowStandsOutFromItsPaleRoof(string body, string arrowName, int seats)
    {
        Mesh car = MeshCatalogue.Build(body), arrow = MeshCatalogue.Build(arrowName);
        Vector3 anchor = VehicleShape.RoofAnchor(seats);
        float roofTop = anchor.Y;
        int[] roof = [.. Enumerable.Range(0, car.Vertices.Length).Where(i => MathF.Abs(car.Vertices[i].Y - roofTop) < 1e-4f && car.Normals[i].Y > 0.99f)];
        Assert.NotEmpty(roof);
        Assert.All(roof, i => Assert.Equal(0f, car.Uv2[i].X));
        float top = arrow.Vertices.Max(v => v.Y);
        int[] face = [.. Enumerable.Range(0, arrow.Vertices.Length).Where(i => arrow.Vertices[i].Y > top - 0.001f)];
        foreach (int r in roof.Select(i => car.Colors[i].Rgb()).Distinct())
            foreach (int a in face.Select(i => arrow.Colors[i].Rgb()).Distinct())
                Assert.True(Contrast(a, r) >= 3, $"the {arrowName} face {a:x6} on the {body} roof {r:x6} stands out only {Contrast(a, r):0.00}:1");

        // Nothing but the arrow stands on the roof where the arrow lies: what rises over it would cut it in two.
        float arrowFront = anchor.Z + arrow.Bounds.Max.Z, arrowBack = anchor.Z + arrow.Bounds.Min.Z;
        var under = car.Vertices.Where(v => v.Y > roofTop + 0.002f && v.Z > arrowBack && v.Z < arrowFront).ToArray();
        Assert.True(under.Length == 0, $"the {body} has parts over its roof under its arrow, at z {under.FirstOrDefault().Z:0.###}");
    }

    private static double Contrast(int a, int b)
    {
        static double Channel(int c) => c / 255.0 is var v && v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        static double Luminance(int rgb) => 0.2126 * Channel(rgb >> 16 & 255) + 0.7152 * Channel(rgb >> 8 & 255) + 0.0722 * Channel(rgb & 255);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The wrench takes the colour of the wreck it mends, which may be as dark as the roof under it (blue on dark green):
    /// an untinted white keyline stands out round its whole shape, seen from above.
    /// </summary>
    [Fact]
    public void TheWrenchStandsOnAWhiteKeylineAllRound()
    {
        Mesh wrench = MeshCatalogue.Build("wrench_normal");
        int[] all = [.. Enumerable.Range(0, wrench.Vertices.Length)];
        int[] tinted = [.. all.Where(i => wrench.Uv2[i].X > 0)], white = [.. all.Where(i => wrench.Uv2[i].X == 0 && wrench.Colors[i].Rgb() == 0xFFFFFF)];
        Assert.NotEmpty(tinted);
        Assert.NotEmpty(white);
        (float Left, float Right, float Back, float Front) Extent(int[] of) =>
            (of.Min(i => wrench.Vertices[i].X), of.Max(i => wrench.Vertices[i].X), of.Min(i => wrench.Vertices[i].Z), of.Max(i => wrench.Vertices[i].Z));
        var (tl, tr, tb, tf) = Extent(tinted);
        var (wl, wr, wb, wf) = Extent(white);
        const float rim = 0.015f;
        Assert.True(wl <= tl - rim && wr >= tr + rim && wb <= tb - rim && wf >= tf + rim,
            $"the tinted wrench spans x {tl:0.###}..{tr:0.###}, z {tb:0.###}..{tf:0.###}; its white keyline x {wl:0.###}..{wr:0.###}, z {wb:0.###}..{wf:0.###}");
    }

    [Theory, InlineData("vehicle_4"), InlineData("vehicle_6"), InlineData("vehicle_10"), InlineData("vehicle_firetruck"), InlineData("vehicle_combination")]
    public void BodyworkShowsTheExactMatchColour(string name)
    {
        // Tinted paint is white, so a lit top shows the palette colour the instance is tinted with, unshifted.
        Mesh body = MeshCatalogue.Build(name);
        var tinted = Enumerable.Range(0, body.Vertices.Length).Where(i => body.Uv2[i].X > 0).ToArray();
        Assert.NotEmpty(tinted);
        Assert.All(tinted, i => Assert.Equal(0xFFFFFF, body.Colors[i].Rgb()));
    }

    [Theory, InlineData("arrow_normal"), InlineData("arrow_turn"), InlineData("arrow_gate")]
    public void RoofArrowsAreWhiteOverADarkKeyline(string kind)
    {
        foreach (int seats in VehicleShape.SeatCounts)
        {
            Mesh arrow = MeshCatalogue.Build($"{kind}_{seats}");
            float top = arrow.Vertices.Max(v => v.Y);
            var face = Enumerable.Range(0, arrow.Vertices.Length).Where(i => arrow.Vertices[i].Y > top - 0.001f).ToArray();
            Assert.All(face, i => Assert.Equal((0xFFFFFF, 0f), (arrow.Colors[i].Rgb(), arrow.Uv2[i].X)));
            var keyline = Enumerable.Range(0, arrow.Vertices.Length).Where(i => arrow.Vertices[i].Y < top - 0.002f).ToArray();
            Assert.NotEmpty(keyline);
            // The keyline darkens the vehicle's own colour, so it is tinted and well below white.
            Assert.All(keyline, i => Assert.True(arrow.Uv2[i].X == 1 && arrow.Colors[i].Rgb() == ArrowMeshes.KeylinePaint.Color.Rgb()));
        }
    }

    [Fact]
    public void TheTwoColourBusKeepsEachHalfInItsOwnSlot()
    {
        Mesh bus = MeshCatalogue.Build("vehicle_combination");
        Assert.Equal(3, bus.SubMeshes.Count);
        float FrontMost(int slot) => bus.SubMeshes[slot].Max(i => bus.Vertices[i].Z);
        Assert.True(bus.SubMeshes[1].Min(i => bus.Vertices[i].Z) > 0, "the first colour is the front half");
        Assert.True(FrontMost(2) < 0, "the second colour is the rear half");
        Assert.All(bus.SubMeshes[1].Concat(bus.SubMeshes[2]), i => Assert.Equal(1f, bus.Uv2[i].X));
    }

    [Fact]
    public void MatchColoursAreTheLookStudysExactly()
    {
        int[] study = [0x3383FF, 0x4CC76A, 0xFF99E1, 0x8A24D6, 0xED2420, 0xFFE934, 0xFF8E08, 0x8CF4FF, 0x7A3A1C, 0x13816E, 0x1A238F];
        Assert.Equal(study, Palette.MatchColors);
        Assert.Equal(study, Enumerable.Range(1, 11).Select(i => Palette.Of((ToyColor)i)));
    }

    [Theory, InlineData("background_seaside"), InlineData("background_park"), InlineData("background_harbour")]
    public void BackgroundsUseTheQuietGroundColoursAndNoBlack(string name)
    {
        Mesh ground = MeshCatalogue.Build(name);
        var colours = ground.Colors.Select(c => c.Rgb()).ToHashSet();
        foreach (int rgb in (int[])[0xCDD3EC, 0xB0B7DE, 0x8089B3, 0x666E99, 0xFFF0D4])
            Assert.Contains(rgb, colours);
        Assert.DoesNotContain(0x000000, colours);
        // Ground is matt: whatever lies flat on the ground has no gloss.
        Assert.All(Enumerable.Range(0, ground.Vertices.Length).Where(i => ground.Colors[i].Rgb() is 0xCDD3EC or 0x666E99 or 0x8089B3),
            i => Assert.Equal(0f, ground.Uv2[i].Y));
    }

    [Fact]
    public void BackgroundsDiffer()
    {
        var sets = new[] { "background_seaside", "background_park", "background_harbour" }.Select(n => MeshCatalogue.Build(n).Vertices.Length).ToHashSet();
        Assert.Equal(3, sets.Count);
    }

    /// <summary>
    /// The levels' background draws, for each theme its material picks, the shared board, road and station and that
    /// theme's own ground and scenery: triangle for triangle what the theme's own mesh holds, in the same colours.
    /// </summary>
    [Fact]
    public void TheBackgroundHoldsEachThemeBesideTheSharedBoard()
    {
        Mesh all = MeshCatalogue.Build(MeshCatalogue.Background);
        Assert.Equal(1 + Enum.GetValues<BackdropTheme>().Length, all.SubMeshes.Count);
        static IEnumerable<string> Triangles(Mesh mesh, IEnumerable<int> subMeshes) => subMeshes.SelectMany(sub => mesh.SubMeshes[sub].Chunk(3)
            .Select(t => string.Join(" ", t.Select(i => $"{mesh.Vertices[i].X:F4},{mesh.Vertices[i].Y:F4},{mesh.Vertices[i].Z:F4}#{mesh.Colors[i].Rgb():X6}"))));
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
        {
            Mesh own = MeshCatalogue.Build($"background_{theme.ToString().ToLowerInvariant()}");
            Assert.Equal(Triangles(own, [0]).Order(), Triangles(all, [0, Backdrop.SubMeshOf(theme)]).Order());
        }
    }

    [Theory, InlineData("elevator_door_left", 1), InlineData("elevator_door_right", -1)]
    public void ElevatorDoorsReachFromTheirHingeToTheMiddle(string name, int towards)
    {
        // Pivots sit on the hinge, so a clip turns a leaf about its outer edge; placed at the frame's edges, the leaves meet.
        Mesh door = MeshCatalogue.Build(name);
        float reach = towards > 0 ? door.Bounds.Max.X : -door.Bounds.Min.X, behind = towards > 0 ? door.Bounds.Min.X : -door.Bounds.Max.X;
        Assert.InRange(reach, ContainerMeshes.ElevatorSize / 2 - 0.02f, ContainerMeshes.ElevatorSize / 2);
        Assert.InRange(behind, -0.01f, 0.01f);
    }

    [Fact]
    public void PassengerIsThreeTenthsTallWithAHeadOfHalfItsHeight()
    {
        Mesh figure = MeshCatalogue.Build("passenger", 2);
        Assert.InRange(figure.Bounds.Max.Y - Math.Min(0, figure.Bounds.Min.Y), 0.28f, 0.32f);
        Mesh torso = MeshCatalogue.Build("passenger_torso", 2);
        float headBottom = torso.Vertices.Where((_, i) => torso.Colors[i].Rgb() == Palette.Skin).Min(v => v.Y);
        Assert.InRange(headBottom, 0.13f, 0.2f);
    }

    [Fact]
    public void AWalkCycleLoopsAndSwingsTheFeet()
    {
        PassengerPose[] keys = PassengerPose.Keys(PassengerPose.Walk, 8);
        Assert.Equal(keys[0], keys[^1]);
        Assert.True(keys.Max(k => k.LeftStep) > 20 && keys.Min(k => k.LeftStep) < -20);
        Assert.Equal(PassengerPose.Idle, PassengerPose.Breathe(0));
    }

    [Fact]
    public void AMeshIsBuiltTheSameEveryTime()
    {
        foreach (string name in (string[])["vehicle_10", "background_seaside", "passenger"])
        {
            Mesh first = MeshCatalogue.Build(name), second = MeshCatalogue.Build(name);
            Assert.Equal(first.Vertices, second.Vertices);
            Assert.Equal(first.Colors, second.Colors);
            Assert.Equal(first.SubMeshes.SelectMany(s => s), second.SubMeshes.SelectMany(s => s));
        }
    }

    [Fact]
    public void AnUnknownMeshNameSaysWhich() =>
        Assert.Contains("\"tractor\"", Assert.Throws<KeyNotFoundException>(() => MeshCatalogue.Build("tractor")).Message);
}
