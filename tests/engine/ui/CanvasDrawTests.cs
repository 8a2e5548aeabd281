/*
 * Checks what the draw list holds after a build: which passes there are and in what order, where
 * they draw, and the vertices, clips, stencil steps and layer steps of their batches. Tests set up
 * a small scene with the helpers of UiFixture, then read the passes through CanvasPasses or from
 * DrawList.Current after calling Build. Expected positions assume a 1080x1920 screen. A plain
 * image makes one quad of four vertices, which is how an index into the vertices leads back to an
 * image. A second class checks that an instantiated copy of a screen keeps its layout and looks.
 */
namespace Veyra.Tests.Ui;

public sealed class CanvasDrawTests : UiFixture
{
    [Fact]
    public void SiblingsDrawInOrderLastOnTopAndCanvasesBySortingOrder()
    {
        Canvas front = OverlayCanvas("front", sortingOrder: 5);
        Canvas back = OverlayCanvas("back", sortingOrder: -1);
        Image top = Add<Image>("top", front.Transform, default, new(10, 10));
        Image under = Add<Image>("under", front.Transform, default, new(10, 10));
        Image behind = Add<Image>("behind", back.Transform, default, new(10, 10));
        // Top was added first, so without this move it would draw before under, and the colours at
        // vertices 4 and 8 would swap.
        top.Transform.SetAsLastSibling();
        (top.Color, under.Color, behind.Color) = (Color.Hex(0xFF0000), Color.Hex(0x00FF00), Color.Hex(0x0000FF));

        CanvasPass pass = Assert.Single(CanvasPasses());

        Assert.Equal([back, front], pass.Canvases);
        // Each image takes four vertices in drawing order: 0 to 3 are behind, on the canvas of
        // order -1, 4 to 7 are under, and 8 to 11 are top.
        Assert.Equal(new Color32(0, 0, 255), pass.Vertices[0].Color);
        Assert.Equal(new Color32(0, 255, 0), pass.Vertices[4].Color);
        Assert.Equal(new Color32(255, 0, 0), pass.Vertices[8].Color);
        Assert.True(behind.Depth < under.Depth && under.Depth < top.Depth);
    }

    [Fact]
    public void ACameraCanvasDrawsRightAfterItsCameraIntoItsTargetAndOverlaysLast()
    {
        var board = new SceneObject("board").AddComponent<Camera>();
        var ui = new SceneObject("ui").AddComponent<Camera>();
        (ui.RenderType, ui.CullingMask) = (CameraRenderType.Overlay, 0);
        // The ui camera has no texture of its own. Being stacked on board is what sends it, and
        // the canvas tied to it, into board's texture.
        board.CameraStack.Add(ui);
        board.TargetTexture = new RenderTexture(108, 192);
        // The very low order shows that sorting orders do not lift an overlay ahead of the camera
        // passes or of a canvas drawn with a camera.
        Canvas overlay = OverlayCanvas("overlay", sortingOrder: -100);
        Add<Image>("cover", overlay.Transform, default, new(10, 10));
        SceneObject owner = SceneObject.Create<RectTransform>("hud");
        var hud = owner.AddComponent<Canvas>();
        (hud.RenderMode, hud.WorldCamera) = (RenderMode.ScreenSpaceCamera, ui);
        Add<Image>("dim", owner.Transform, default, new(10, 10));

        DrawList.Current.Build();
        List<DrawPass> passes = DrawList.Current.Passes;

        // The four passes are the board camera, the ui camera, the hud canvas and the overlay
        // canvas, in that order.
        Assert.Equal(4, passes.Count);
        Assert.Same(ui, ((CameraPass)passes[1]).Camera);
        var hudPass = Assert.IsType<CanvasPass>(passes[2]);
        Assert.Equal([hud], hudPass.Canvases);
        Assert.Same(board.TargetTexture, hudPass.Target);
        var overlayPass = Assert.IsType<CanvasPass>(passes[3]);
        Assert.Equal([overlay], overlayPass.Canvases);
        Assert.Null(overlayPass.Target);
    }

