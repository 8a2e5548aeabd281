/*
 * Tests a horizontal view that scrolls between pages and settles on one after each drag. Pages
 * builds the strip, Drag plays a finger through the view's drag handlers with a frame after each
 * step, and Reports collects the page numbers the view announces. Distance and frame count
 * together decide which rule a drag meets: past half a view, or fast enough to be a fling. The
 * view settles over the frames after the lift, so tests run 60 of them before checking the resting
 * place.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class PagingViewTests
{
    private const float PageWidth = 600;
    private static readonly Vector2 Middle = new(540, 960);

    // Three pages side by side in a content strip, the view one page wide.
    private static PagingView Pages(int count = 3)
    {
        RectTransform canvas = WidgetFixture.Canvas();
        RectTransform view = WidgetFixture.Rect("Pages", canvas, new(PageWidth, 400));
        RectTransform content = WidgetFixture.Rect("Content", view, new(PageWidth * count, 400), new(0, 0.5f), new(0, 0.5f));
        var pages = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            pages[i] = WidgetFixture.Rect($"Page{i}", content, new(PageWidth, 400), new(0, 0.5f), new(0, 0.5f));
            // Page i starts i * 600 into the strip, so the content rests at -i * 600 when that
            // page is shown.
            pages[i].AnchoredPosition = new(i * PageWidth, 0);
        }
        var paging = view.SceneObject.AddComponent<PagingView>();
        paging.Content = content;
        paging.Contents = pages;
        paging.Vertical = false;
        return paging;
    }

    /// <summary>
    /// The returned list stays subscribed and fills as the view reports, so it has to be requested
    /// before the drag.
    /// </summary>
    private static List<int> Reports(PagingView view)
    {
        var reported = new List<int>();
        view.OnValueChanged.AddListener(reported.Add);
        return reported;
    }

    /// <summary>Drags by <paramref name="distance"/> in <paramref name="frames"/> equal steps, one a frame, then lifts.</summary>
    private static void Drag(EngineTest test, PagingView view, float distance, int frames, List<int>? seenWhileDragging = null)
    {
        var data = new PointerEventData(null) { Position = Middle, PressPosition = Middle };
        view.OnInitializePotentialDrag(data);
        view.OnBeginDrag(data);
        for (int i = 0; i < frames; i++)
        {
            data.Position += new Vector2(distance / frames, 0);
            view.OnDrag(data);
            // A frame passes after each step so the view sees movement over time; moving the whole
            // way in one frame would say nothing useful about speed.
            test.RunFrame();
            // The page must not be reported while the finger is still down, however far the
            // content has moved.
            if (seenWhileDragging is not null) Assert.Empty(seenWhileDragging);
        }
        view.OnEndDrag(data);
    }

    [Fact]
    public void ASlowDragPastHalfAViewSettlesOnTheNextPageAndReportsItAfterTheLift() => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        List<int> reported = Reports(view);
        test.RunFrame();

        // 400 is more than half of 600, and at 5 units a frame the drag is slow, so the distance
        // has to turn the page.
        Drag(test, view, -400, 80, reported);
        // The target index changes at the lift, before the content has arrived.
        Assert.Equal(1, view.ContentIndex);
        test.RunFrames(60);

        Assert.Equal([1], reported);
        Assert.Equal(-PageWidth, view.Content!.AnchoredPosition.X, 0.5f);
    });

    [Theory, InlineData(-150, 0, 1), InlineData(150, 0, 0), InlineData(-150, 2, 2), InlineData(150, 2, 1)]
    public void AFlingMovesOnePageFromTheReportedOneAndStopsAtTheEnds(float distance, int from, int expected) => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        test.RunFrame();
        // Reaches the starting page with real flings, letting each settle, so that the reported
        // page is set the same way as in use.
        for (int page = 0; page < from; page++)
        {
            Drag(test, view, -150, 3);
            test.RunFrames(60);
        }
        Assert.Equal(from, view.PrevContentIndex);

        // 150 is well short of half a view, so only the speed of 50 units a frame can turn the
        // page.
        Drag(test, view, distance, 3);
        test.RunFrames(60);

        Assert.Equal(expected, view.PrevContentIndex);
        Assert.Equal(-expected * PageWidth, view.Content!.AnchoredPosition.X, 0.5f);
    });

    [Fact]
    public void DraggingBeforeTheFirstPageStretchesLessThanTheFingerAndSpringsBack() => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        test.RunFrame();
        var data = new PointerEventData(null) { Position = Middle };
        view.OnBeginDrag(data);
        data.Position += new Vector2(300, 0);
        view.OnDrag(data);

        float stretched = view.Content!.AnchoredPosition.X;
        Assert.InRange(stretched, 1, 299);
        // Stretching gives way less and less: 300 * 0.55 / 600 + 1 = 1.275, and (1 - 1 / 1.275) *
        // 600 is about 129 units for a 300-unit drag.
        Assert.Equal((1 - 1 / (300 * 0.55f / PageWidth + 1)) * PageWidth, stretched, 0.5f);

        view.OnEndDrag(data);
        // Stopping right after the lift leaves the return to 0 to the spring rather than to speed
        // left from the drag.
        view.StopMovement();
        test.RunFrames(60);
        Assert.Equal(0, view.Content.AnchoredPosition.X, 0.5f);
    });

    // A short slow drag stays under both rules; without inertia no speed is measured, so even a long quick one does.
    [Theory, InlineData(true, -200, 60), InlineData(false, -450, 4)]
    public void ADragThatPassesNeitherRuleSpringsBackWithoutAnEvent(bool inertia, float distance, int frames) => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        view.Inertia = inertia;
        List<int> reported = Reports(view);
        test.RunFrame();

        // The first case covers 200 units, below the 300 of half a view, at little over 3 units a
        // frame. The second goes 450, past half a view, and still has to return because inertia is
        // off.
        Drag(test, view, distance, frames);
        test.RunFrames(60);

        Assert.Empty(reported);
        Assert.Equal(0, view.Content!.AnchoredPosition.X, 0.5f);
    });

    // The canvases are laid out after the late phase: the view lays them out first, so a page that grows in a frame
    // is pulled back into the viewport from that same frame, not one frame late.
    [Fact]
    public void APageThatGrowsBeforeTheCurrentOneIsPulledBackInTheFrameItGrows() => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        // Four pages of room let the first page grow without squeezing the others. Forced
        // expansion is turned off below, or the spare width would be shared among the pages.
        view.Content!.SizeDelta = new(PageWidth * 4, 400);
        var strip = view.Content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        strip.ChildForceExpandWidth = false;
        strip.ChildControlHeight = false;
        LayoutElement first = view.Contents[0].SceneObject.AddComponent<LayoutElement>();
        foreach (RectTransform page in view.Contents[1..])
            page.SceneObject.AddComponent<LayoutElement>().PreferredWidth = PageWidth;
        first.PreferredWidth = PageWidth;
        test.RunFrame();
        Drag(test, view, -400, 80);
        test.RunFrames(60);
        Assert.Equal(-PageWidth, view.Content.AnchoredPosition.X, 0.5f);

        first.PreferredWidth = PageWidth + 200;
        test.RunFrame();

        // The second page now starts at 800 instead of 600, so after one frame the content must
        // already have moved beyond -600 on its way to -800.
        Assert.True(view.Content.AnchoredPosition.X < -PageWidth - 1, $"the content stood at {view.Content.AnchoredPosition.X}");
        test.RunFrames(60);
        Assert.Equal(-PageWidth - 200, view.Content.AnchoredPosition.X, 0.5f);
    });

    [Fact]
    public void OtherButtonsAndAMissingContentDoNothing() => TestEngine.Run(test =>
    {
        PagingView view = Pages();
        test.RunFrame();
        var right = new PointerEventData(null) { Position = Middle, Button = 1 };
        view.OnBeginDrag(right);
        // With the main button this distance would turn the page, so an unmoved content shows that
        // the button was checked.
        right.Position += new Vector2(-400, 0);
        view.OnDrag(right);
        Assert.False(view.IsDragging);
        Assert.Equal(0, view.Content!.AnchoredPosition.X);

        view.Content = null;
        Assert.False(view.IsActive());
        view.OnBeginDrag(new PointerEventData(null) { Position = Middle });
        // A frame must also run without error while the content is missing.
        test.RunFrame();
        Assert.False(view.IsDragging);
    });
}
