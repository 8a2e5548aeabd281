/*
 * Tests how clicks, pointer queries and drags reach small UI components: a button cooldown, click
 * propagation through stacked panels, a hit query, canvas sorting and a model turned by dragging.
 * The click tests build a screen with an event system, stack panels around its centre and tap
 * there. ClickCounter writes the name of each clicked object to a static log, so its order shows
 * who was reached and when. Screen empties that log and has to run before any panel is tapped.
 */
using Corvane.Runtime.UI.Components;

namespace Corvane.UI.Tests.Widgets;

/// <summary>Counts clicks per object in a shared log.</summary>
public sealed class ClickCounter : SceneComponent, IPointerClickHandler
{
    public static List<string> Log { get; } = [];

    public void OnPointerClick(PointerEventData eventData) => Log.Add(Name);
}

public sealed class ButtonAndPropagatorTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Clears the shared log first, since it is static and would otherwise carry names over from an
    /// earlier test.
    /// </summary>
    private static (EventSystem Events, RectTransform Canvas) Screen()
    {
        ClickCounter.Log.Clear();
        var events = new SceneObject("events").AddComponent<EventSystem>();
        return (events, WidgetFixture.Canvas());
    }

    /// <summary>
    /// A click needs a press and a release from the same pointer at the same place, so both are
    /// processed in turn.
    /// </summary>
    private static void Tap(EventSystem events)
    {
        events.Process(new(Input.MousePointerId, PointerPhase.Down, Centre));
        events.Process(new(Input.MousePointerId, PointerPhase.Up, Centre));
    }

    private static RectTransform Panel(string name, Transform parent, Vector2 size)
    {
        RectTransform rect = WidgetFixture.Rect(name, parent, size);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<ClickCounter>();
        return rect;
    }

    [Fact]
    public void AClickedButtonRestsForItsCooldownOfGameTime() => TestEngine.Run(test =>
    {
        var (events, canvas) = Screen();
        RectTransform rect = Panel("Play", canvas, new(300, 100));
        Button button = rect.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rect.SceneObject.AddComponent<ButtonCooldown>().Cooldown = 0.5f;

        Tap(events);
        // This second tap falls inside the cooldown and must not reach the listener, so the count
        // stays at 1.
        Tap(events);
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);

        // At 60 frames a second the 0.5 second cooldown lasts about 30 frames: the button still
        // rests after 25 and is ready after 35.
        test.RunFrames(25);
        Assert.False(button.Interactable);
        test.RunFrames(10);
        Assert.True(button.Interactable);
        Tap(events);
        Assert.Equal(2, clicks);
    });

    [Theory, InlineData(false, "front back"), InlineData(true, "front back floor")]
    public void AClickPassesBehindTheFrontPanelToOneOrEveryHandler(bool toAll, string heard) => TestEngine.Run(() =>
    {
        var (events, canvas) = Screen();
        // Later siblings lie on top, so creating floor, back and front in this order makes front
        // take the tap first, with back next beneath it.
        Panel("floor", canvas, new(1080, 1920));
        Panel("back", canvas, new(800, 800));
        RectTransform front = Panel("front", canvas, new(400, 400));
        // A child the front panel handles is never a target of its own propagator.
        WidgetFixture.Rect("icon", front, new(100, 100)).SceneObject.AddComponent<Image>();
        front.SceneObject.AddComponent<PointerClickEventPropagator>().PropagatorToAll = toAll;

        Tap(events);

        // The front panel logs its own click before passing it on. One delivery stops at back;
        // delivery to all goes on to floor.
        Assert.Equal(heard, string.Join(" ", ClickCounter.Log));
    });

    [Fact]
    public void APropagatorNotUnderThePointerDeliversToTheFirstHandlerThere() => TestEngine.Run(() =>
    {
        var (events, canvas) = Screen();
        Panel("floor", canvas, new(1080, 1920));
        RectTransform aside = Panel("aside", canvas, new(100, 100));
        // The panel is 100 units wide, so this shift takes it clear of the centre and leaves only
        // floor under the pointer.
        aside.AnchoredPosition = new(400, 800);
        var data = new PointerEventData(events) { Position = Centre };

        EventPropagatorBase.Propagate(aside.SceneObject, data, ExecuteEvents.PointerClickHandler);

        Assert.Equal(["floor"], ClickCounter.Log);
    });

    [Fact]
    public void TheClickToolAsksAboutTheObjectItselfNotItsChildren() => TestEngine.Run(() =>
    {
        var (_, canvas) = Screen();
        RectTransform back = Panel("back", canvas, new(1080, 1920));
        RectTransform child = Panel("child", back, new(200, 200));
        child.AnchoredPosition = new(300, 0);
        Input.PostPointer(Input.MousePointerId, PointerPhase.Move, Centre);
        // A posted pointer event takes effect on dispatch, and the query below depends on the
        // pointer's current position.
        Input.Dispatch();
        Assert.True(UIClickTool.IsClickSceneObject(back.SceneObject));
        // The child is 200 wide and sits 300 to the right, so it starts 200 units from the pointer
        // and misses it.
        Assert.False(UIClickTool.IsClickSceneObject(child.SceneObject));
        child.AnchoredPosition = Vector2.Zero;
        Assert.True(UIClickTool.IsClickSceneObject(child.SceneObject));
    });

    [Fact]
    public void LayerSortSortsTheCanvasAloneWhenThereIsOne() => TestEngine.Run(test =>
    {
        RectTransform canvas = WidgetFixture.Canvas();
        var sort = canvas.SceneObject.AddComponent<LayerSort>();
        sort.Order = 7;
        test.RunFrame();
        Assert.True(canvas.SceneObject.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Equal(7, canvas.SceneObject.GetComponent<Canvas>()!.SortingOrder);
    });

    [Fact]
    public void ADragTurnsTheModelAboutItsOwnVerticalFromTheLastSeenPoint() => TestEngine.Run(() =>
    {
        var model = new SceneObject("car").AddComponent<ModelRotate>();
        model.RotateSpeed = 2;
        model.OnDrag(new PointerEventData(null) { Position = new(100, 50) });
        // The first drag event only records where the pointer is; turning by its raw position
        // would make the model jump.
        Assert.Equal(0, model.Transform.LocalEulerAngles.Y, 0.01f);
        model.OnDrag(new PointerEventData(null) { Position = new(110, 80) });
        // Ten units to the right at speed 2 turn the model by -20 degrees, read back as 340. The
        // 30 units of vertical movement have no effect.
        Assert.Equal(340, model.Transform.LocalEulerAngles.Y, 0.01f);
    });
}