    [Fact]
    public void AnOverlayGivenATextureDrawsIntoItBeforeTheScreensOverlaysAndBackOnTheScreenOnceCleared()
    {
        var board = new SceneObject("board").AddComponent<Camera>();
        board.TargetTexture = new RenderTexture(97, 172);
        Canvas screens = OverlayCanvas("screens", sortingOrder: 20);
        Add<Image>("popup", screens.Transform, default, new(10, 10));
        Canvas nested = OverlayCanvas("coins", sortingOrder: 30);
        nested.Transform.SetParent(screens.Transform, false);
        // Its own sorting lets the nested canvas take order 30, but it still has to follow its
        // parent into the texture.
        nested.OverrideSorting = true;
        Add<Image>("coin", nested.Transform, default, new(10, 10));
        Canvas cover = OverlayCanvas("cover", sortingOrder: 100);
        Add<Image>("still", cover.Transform, default, new(10, 10));
        screens.TargetTexture = board.TargetTexture;

        DrawList.Current.Build();
        List<DrawPass> passes = DrawList.Current.Passes;

        // The passes are the board camera, the two canvases sent to the texture, and cover on the
        // screen. Canvases with different targets cannot share a pass.
        Assert.Equal(3, passes.Count);
        var still = Assert.IsType<CanvasPass>(passes[1]);
        Assert.Same(board.TargetTexture, still.Target);
        Assert.Null(still.Camera);
        Assert.Equal([screens, nested], still.Canvases);
        var onScreen = Assert.IsType<CanvasPass>(passes[2]);
        Assert.Null(onScreen.Target);
        Assert.Equal([cover], onScreen.Canvases);

        // With the texture gone, the three canvases fall back into a single pass, sorted 20, 30,
        // 100.
        screens.TargetTexture = null;
        DrawList.Current.Build();
        Assert.Equal([screens, nested, cover], Assert.IsType<CanvasPass>(Assert.Single(DrawList.Current.Passes.OfType<CanvasPass>())).Canvases);
    }

    [Fact]
    public void GroupsFadeTheirSubtreeAndInactiveObjectsDrawNothing()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform panel = Rect("panel", canvas.Transform, default, new(100, 100));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image faded = Add<Image>("faded", panel, default, new(10, 10));
        faded.Color = Color.White with { A = 0.5f };
        Add<Image>("hidden", panel, default, new(10, 10)).SceneObject.SetActive(false);

        CanvasPass pass = Assert.Single(CanvasPasses());

