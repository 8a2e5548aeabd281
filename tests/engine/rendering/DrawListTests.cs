/*
 * Checks how the draw list turns the scene's cameras, renderers, contact shadows and highlights
 * into ordered passes. Most tests set up a small scene with the fixture's helpers, call
 * DrawList.Current.Build and read the result through Pass and Names. The list reflects the scene
 * only as of the last Build, so a test that changes something must build again before asserting.
 * Highlight tests also advance the clock with PassFrames, because outlines fade over frames.
 */
namespace Veyra.Tests.Rendering;

public sealed class DrawListTests : RenderingFixture
{
    private readonly Material _plastic = new(ShaderLibrary.Toy) { Name = "plastic" };

    [Fact]
    public void OpaqueItemsGoByQueueThenMaterialThenFrontToBack()
    {
        BoardCamera();
        var paint = new Material(ShaderLibrary.Toy) { Name = "paint" };
        // Just below the Toy shader's default queue of 2000, so its box must come first although
        // it stands farthest away.
        var early = new Material(ShaderLibrary.Toy) { Name = "early", RenderQueue = 1990 };
        Box("far", new(0, 0, 3), _plastic);
        Box("near", new(0, 0, -3), _plastic);
        Box("painted", new(0, 0, -4), paint);
        Box("first", new(0, 0, 4), early);

        DrawList.Current.Build();

        string order = Names(Pass(0).Opaque);
        Assert.StartsWith("first ", order);
        // Both share a material and so stay adjacent, nearer one first. Where "painted" falls
        // relative to them is left open, though it is the nearest box of all.
        Assert.Contains("near far", order);
        Assert.Equal(4, Pass(0).Opaque.Count);
    }

    [Fact]
    public void TransparentItemsGoBackToFrontAfterSortingOrder()
    {
        BoardCamera();
        var glass = new Material(ShaderLibrary.Toy) { RenderQueue = RenderQueues.Transparent };
        // A queue below UnderContactShadows puts this item ahead of the other transparent ones,
        // even though its box is nearest to the camera.
        var mark = new Material(ShaderLibrary.Sprite) { RenderQueue = RenderQueues.UnderContactShadows - 1 };
        Box("near", new(0, 0, -3), glass);
        Box("far", new(0, 0, 3), glass);
        // Farthest of the glass boxes, yet drawn last: the sorting order outranks distance.
        Box("on top", new(0, 0, 5), glass).SortingOrder = 1;
        Box("mark", new(0, 0, -5), mark);
        Box("solid", default, _plastic);

        DrawList.Current.Build();

        Assert.Equal("mark far near on top", Names(Pass(0).Transparent));
        // Counts the transparent items that go beneath the contact shadows, here only "mark".
        Assert.Equal(1, Pass(0).TransparentUnderShadows);
        Assert.Equal("solid", Names(Pass(0).Opaque));
    }

    [Fact]
    public void CamerasDrawByDepthEachFollowedByItsOverlayStack()
    {
        Camera late = BoardCamera("late", depth: 2);
        Camera early = BoardCamera("early", depth: -1);
        Camera first = Overlay("first"), second = Overlay("second"), loose = Overlay("loose"), disabled = Overlay("disabled");
        disabled.Enabled = false;
        early.CameraStack.AddRange([first, disabled, second]);
        // A base camera in another's stack is not drawn as an overlay; "early" shows up once, at
        // its own depth.
        late.CameraStack.Add(early);
        // In no camera's stack, so it must get no pass at all.
        _ = loose;

        DrawList.Current.Build();

        var passes = DrawList.Current.Passes.Cast<CameraPass>().Select(pass => (pass.Camera.Name, pass.IsOverlay)).ToArray();
        Assert.Equal([("early", false), ("first", true), ("second", true), ("late", false)], passes);
        // Clearing only depth lets the overlay draw over the base's picture without wiping its
        // colours.
        Assert.Equal(CameraClearFlags.Depth, Pass(1).ClearFlags);
    }

    [Fact]
    public void CullingMasksPickLayersAndOverlaysDrawIntoTheirBasesTarget()
    {
        Camera board = BoardCamera();
        // Every layer but 10, which is left to the overlay.
        board.CullingMask = ~(1 << 10);
        board.TargetTexture = new RenderTexture(108, 192);
        Camera over = Overlay("over");
        over.CullingMask = 1 << 10;
        board.CameraStack.Add(over);
        Box("board", default, _plastic, layer: 7);
        Box("raised", default, _plastic, layer: 10);

        DrawList.Current.Build();

        Assert.Equal("board", Names(Pass(0).Opaque));
        Assert.Equal("raised", Names(Pass(1).Opaque));
        Assert.Same(board.TargetTexture, Pass(1).Target);
        // The width of the base's texture, not of the screen: the overlay takes over the base's
        // pixel area along with its target.
        Assert.Equal(108, Pass(1).PixelRect.Width);
    }

