namespace Zorvik.Game.Tests.Whole;

/// <summary>Vehicles taking on their own look on a played board, frame by frame: nothing comes or goes in one frame.</summary>
public sealed class RevealMotionTests
{
    // Grown to this much of its size, the body is in full view; the cover at this much of its size is out of sight.
    private const float Grown = 0.95f;
    private const float Gone = 0.05f;

    /// <summary>
    /// A cover lifting off a mystery vehicle of each size: the body under it grows into full view and keeps its size
    /// from then on, the cover shrinks away and is once half gone never drawn again at a size it has left, and the cover's "?" goes
    /// with the cloth it lies on instead of sinking into it as the cloth rises. The vehicle's own arrow stays out of
    /// sight under the cloth, where it stood through the cloth's top, and grows in with the body rather than standing
    /// whole over a body still small.
    /// </summary>
    [Theory]
    [InlineData(13, 4)]
    [InlineData(29, 6)]
    [InlineData(37, 10)]
    public void ACoverLiftsAwayAndTheBodyUnderItGrowsWithoutAJump(int number, int seats) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(number);
        game.Start(test, level);
        Vehicle vehicle = game.Scene.Vehicles.First(v => v.Exists() && v.IsHidden && v.Seats == seats);
        HiddenShape cover = vehicle.FsmShape!.GetState<StateShapeHidden>()!.Cover!;
        Transform body = vehicle.Transform.Find("Whole")!, cloth = cover.Body!.Transform, mark = cover.Arrow!.Transform, arrow = vehicle.Arrow!;
        game.Frames(test, 30);
        float arrowCovered = arrow.LocalScale.X;
        float arrowAhead = 0;

        float coverStart = cloth.LossyScale.X;
        var log = new List<string>();
        bool grown = false;
        float smallestGrown = float.MaxValue, smallestCover = float.MaxValue, lastCover = 1, coverRegrowth = 0, markBelowCloth = 0;
        void Look()
        {
            float size = Math.Min(body.LocalScale.X, body.LocalScale.Z);
            grown |= size >= Grown;
            if (grown)
                smallestGrown = Math.Min(smallestGrown, size);
            float drawn = cover.SceneObject.ActiveInHierarchy && cover.Body!.Enabled && cover.Body.SceneObject.ActiveInHierarchy ? cloth.LossyScale.X : 0;
            // It may puff up as it lets go; once shrunk to half its size it only shrinks on.
            if (smallestCover <= coverStart / 2)
                coverRegrowth = Math.Max(coverRegrowth, drawn - smallestCover);
            smallestCover = Math.Min(smallestCover, drawn);
            if (drawn > 0)
                lastCover = drawn;
            if (drawn > Gone && mark.SceneObject.ActiveInHierarchy && mark.LossyScale.X > Gone)
            {
                float clothTop = cloth.Position.Y + cloth.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Max.Y * cloth.LossyScale.Y;
                markBelowCloth = Math.Max(markBelowCloth, clothTop - mark.Position.Y);
            }
            arrowAhead = Math.Max(arrowAhead, arrow.LocalScale.X - size);
            log.Add($"{size:0.00}/{drawn:0.00}/{arrow.LocalScale.X:0.00}");
        }
        vehicle.ToNormalShapeAsync(true, vehicle.Token).Forget();
        while (!vehicle.FsmShape.AtState<StateShapeNormal>() && log.Count < 300)
        {
            game.Frames(test, 1);
            Look();
        }
        for (int frame = 0; frame < 30; frame++)
        {
            game.Frames(test, 1);
            Look();
        }

