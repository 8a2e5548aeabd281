/*
 * Checks how anchors, pivot, size and anchored position place a RectTransform, and how screen
 * points map to its local space. The tests build small trees under an overlay canvas with the
 * fixture's helpers, change a property and compare world corners or sizes with numbers worked out
 * by hand. Those numbers rest on a logical screen of 1080 x 1920 whose lower left corner is the
 * world origin, which puts a centred child at (540, 960).
 */
namespace Veyra.Tests.Ui;

public sealed class RectTransformTests : UiFixture
{
    // Parent 400 x 200 with its pivot at the centre, so its rectangle runs from (-200, -100) to (200, 100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, -40, -5, 60, 45)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 190, 80)]
    [InlineData(0, 1, 0, 1, 0, 1, 15, -25, 80, 30, -185, 45, -105, 75)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, 0, 40, -200, -90, 200, -50)]
    public void AnchorsPivotAndSizePlaceTheRectangleInItsParent(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float width, float height, float left, float bottom, float right, float top)
    {
        Canvas canvas = OverlayCanvas();
        RectTransform parent = Rect("parent", canvas.Transform, default, new(400, 200));
        RectTransform child = Rect("child", parent, default, default);
        (child.AnchorMin, child.AnchorMax, child.Pivot) = (new(minX, minY), new(maxX, maxY), new(pivotX, pivotY));
        child.SizeDelta = new(width, height);
        child.AnchoredPosition = new(x, y);

        // The parent's position is its pivot, here its centre, so subtracting it gives corners in
        // the parent's space. In the first row the pivot lands on (10, 20) and a width of 100
        // reaches from 10 - 50 = -40 to 60. In the second the anchors span 400 x 200, and a size
        // of (-20, -40) leaves 380 x 160.
        Vector3 origin = parent.Position;
        Vector3[] corners = child.GetWorldCorners();
        // Corners come in the order lower left, upper left, upper right, lower right.
        Assert.Equal(new Vector3(left, bottom, 0), corners[0] - origin);
        Assert.Equal(new Vector3(left, top, 0), corners[1] - origin);
        Assert.Equal(new Vector3(right, top, 0), corners[2] - origin);
        Assert.Equal(new Vector3(right, bottom, 0), corners[3] - origin);
    }

    [Fact]
    public void OffsetsAreTheCornersDistancesFromTheirAnchors()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform panel = Stretched("panel", canvas.Transform);
        panel.OffsetMin = new(20, 30);
        panel.OffsetMax = new(-40, -50);

        // The offsets take 20 + 40 from the width of 1080 and 30 + 50 from the height of 1920.
        // With a centred pivot the anchored position is the mean of both offsets: (20 - 40) / 2 =
        // -10.
        Assert.Equal(new Vector2(1020, 1840), panel.Size);
        Assert.Equal(new Vector2(-10, -10), panel.AnchoredPosition);
        Assert.Equal(new Vector2(20, 30), panel.OffsetMin);
        Assert.Equal(new Vector2(-40, -50), panel.OffsetMax);
        Assert.Equal(new Vector3(20, 30, 0), panel.GetWorldCorners()[0]);
    }

    [Fact]
    public void TheRootCanvasIsTheLogicalScreenAndIgnoresTheWindow()
    {
        Screen.SetWindow(800, 600);
        Canvas canvas = OverlayCanvas();
        RectTransform full = Stretched("full", canvas.Transform);
        // The window changes once before the canvas exists and once after, so neither its creation
        // nor a later read may take the window's size.
        Screen.SetWindow(300, 2000);

        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        Assert.Equal(new Vector3(1080, 1920, 0), full.GetWorldCorners()[2]);
        Assert.Equal(Vector3.Zero, full.GetWorldCorners()[0]);
    }

    [Fact]
    public void ARootCanvasReadsAsTheScreenEvenBeforeItsOwnCreationHookFixedIt()
    {
        Canvas canvas = OverlayCanvas();
        // As a template copy whose canvas has not run yet would stand: the stored size is some other.
        canvas.RectTransform.SizeDelta = new(100, 100);
        RectTransform full = Stretched("full", canvas.Transform);

        // A stretched child takes its size from the canvas, so it would read 100 x 100 if the
        // stored size were used.
        Assert.Equal(new Vector2(1080, 1920), full.Size);
        Assert.Equal(Vector3.Zero, full.GetWorldCorners()[0]);
    }

    [Fact]
    public void ChildrenFollowTheirParentsResizeAndKeepTheirAnchoredPosition()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform parent = Rect("parent", canvas.Transform, default, new(400, 200));
        RectTransform corner = Rect("corner", parent, new(10, 10), new(20, 20));
        (corner.AnchorMin, corner.AnchorMax) = (Vector2.One, Vector2.One);
        RectTransform stretched = Stretched("stretched", parent);

        parent.SizeDelta = new(600, 300);

        // The parent's upper right corner is now (300, 150) from its centre, and the anchored (10,
        // 10) is added to that; before the resize the sum was (210, 110).
        Assert.Equal(new Vector3(310, 160, 0), corner.Position - parent.Position);
        Assert.Equal(new Vector2(10, 10), corner.AnchoredPosition);
        Assert.Equal(new Vector2(600, 300), stretched.Size);
    }

    [Fact]
    public void RelativeBoundsCoverAChildAndEverythingBelowItInTheRootsSpace()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform scroll = Rect("scroll", canvas.Transform, new(0, 100), new(400, 600));
        RectTransform row = Rect("row", scroll, new(0, -200), new(300, 100));
        Rect("badge", row, new(180, 0), new(40, 40));

        Bounds bounds = RectTransformUtility.CalculateRelativeRectTransformBounds(scroll, row);

        // The row covers x from -150 to 150 and the badge from 160 to 200, so the union runs from
        // -150 to 200: centre 25, half width 175. The badge lies within the row's height, and the
        // scroll's own offset of 100 does not count.
        Assert.Equal(new Vector3(25, -200, 0), bounds.Center);
        Assert.Equal(new Vector3(175, 50, 0), bounds.Extents);
    }

    [Fact]
    public void MovingTheTransformDirectlyMovesTheAnchoredPosition()
    {
        Canvas canvas = OverlayCanvas();
        RectTransform box = Rect("box", canvas.Transform, new(5, 5), new(10, 10));
        box.LocalPosition += new Vector3(7, -3, 0);
        Assert.Equal(new Vector2(12, 2), box.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsMapToLocalPointsWithAndWithoutACamera()
    {
        Canvas overlay = OverlayCanvas();
        RectTransform box = Rect("box", overlay.Transform, new(100, -200), new(200, 100));
        // The box's centre is at (540 + 100, 960 - 200) = (640, 760), so this point lies (10, 10)
        // from it. Its left edge is at 540, which is why x = 545 hits below and 530 misses.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new(650, 770), null, out Vector2 local));
        Assert.Equal(new Vector2(10, 10), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new(545, 715), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new(530, 715), null));

        var eye = new SceneObject("eye");
        eye.Transform.Position = new(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        SceneObject owner = SceneObject.Create<RectTransform>("camera canvas");
        var before = owner.AddComponent<Canvas>();
        (before.RenderMode, before.WorldCamera, before.PlaneDistance) = (RenderMode.ScreenSpaceCamera, camera, 50);
        // The same placement as the overlay box, so the same screen point must give the same local
        // point through the camera, within rounding.
        RectTransform seen = Rect("seen", owner.Transform, new(100, -200), new(200, 100));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(seen, new(650, 770), camera, out Vector2 throughCamera));
        Assert.Equal(10, throughCamera.X, 2);
        Assert.Equal(10, throughCamera.Y, 2);
        // The way back: the local point found above must project onto the screen point it came
        // from.
        Vector2 back = RectTransformUtility.WorldToScreenPoint(camera, seen.TransformPoint(new(10, 10, 0)));
        Assert.Equal(650, back.X, 1);
        Assert.Equal(770, back.Y, 1);
    }
}