    /// <summary>
    /// In the first row the overlay looks through the base's lens, so the lifted car moves out of
    /// the base's drawing but keeps its shadow and patch there. In the second row the overlay is
    /// raised and has its own view, so both passes draw the car and the shade, and each has a
    /// contact patch.
    /// </summary>
    [Theory]
    [InlineData(false, "board", "car", "board car", 1, 0)]
    [InlineData(true, "board car shade", "car shade", "board car", 1, 1)]
    public void ThingsLiftedByAnOverlayThroughTheBasesLensAreDrawnOnceAndKeepTheirShadowsOnTheGround(
        bool viewOfItsOwn, string onBase, string onOverlay, string castOnBase, int blobsOnBase, int blobsOnOverlay)
    {
        // The board sees every layer, as a level's camera does.
        Camera board = BoardCamera();
        Camera over = Overlay("over");
        over.CullingMask = 1 << 10;
        if (viewOfItsOwn) over.Transform.Position += new Vector3(0, 3, 0);
        board.CameraStack.Add(over);
        Box("board", default, _plastic, layer: 7);
        MeshRenderer car = Box("car", new(1, 0, 0), _plastic, layer: 7);
        car.SceneObject.AddComponent<ContactShadow>();
        // A copy of the ground that takes the sun's shadows on the lifted layer.
        Box("shade", new(0, -1, 0), new Material(ShaderLibrary.ShadowOnly), layer: 10);
        // Joins both lists because the shade is expected among the transparent items, which Opaque
        // alone would miss.
        static string Drawn(CameraPass pass) => Names([.. pass.Opaque, .. pass.Transparent]);

        DrawList.Current.Build();
        // With the car still on layer 7 the overlay has no claim on it, so the base draws it and
        // holds its patch.
        Assert.Equal("board car", Names(Pass(0).Opaque));
        Assert.Single(Pass(0).Blobs);
        Assert.Empty(Pass(1).Blobs);

        // Lifted above a dimming layer, as the props and guides do: an overlay with a view of its own draws its own ground.
        car.SceneObject.Layer = 10;
        DrawList.Current.Build();
        Assert.Equal(onBase, Drawn(Pass(0)));
        Assert.Equal(onOverlay, Drawn(Pass(1)));
        // ShadowCasters holds what throws a shadow without being drawn in the pass, so the two
        // lists together show each caster counted once. In the shared-lens case "board" comes from
        // the first and "car" from the second.
        Assert.Equal(castOnBase, Names([.. Pass(0).Opaque.Where(item => item.Renderer.Name != "shade"), .. Pass(0).ShadowCasters]));
        Assert.Equal(blobsOnBase, Pass(0).Blobs.Count);
        Assert.Equal(blobsOnOverlay, Pass(1).Blobs.Count);

        // Without the overlay the car, still on layer 10, must return to the base, whose mask
        // includes that layer.
        over.SceneObject.SetActive(false);
        DrawList.Current.Build();
        Assert.Equal("board car", Names(Pass(0).Opaque));
        Assert.Single(Pass(0).Blobs);
    }