        // Four vertices are the faded image alone; the inactive one adds none.
        Assert.Equal(4, pass.Vertices.Count);
        // The group's alpha multiplies the colour's: 0.5 * 0.5 = 0.25, and 0.25 * 255 = 63.75
        // rounds to 64.
        Assert.Equal(64, pass.Vertices[0].Color.A);
    }

    /// <summary>
    /// A faded group that flattens draws its parts whole into a layer of its own, masks counted from a clean
    /// stencil, and lays it down with its alpha inside the mask it stands in; opaque, it draws as any other.
    /// </summary>
    [Fact]
    public void AFadedGroupThatFlattensDrawsWholeIntoALayerLaidDownWithItsAlpha()
    {
        Canvas canvas = OverlayCanvas();
        Image shape = Add<Image>("outer shape", canvas.Transform, default, new(400, 400));
        shape.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        RectTransform panel = Rect("panel", shape.Transform, default, new(100, 100));
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        (group.Alpha, group.Flatten) = (0.5f, true);
        Add<Image>("under", panel, default, new(60, 60));
        Image inner = Add<Image>("inner shape", panel, default, new(40, 40));
        inner.SceneObject.AddComponent<Mask>();
        Add<Image>("inside", inner.Transform, default, new(20, 20));

        CanvasPass pass = Assert.Single(CanvasPasses());

        // In order: the outer mask is pushed, the layer opens, under draws, the inner mask is
        // pushed, tested and popped, the layer is laid down, and the outer mask is popped. The
        // inner push has reference 1 and not 2 because counting starts again inside the layer. The
        // lay step tests against 1, which is the outer mask.
        Assert.Equal(
            [(LayerStep.None, StencilStep.Push, 1), (LayerStep.Open, StencilStep.None, 0), (LayerStep.None, StencilStep.None, 0),
             (LayerStep.None, StencilStep.Push, 1), (LayerStep.None, StencilStep.Test, 1), (LayerStep.None, StencilStep.Pop, 1),
             (LayerStep.Lay, StencilStep.Test, 1), (LayerStep.None, StencilStep.Pop, 1)],
            pass.Batches.Select(batch => (batch.Layer, batch.Stencil, batch.StencilReference)));
        CanvasBatch lay = pass.Batches[6];
        // The first four vertices are the outer shape, drawn before the layer opens. Those from
        // there to the lay quad are the group's parts, which must stay opaque, or the fade would
        // be applied twice and overlapping parts would show through each other.
        Assert.All(pass.Vertices.Take(lay.FirstVertex).Skip(4), vertex => Assert.Equal(255, vertex.Color.A));
        UiVertex[] quad = [.. pass.Vertices.Skip(lay.FirstVertex).Take(4)];
        // The alpha is put on once, here: 0.5 * 255 = 127.5 rounds to 128.
        Assert.All(quad, vertex => Assert.Equal(128, vertex.Color.A));
        // The picture is cleared and laid down only where the group's quads reach, the 60 high square in the middle
        // of the 1080x1920 screen, and two pixels round it.
        Assert.Equal(new Rect(508, 928, 64, 64), pass.Batches[1].Clip);
        Assert.Equal([new(508, 928), new(508, 992), new(572, 992), new(572, 928)], quad.Select(v => new Vector2(MathF.Round(v.Position.X), MathF.Round(v.Position.Y))));
        // Texture coordinates times the screen size give back the quad's own corners, so the layer
        // lands on the same pixels it was drawn to. A mismatch would shift or stretch the group.
        Assert.Equal([new(508, 928), new(508, 992), new(572, 992), new(572, 928)], quad.Select(v => new Vector2(MathF.Round(v.Uv.X * 1080), MathF.Round(v.Uv.Y * 1920))));

        // At full alpha the group needs no layer, even with Flatten still set.
        group.Alpha = 1;
        Assert.DoesNotContain(Assert.Single(CanvasPasses()).Batches, batch => batch.Layer != LayerStep.None);
    }

    [Fact]
    public void AClearQuadIsLeftOutButAClearMaskShapeStillMarksTheStencil()
    {
        Canvas canvas = OverlayCanvas();
        // This image covers the whole screen, so drawing it while clear would cost a full screen
        // of blending with nothing to see.
        Image catcher = Add<Image>("ray catcher", canvas.Transform, default, new(1080, 1920));
        catcher.Color = Color.White with { A = 0 };
        RectTransform faded = Rect("faded out", canvas.Transform, default, new(100, 100));
        // The image below is itself opaque; the zero comes from its group, so the check must look
        // at the combined alpha.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        Add<Image>("under a clear group", faded, default, new(10, 10));
        Image shape = Add<Image>("clear shape", canvas.Transform, default, new(50, 50));
        shape.Color = Color.White with { A = 0 };
        // A mask's shape is needed for the stencil whatever its colour. Leaving it out as a clear
        // quad would give the child no area to pass the test in.
        shape.SceneObject.AddComponent<Mask>();
        Add<Image>("inside", shape.Transform, default, new(20, 20));

        CanvasPass pass = Assert.Single(CanvasPasses());

        Assert.Equal([StencilStep.Push, StencilStep.Test, StencilStep.Pop], pass.Batches.Select(batch => batch.Stencil));
        // Twelve vertices are three quads: the shape pushing, the child, and the shape again
        // popping. The catcher and the image in the clear group add none.
        Assert.Equal(12, pass.Vertices.Count);
        // Channels run parallel to the vertices, so a quad left out of one list must be left out
        // of the other too.
        Assert.Equal(pass.Vertices.Count, pass.Channels.Count);
    }

    [Fact]
    public void RectMasksClipTheirChildrenAndStencilMasksPushTestAndPop()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform window = Rect("window", canvas.Transform, default, new(200, 100));
        window.SceneObject.AddComponent<RectMask>();
        Image clipped = Add<Image>("clipped", window, default, new(500, 500));
        Image shape = Add<Image>("shape", canvas.Transform, default, new(50, 50));
        shape.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Add<Image>("inside", shape.Transform, default, new(500, 500));

        CanvasPass pass = Assert.Single(CanvasPasses());
        List<CanvasBatch> batches = pass.Batches;

        Assert.True(batches[0].Clipped);
        // A 200x100 window centred on the screen starts at 540 - 100 = 440 and 960 - 50 = 910. The
        // clip is the window, not the 500 wide child.
        Assert.Equal(new Rect(440, 910, 200, 100), batches[0].Clip);
        // With ShowMaskGraphic off the shape marks the stencil but writes no colour, while its
        // child in the next batch does.
        Assert.Equal((StencilStep.Push, 1, false), (batches[1].Stencil, batches[1].StencilReference, batches[1].WritesColor));
        Assert.Equal((StencilStep.Test, 1, true), (batches[2].Stencil, batches[2].StencilReference, batches[2].WritesColor));
        Assert.Equal((StencilStep.Pop, 1), (batches[3].Stencil, batches[3].StencilReference));
        // The window's clip ends with its subtree and must not reach the sibling that follows.
        Assert.False(batches[2].Clipped);
        _ = clipped;
    }

    [Fact]
    public void QuadsOfOneTextureShareABatchAndANewTextureStartsOne()
    {
        Canvas canvas = OverlayCanvas();
        Sprite sheet = Picture(8, 8);
        for (int i = 0; i < 3; i++) Add<Image>($"same {i}", canvas.Transform, default, new(10, 10)).Sprite = sheet;
        // The second picture has the same size but is a separate one, so a batch must break on the
        // texture itself and not on its dimensions.
        Add<Image>("other", canvas.Transform, default, new(10, 10)).Sprite = Picture(8, 8);

        CanvasPass pass = Assert.Single(CanvasPasses());

        // Batches count vertices, so 12 is the three images with the shared sheet and 4 is the
        // last one.
        Assert.Equal([12, 4], pass.Batches.Select(batch => batch.VertexCount));
    }

    [Fact]
    public void ANestedCanvasThatOverridesSortingDrawsByItsOwnOrder()
    {
        Canvas low = OverlayCanvas("low", sortingOrder: 0);
        Canvas high = OverlayCanvas("high", sortingOrder: 5);
        Add<Image>("high image", high.Transform, default, new(10, 10));
        SceneObject nested = Rect("popup", low.Transform, default, new(100, 100)).SceneObject;
        var popup = nested.AddComponent<Canvas>();
        (popup.OverrideSorting, popup.SortingOrder) = (true, 9);
        Add<Image>("popup image", nested.Transform, default, new(10, 10));
        Add<Image>("low image", low.Transform, default, new(10, 10));

        CanvasPass pass = Assert.Single(CanvasPasses());

        // The popup sits inside low, yet draws after high because its own order 9 is above 5.
        // Drawn with its parent, it would be hidden behind high.
        Assert.Equal([low, high, popup], pass.Canvases);
        Assert.Equal(12, pass.Vertices.Count);
    }

    [Fact]
    public void AGraphicWithItsOwnMaterialDrawsAloneWithItsVectorArraysAndItsLocalFrame()
    {
        Canvas canvas = OverlayCanvas();
        Image dim = Add<Image>("dim", canvas.Transform, new(100, 0), new(400, 400));
        var mask = new Material(UiShaders.BoxMask);
        mask.SetVectorArray("_PosTargets", [new(10, 20, 0, 0), default, default, default]);
        dim.Material = mask;
        Add<Image>("plain", canvas.Transform, default, new(10, 10));

        CanvasPass pass = Assert.Single(CanvasPasses());
        CanvasBatch masked = pass.Batches[0];

        // The plain image cannot join the batch before it, since that one is drawn with its own
        // material.
        Assert.Equal(2, pass.Batches.Count);
        // Nothing here sets this property, so the material has to know it from its shader.
        Assert.True(mask.HasProperty("_BoxParam"));
        Assert.Equal(new Vector4(10, 20, 0, 0), masked.Material!.GetVectorArray("_PosTargets")[0]);
        // The local frame takes a drawn vertex back into the graphic's own space. The first corner
        // of a 400 wide image is -200, -200 from its centre, and the offset of 100 must be gone.
        Assert.Equal(new Vector3(-200, -200, 0), Vector3.Transform(pass.Vertices[0].Position, masked.LocalFrame));
        var copy = new Material(mask);
        copy.SetVectorArray("_PosTargets", [Vector4.One, default, default, default]);
        // Changing the copy leaves the source as it was, so the two materials must not share one
        // array.
        Assert.Equal(new Vector4(10, 20, 0, 0), mask.GetVectorArray("_PosTargets")[0]);
    }

    [Fact]
    public void DrawingAnUnchangedCanvasAllocatesNothing()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform panel = Rect("panel", canvas.Transform, default, new(600, 600));
        panel.SceneObject.AddComponent<RectMask>();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var list = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4;
        for (int i = 0; i < 30; i++)
        {
            // Each row gets a picture of its own, so the measured canvas also goes through many
            // textures and not just one batch.
            Image row = Add<Image>($"row {i}", panel, default, new(100, 20));
            (row.Sprite, row.Type) = (Picture(32, 32, new(8, 8, 8, 8)), ImageType.Sliced);
        }
        TextLabel title = Add<TextLabel>("title", panel, default, new(300, 20));
        (title.Text, title.OutlineWidth, title.UnderlayOffset) = ("Stage <b>12</b> 关卡", 0.1f, new(0, -3));
        // These builds are a warm-up, so that lists reach their full size and first-time work is
        // done before anything is measured.
        for (int frame = 0; frame < 200; frame++) DrawList.Current.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++) DrawList.Current.Build();
        // Read the counter before any assertion: the checks below use LINQ and allocate on this
        // same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        int drawn = panel.SceneObject.GetComponentsInChildren<Graphic>().Sum(graphic => graphic.Quads.Vertices.Count);
        // Guards against a build that allocates nothing because it draws nothing: the vertices in
        // the pass must equal those the graphics hold.
        Assert.Equal(drawn, Assert.Single(DrawList.Current.Passes.OfType<CanvasPass>()).Vertices.Count);
        // Nine glyphs are visible, five in Stage, two digits and two Chinese characters; tags and
        // spaces make no quads. With an outline and an underlay set, each glyph takes three quads.
        Assert.Equal(3 * 9, title.Quads.QuadCount);
    }
}