        string frames = string.Join(" ", log);
        Assert.True(grown, $"the body never grew into view: {frames}");
        Assert.True(smallestGrown >= Grown, $"once grown the body shrank to {smallestGrown:0.00}: {frames}");
        Assert.True(lastCover <= Gone, $"the cover was last drawn at {lastCover:0.00} of its size: {frames}");
        Assert.True(coverRegrowth <= 0.01f, $"the cover was drawn again {coverRegrowth:0.00} larger than it had shrunk to: {frames}");
        Assert.True(markBelowCloth <= 0.01f, $"the \"?\" sank {markBelowCloth:0.000} under the rising cloth's top");
        Assert.True(arrowCovered <= Gone, $"the vehicle's arrow stood at {arrowCovered:0.00} of its size under the cover");
        Assert.True(arrowAhead <= 0.05f, $"the vehicle's arrow stood {arrowAhead:0.00} larger than its body: {frames}");
        Assert.Equal(1, arrow.LocalScale.X, 2);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A linked pair's head driving off lets its tail go: the light on the tail shrinks away over several frames and
    /// is last drawn at almost nothing, instead of vanishing whole in the frame the tail turns normal, and the tail
    /// then follows the head off to a spot.
    /// </summary>
    [Fact]
    public void ALetGoTailsLightShrinksAwayBeforeTheTailFollowsItsHead() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(26);
        game.Start(test, level);
        LevelConfig.VehicleLinkageData link = level.vehicleLinkages![0];
        Vehicle tail = game.Scene.Vehicles.First(v => v.Exists() && v.Vid == link.vidTail);
        SceneObject light = ((StateShapeLinkageTail)tail.CurrentShape!).BusLight!;
        var sizes = new List<float>();
        game.AfterFrame = () =>
        {
            if (light.Exists() && light.ActiveInHierarchy)
                sizes.Add(light.Transform.LossyScale.X / tail.Transform.LossyScale.X);
        };
        game.Frames(test, 1);
        game.TapUntilTaken(test, link.vidHead);
        game.Until(test, () => !light.Exists() && tail.FsmShape!.AtState<StateShapeNormal>(), 300, "the tail to turn normal");
        game.Until(test, () => !tail.Exists() || tail.Transform.Parent != game.Scene.vehicleRoot || tail.IsMovingOutPark || tail.IsInStation, 300, "the tail to follow its head");
        game.AfterFrame = null;

        string frames = string.Join(" ", sizes.Select(size => size.ToString("0.00")));
        Assert.True(sizes[^1] <= Gone, $"the light was last drawn at {sizes[^1]:0.00} of its size: {frames}");
        Assert.True(sizes.Count(size => size is > Gone and < Grown) >= 5, $"the light shrank away in too few frames: {frames}");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// An extra spot unlocked during a level: its locked marking shrinks away as the open one swells up in its place
    /// over several frames, and the spot then stands open as any other, instead of keeping its locked look for good.
    /// </summary>
    [Fact]
    public void AnUnlockedExtraSpotGivesWayToAnOpenOneOverSeveralFrames() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        game.Start(test, WholeLevel.Shipped(9).Level);
        ParkingSpotAd extra = game.Scene.parkingSpots.OfType<ParkingSpotAd>().First(spot => !spot.IsEnable);
        SceneObject locked = extra.m_ParkingSpotLock!, open = extra.m_ParkingSpotNormal!;
        Assert.True(locked.ActiveInHierarchy && !open.ActiveInHierarchy, "the spot starts locked");

        ParkingSpot.EnableOneParkingSpotADAsync(ParkingSpotEnableSource.CoinBuy).Forget();
        var frames = new List<string>();
        int between = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames(test, 1);
            float lockedSize = locked.ActiveInHierarchy ? locked.Transform.LocalScale.X : 0, openSize = open.ActiveInHierarchy ? open.Transform.LocalScale.X : 0;
            if (lockedSize is > 0.05f and < 0.95f || openSize is > 0.05f and < 0.95f)
                between++;
            frames.Add($"{lockedSize:0.00}/{openSize:0.00}");
        }

        string seen = string.Join(" ", frames);
        Assert.True(!locked.ActiveInHierarchy && open.ActiveInHierarchy, $"the spot does not stand open: {seen}");
        Assert.Equal(1, open.Transform.LocalScale.X, 2);
        Assert.True(between >= 8, $"the spot opened in {between} frames: {seen}");
        Assert.Empty(game.Errors);
    });
}