    /// <summary>
    /// A fitted patch lies under what its object draws now: its casting meshes' footprint, off-centre where they are,
    /// padded, scaled as they are scaled; a body shrunk to nothing leaves none, and what casts no shadow is not counted.
    /// </summary>
    [Fact]
    public void AFittedContactShadowFollowsTheMeshesItStandsUnder()
    {
        BoardCamera();
        var car = new SceneObject("car");
        ContactShadow shadow = car.AddComponent<ContactShadow>();
        (shadow.FitsCasters, shadow.Padding) = (true, 0.1f);
        MeshRenderer body = Box("body", default, _plastic);
        body.Transform.SetParent(car.Transform);
        body.Transform.LocalPosition = new(0.2f, 0, 0);
        body.Transform.LocalScale = new(1, 1, 2);
        MeshRenderer arrow = Box("arrow", default, _plastic);
        arrow.Transform.SetParent(car.Transform);
        (arrow.Transform.LocalScale, arrow.ShadowCasting) = (new(4), ShadowCasting.Off);
        // Moved after the children are attached, so they travel with it and the body ends at x =
        // 3.2.
        car.Transform.Position = new(3, 0, 0);

        Vector4 Shape()
        {
            DrawList.Current.Build();
            // Requires exactly one patch, so a second one would fail here before its shape is
            // compared.
            return Assert.Single(Pass(0).Blobs).Shape;
        }
        // The first two components are half sizes: the body's 0.5 and 1 plus half the padding,
        // 0.05. The arrow, four times as large, would give far more if it were counted.
        Assert.Equal(new Vector4(0.55f, 1.05f, shadow.Softness, shadow.Strength), Shape());
        // The car's 3 plus the body's offset of 0.2 puts the patch under the mesh rather than the
        // car's origin; the 0.012 is a further shift along x.
        Assert.Equal(3.2f + 0.012f, Pass(0).Blobs[0].World.Translation.X, 4);

        body.Transform.LocalScale = new(0.5f, 1, 0.5f);
        // 0.5 * 0.5 + 0.05 gives 0.3 on both sides.
        Assert.Equal(new Vector4(0.3f, 0.3f, shadow.Softness, shadow.Strength), Shape());

        // The padding alone would still leave a patch of 0.05 each way, so an empty footprint has
        // to be dropped before padding counts.
        body.Transform.LocalScale = Vector3.Zero;
        DrawList.Current.Build();
        Assert.Empty(Pass(0).Blobs);

        // Without fitting, the component's own Width and Length are used, so the patch returns
        // although the body is still scaled to zero.
        shadow.FitsCasters = false;
        Assert.Equal(new Vector4(shadow.Width / 2, shadow.Length / 2, shadow.Softness, shadow.Strength), Shape());
    }

    [Fact]
    public void RenderersOutsideTheViewAreLeftOutButTheirShadowsStay()
    {
        BoardCamera();
        Box("seen", default, _plastic);
        // Far behind the camera, which stands near z = -16, but still able to throw a shadow into
        // the picture.
        Box("behind", new(0, 0, -200), _plastic);
        Box("far aside", new(400, 0, 0), _plastic).ShadowCasting = ShadowCasting.Off;
        var glass = new Material(ShaderLibrary.Toy) { RenderQueue = RenderQueues.Transparent };
        // Out of view and transparent, so it is expected in neither the drawn lists nor the shadow
        // casters.
        Box("glass aside", new(400, 0, 0), glass);
        // No Bounds are set, so nothing proves it lies outside the view and it has to be drawn.
        var unknown = new Mesh { Vertices = UnitBox.Vertices, SubMeshes = UnitBox.SubMeshes };
        Box("no bounds", new(400, 0, 0), _plastic).Mesh = unknown;

        DrawList.Current.Build();

        Assert.Equal("seen no bounds", Names(Pass(0).Opaque));
        Assert.Empty(Pass(0).Transparent);
        Assert.Equal("behind", Names(Pass(0).ShadowCasters));
    }

    [Fact]
    public void LayersOutsideTheSunsMaskGetNoSunlightAndCastNoShadowFromOutside()
    {
        BoardCamera();
        var sun = new SceneObject("sun").AddComponent<Light>();
        // Leaves out layer 9 only.
        sun.CullingMask = ~(1 << 9);
        Box("lit", default, _plastic);
        Box("dark", default, _plastic, layer: 9);
        Box("dark behind", new(0, 0, -200), _plastic, layer: 9);

        DrawList.Current.Build();

        // Sorted by name, so the check does not depend on the draw order. The dark box is still
        // drawn, only without sunlight.
        Assert.Equal([("dark", false), ("lit", true)], Pass(0).Opaque.Select(item => (item.Renderer.Name, item.Sunlit)).Order());
        // The box behind the camera would be kept as a caster on a layer the sun reaches.
        Assert.Empty(Pass(0).ShadowCasters);
    }

    [Fact]
    public void EachMaterialSlotDrawsItsSubMeshWithTheRenderersOverrides()
    {
        BoardCamera();
        // Two sub-meshes against three materials below: the extra slot draws the last sub-mesh
        // once more.
        var twoParts = new Mesh { Vertices = UnitBox.Vertices, SubMeshes = [[0, 1, 2], [2, 1, 0]], Bounds = UnitBox.Bounds };
        MeshRenderer renderer = Box("car", default, _plastic);
        renderer.Mesh = twoParts;
        var glass = new Material(ShaderLibrary.Toy) { Name = "glass" };
        var decal = new Material(ShaderLibrary.Toy) { Name = "decal" };
        renderer.SharedMaterials = [_plastic, glass, decal];
        var tint = new MaterialPropertyBlock();
        tint.SetColor("_BaseColor", Color.Hex(0xED2420));
        // Given for slot 1 only, so the other slots must report no block, including slot 2 with
        // the same sub-mesh.
        renderer.SetPropertyBlock(tint, 1);

        DrawList.Current.Build();

        // Ordered by instance id to follow the order in which the materials were created, not the
        // draw order.
        var items = Pass(0).Opaque.OrderBy(item => item.Material.InstanceId).Select(item => (item.Material.Name, item.SubMesh, item.Block)).ToArray();
        Assert.Equal([("plastic", 0, null), ("glass", 1, tint), ("decal", 1, null)], items);
    }