public sealed class CanvasCopyTests : UiFixture
{
    [Fact]
    public void ACopiedScreenKeepsItsRectanglesImagesAndLabels()
    {
        Canvas canvas = OverlayCanvas();
        // The anchors set next stretch the panel across its parent's width, so the copy must carry
        // anchors and pivot as well as position and size to land in the same place.
        RectTransform panel = Rect("panel", canvas.Transform, new(30, -40), new(500, 300));
        (panel.AnchorMin, panel.AnchorMax, panel.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        var face = panel.SceneObject.AddComponent<Image>();
        (face.Sprite, face.Type, face.FillAmount, face.Color) = (Picture(32, 32, new(8)), ImageType.Filled, 0.3f, Color.Hex(0x3383FF));
        TextLabel label = Add<TextLabel>("title", panel, default, new(400, 100));
        (label.Text, label.FontSize, label.OutlineWidth, label.Alignment) = ("Retry 重试", 64, 0.2f, TextAlignment.Center);

        // The copy goes under the same canvas because stretched anchors depend on the parent;
        // elsewhere its world corners could differ.
        SceneObject copy = EngineObject.Instantiate(panel.SceneObject, canvas.Transform);
        var rect = (RectTransform)copy.Transform;
        var copiedFace = copy.GetComponent<Image>()!;
        var copiedLabel = copy.Transform.Find("title")!.SceneObject.GetComponent<TextLabel>()!;

        Assert.Equal((panel.AnchorMin, panel.AnchorMax, panel.Pivot, panel.AnchoredPosition, panel.Size), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size));
        Assert.Equal((ImageType.Filled, 0.3f, Color.Hex(0x3383FF)), (copiedFace.Type, copiedFace.FillAmount, copiedFace.Color));
        // The sprite is shared by reference, so copying a screen does not duplicate its pictures.
        Assert.Same(face.Sprite, copiedFace.Sprite);
        Assert.Equal(("Retry 重试", 64f, 0.2f, TextAlignment.Center), (copiedLabel.Text, copiedLabel.FontSize, copiedLabel.OutlineWidth, copiedLabel.Alignment));
        // The copied label has to build quads from its own text and settings; equal field values
        // alone would not show that it draws.
        Assert.Equal(label.Quads.QuadCount, copiedLabel.Quads.QuadCount);
        Assert.Equal(panel.GetWorldCorners(), rect.GetWorldCorners());
    }
}