    [Fact]
    public void AHighlightOutlinesItsMeshesButNotTheSkippedPart()
    {
        BoardCamera();
        MeshRenderer body = Box("body", default, _plastic);
        MeshRenderer shadow = Box("board shadow", default, _plastic);
        MeshRenderer wheel = Box("wheel", default, _plastic);
        shadow.Transform.SetParent(body.Transform);
        // Hangs below the skipped object, so the hierarchy holds three meshes while only one
        // outline item is expected.
        wheel.Transform.SetParent(shadow.Transform);
        shadow.SceneObject.AddComponent<HighlightSkip>();
        var highlight = body.SceneObject.AddComponent<HighlightEffect>();
        highlight.Profile = new HighlightProfile { OutlineColor = Color.Hex(0xFFE934), OutlineWidth = 0.05f };

        DrawList.Current.Build();
        Assert.Empty(Pass(0).Outlines);

        highlight.Highlighted = true;
        // The outline fades in, so its colour reaches full alpha only after enough frames have
        // passed.
        PassFrames(FadeFrames);
        DrawList.Current.Build();
        OutlineItem outline = Assert.Single(Pass(0).Outlines);
        // Assigning Profile does not apply its colour by itself; white stays until ReloadProfile
        // is called.
        Assert.Equal(Color.White, outline.Color);

        highlight.ReloadProfile();
        DrawList.Current.Build();
        Assert.Equal(Color.Hex(0xFFE934), Assert.Single(Pass(0).Outlines).Color);
    }

    /// <summary>
    /// Enough frames for a fade to finish in either direction: the last of them shows full strength
    /// when coming in, and nothing when going.
    /// </summary>
    private const int FadeFrames = 13;

    /// <summary>
    /// Switched on and off as a vehicle switches it, the component and its flag together: the outline comes in over
    /// frames, goes from wherever it stood when switched off, ends near nothing rather than vanishing whole, and the
    /// effect reads as off at once.
    /// </summary>
    [Fact]
    public void AHighlightComesInAndGoesOverFramesFromWhereItStands()
    {
        BoardCamera();
        MeshRenderer body = Box("body", default, _plastic);
        var highlight = body.SceneObject.AddComponent<HighlightEffect>();
        // Starts switched off, so the assignment below is a real change from off to on.
        highlight.Enabled = false;

        (highlight.Enabled, highlight.Highlighted) = (true, true);
        // Six frames stop the fade partway, which lets the way out start from a partial strength.
        float[] coming = Strengths(6);
        (highlight.Enabled, highlight.Highlighted) = (false, false);
        // The flags read as off while the outline is still being drawn, so the fade cannot depend
        // on the component staying enabled.
        Assert.False(highlight.Enabled || highlight.Highlighted);
        float[] going = Strengths(FadeFrames);

        Assert.InRange(coming[0], 0.001f, 0.15f);
        // Pairs each frame with the next; the strength must rise strictly, without plateaus.
        Assert.All(coming.Zip(coming.Skip(1)), step => Assert.True(step.Second > step.First, $"coming in: {string.Join(" ", coming)}"));
        Assert.InRange(coming[^1], 0.3f, 0.9f);
        // The first frame out may drop by at most 0.2 from where it stood; jumping to full
        // strength first would fail.
        Assert.InRange(going[0], coming[^1] - 0.2f, coming[^1]);
        // Only the leading visible frames; the check on the remainder then makes sure the outline
        // does not come back after reaching 0.
        float[] drawn = [.. going.TakeWhile(strength => strength > 0)];
        Assert.All(drawn.Zip(drawn.Skip(1)), step => Assert.True(step.Second < step.First, $"going: {string.Join(" ", going)}"));
        Assert.InRange(drawn.Length, 3, 9);
        // The last visible frame must already be faint, so its disappearance is not seen as a
        // jump.
        Assert.InRange(drawn[^1], 0.001f, 0.1f);
        Assert.All(going.Skip(drawn.Length), strength => Assert.Equal(0, strength));

        (highlight.Enabled, highlight.Highlighted) = (true, true);
        Assert.Equal(1, Strengths(FadeFrames)[^1], 3);
    }

    /// <summary>The outline's opacity in each of the next frames' pictures, 0 where none is drawn.</summary>
    private static float[] Strengths(int frames)
    {
        var seen = new float[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            // Advances the clock before building, so even the first sample lies one frame after
            // the change.
            PassFrames(1);
            DrawList.Current.Build();
            seen[frame] = Pass(0).Outlines.Count == 0 ? 0 : Assert.Single(Pass(0).Outlines).Color.A;
        }
        return seen;
    }

    private static void PassFrames(int frames)
    {
        // Moves only the clock; the draw list stays as it was until the next Build.
        for (int frame = 0; frame < frames; frame++) Time.BeginFrame();
    }

    [Fact]
    public void BuildingForAnUnchangedSceneAllocatesNothing()
    {
        Camera board = BoardCamera();
        board.CameraStack.Add(Overlay("over"));
        // Eight columns 0.8 apart from x = -2.8 to 2.8, in five rows from z = -2 to 2. Every third
        // car shares the plastic and the rest have materials of their own, so both shared and
        // distinct materials are sorted.
        for (int i = 0; i < 40; i++) Box($"car {i}", new(i % 8 * 0.8f - 2.8f, 0, i / 8 - 2), i % 3 == 0 ? _plastic : new Material(ShaderLibrary.Toy), layer: 7);
        var sprite = new SceneObject("marker").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite { Texture = new Texture2D { Width = 64, Height = 64 }, Rect = new(0, 0, 64, 64) };
        var highlight = new SceneObject("picked").AddComponent<HighlightEffect>();
        highlight.Highlighted = true;
        Box("picked body", default, _plastic).Transform.SetParent(highlight.Transform);
        new SceneObject("shade").AddComponent<ContactShadow>();
        ContactShadow fitted = Box("fitted body", new(2, 0, 2), _plastic).SceneObject.AddComponent<ContactShadow>();
        fitted.FitsCasters = true;
        // Warm enough for the JIT's later tiers, whose first calls allocate on this thread.
        for (int frame = 0; frame < 200; frame++) DrawList.Current.Build();

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++) DrawList.Current.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 40 cars, the sprite and the two bodies. This guards against a build that allocates
        // nothing because it draws nothing.
        Assert.Equal(43, Pass(0).Opaque.Count + Pass(0).Transparent.Count);
    }

    [Fact]
    public void AMaterialsSceneryDrawsItsSubMeshBesideTheSharedGround()
    {
        BoardCamera();
        int[] triangle = [0, 1, 2];
        // Sub-mesh 0 is the shared ground, and the higher indices are sceneries a material can ask
        // for by number.
        var grounds = new Mesh { Name = "grounds", Vertices = UnitBox.Vertices, SubMeshes = [triangle, triangle, triangle, triangle], Bounds = UnitBox.Bounds };
        var park = new Material(ShaderLibrary.Toy) { Name = "park" };
        park.SetInt(MeshRenderer.SceneryProperty, 2);
        var beyond = new Material(ShaderLibrary.Toy) { Name = "beyond" };
        // One past the last index, 3.
        beyond.SetInt(MeshRenderer.SceneryProperty, 4);
        MeshRenderer ground = Box("ground", default, park);
        ground.Mesh = grounds;

        string Drawn(Material? material)
        {
            ground.SharedMaterial = material;
            DrawList.Current.Build();
            // Sorted as text, so only which sub-meshes are drawn matters, not their order.
            return string.Join(" ", Pass(0).Opaque.Select(item => $"{item.SubMesh}:{item.Material.Name}").Order());
        }

        Assert.Equal("0:park 2:park", Drawn(park));
        Assert.Equal("0:plastic", Drawn(_plastic));
        // A scenery the mesh does not hold leaves the shared ground alone.
        Assert.Equal("0:beyond", Drawn(beyond));
    }

    [Fact]
    public void TheFramesDrawPhaseBuildsTheList() => TestEngine.Run(test =>
    {
        Scenes.Reset();
        // Hooks the builder into the engine's frame. The test never calls Build itself, so the car
        // can appear only through RunFrame.
        DrawListBuilder.Attach();
        BoardCamera();
        Box("car", default, _plastic);
        test.RunFrame();
        Assert.Equal("car", Names(Pass(0).Opaque));
        Scenes.Reset();
    });

    /// <summary>
    /// Shares the pose of BoardCamera, so it looks through the base's lens until a test moves it.
    /// It gets no pass until it is added to an enabled base camera's stack.
    /// </summary>
    private static Camera Overlay(string name)
    {
        Camera camera = BoardCamera(name);
        camera.SceneObject.Tag = "Untagged";
        camera.RenderType = CameraRenderType.Overlay;
        return camera;
    }
}
