/*
 * Checks how presses, drags and scrolls find their way from a screen point to a handler. Probe
 * components write what they receive into one static log, and a test feeds pointer events in,
 * takes the log as a single string and compares it, so the order of events counts as well as their
 * number. Most tests hand events straight to the event system made in the constructor; two post
 * them through Input to cover that road too. Points are in pixels of a 1080x1920 screen.
 */
namespace Veyra.Tests.Ui;

/// <summary>Writes every pointer event it gets to a shared log as "object:Kind".</summary>
public sealed class PointerProbe : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Static, so that probes on different objects write in one common order. It outlives a test,
    /// which is why the constructor of EventRoutingTests clears it.
    /// </summary>
    public static List<string> Log { get; } = [];

    /// <summary>
    /// Keeps a reference to the event object and not a copy, so later changes to that object show
    /// here. Null until the first event.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);

    public void OnScroll(PointerEventData eventData) => Note("Scroll", eventData);

    private void Note(string kind, PointerEventData eventData)
    {
        Last = eventData;
        Log.Add($"{Name}:{kind}");
    }
}

/// <summary>Logs presses and clicks only, so that drags pass it by.</summary>
public sealed class PressProbe : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => PointerProbe.Log.Add($"{Name}:Down");

    public void OnPointerUp(PointerEventData eventData) => PointerProbe.Log.Add($"{Name}:Up");

    public void OnPointerClick(PointerEventData eventData) => PointerProbe.Log.Add($"{Name}:Click");
}

/// <summary>Lets presses through its left half.</summary>
public sealed class RightHalfOnly : SceneComponent, ICanvasRaycastFilter
{
    /// <summary>
    /// Zero in local space is the pivot, so this is the right half only while the pivot is in the
    /// middle. A point that cannot be brought into the rectangle's plane counts as a miss.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, screenPoint, eventCamera, out Vector2 local) && local.X >= 0;
}

public sealed class EventRoutingTests : UiFixture
{
    private static readonly Vector2 Centre = new(540, 960);
    private readonly EventSystem _events;

    public EventRoutingTests()
    {
        // A test that ends without taking the log would otherwise leak its entries into the next
        // one.
        PointerProbe.Log.Clear();
        _events = new SceneObject("events").AddComponent<EventSystem>();
    }

    private static Canvas Screen(string name, int order = 0)
    {
        Canvas canvas = OverlayCanvas(name, order);
        // The raycaster is what lets the event system find this canvas's graphics under a point.
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private void Tap(Vector2 at)
    {
        // Both events have the same pointer and place, with no move between, so the release is
        // paired with the press and no drag can start.
        _events.Process(new(Input.MousePointerId, PointerPhase.Down, at));
        _events.Process(new(Input.MousePointerId, PointerPhase.Up, at));
    }

    /// <summary>
    /// Empties the log as it reads it, so each check sees only what happened since the one before.
    /// </summary>
    private static string Take()
    {
        string log = string.Join(" ", PointerProbe.Log);
        PointerProbe.Log.Clear();
        return log;
    }

    [Fact]
    public void APressGoesToTheTopmostHitOnlyAndBubblesToItsNearestHandler()
    {
        Canvas hud = Screen("hud");
        Image board = Add<Image>("board", hud.Transform, default, new(1080, 1920));
        board.SceneObject.AddComponent<PointerProbe>();
        Image card = Add<Image>("card", hud.Transform, default, new(400, 400));
        card.SceneObject.AddComponent<PointerProbe>();
        // Two probes on one object show that the handlers on it all run, not just the first.
        card.SceneObject.AddComponent<PointerProbe>();
        Add<Image>("icon", card.Transform, default, new(100, 100));

        Tap(Centre);

        // The icon is hit but has no handler, so the press climbs to card. The board lies under
        // the same point and gets nothing.
        Assert.Equal("card:Down card:Down card:Up card:Up card:Click card:Click", Take());
        // The card covers 340 to 740 across and 760 to 1160 up, so this point is on the board
        // alone.
        Tap(new(100, 100));
        Assert.Equal("board:Down board:Up board:Click", Take());
    }

    [Fact]
    public void HitsAreSortedTopFirstAcrossCanvasesAndCameras()
    {
        var eye = new SceneObject("ui camera").AddComponent<Camera>();
        SceneObject owner = SceneObject.Create<RectTransform>("hud");
        var hud = owner.AddComponent<Canvas>();
        (hud.RenderMode, hud.WorldCamera, hud.SortingOrder) = (RenderMode.ScreenSpaceCamera, eye, 100);
        owner.AddComponent<GraphicRaycaster>();
        Add<Image>("hud ground", owner.Transform, default, new(1080, 1920));
        // An overlay is above a camera's canvas whatever the orders say, so -5 here still beats
        // the hud's 100.
        Canvas popup = Screen("popup", order: -5);
        Add<Image>("popup back", popup.Transform, default, new(600, 600));
        Add<Image>("popup front", popup.Transform, default, new(300, 300));
        Canvas toast = Screen("toast", order: 10);
        // It lies on top and covers the centre, but is no raycast target, so it must be missing
        // from the hits.
        Add<Image>("toast", toast.Transform, default, new(800, 100)).RaycastTarget = false;

        var hits = new List<RaycastResult>();
        _events.RaycastAll(new PointerEventData(_events) { Position = Centre }, hits);

        Assert.Equal(["popup front", "popup back", "hud ground"], hits.Select(hit => hit.SceneObject!.Name));
        Assert.Same(eye, hits[2].EventCamera);
        Assert.True(hits[0].Depth > hits[1].Depth && hits[1].Depth > hits[2].Depth);
    }

    [Fact]
    public void AWorldCanvasIsHitThroughTheMainCamera()
    {
        // The sign is given no camera of its own, so the tag is what makes this one its event
        // camera.
        var eye = new SceneObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        SceneObject owner = SceneObject.Create<RectTransform>("sign");
        var sign = owner.AddComponent<Canvas>();
        sign.RenderMode = RenderMode.WorldSpace;
        owner.AddComponent<GraphicRaycaster>();
        // 200x100 units at a scale of 0.01 make a board 2 by 1 in the world, 10 away from the
        // origin.
        var board = (RectTransform)owner.Transform;
        (board.SizeDelta, board.Position, board.LocalScale) = (new(200, 100), new(0, 0, 10), new(0.01f));
        Add<Image>("face", owner.Transform, default, new(200, 100)).SceneObject.AddComponent<PressProbe>();

        Tap(Centre);
        // This tap passes beside the board, so the log holds one press and not two.
        Tap(Centre + new Vector2(300, 0));

        Assert.Equal("face:Down face:Up face:Click", Take());
        Assert.Same(eye, sign.EventCamera);
    }

    [Fact]
    public void AClosedGroupGatesButtonsButItsGraphicsStillSwallowPresses()
    {
        Canvas hud = Screen("hud");
        Image ray = Add<Image>("ray surface", hud.Transform, default, new(1080, 1920));
        ray.SceneObject.AddComponent<PointerProbe>();
        RectTransform overlay = Stretched("overlay", hud.Transform);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Button button = Add<Button>("prop", overlay, default, new(200, 200));
        // The image gives the raycaster something to hit where the button stands.
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<PointerProbe>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre);
        // Interactable gates the button's own click only: the probe on the same object still gets
        // its events, and the surface behind gets none.
        Assert.Equal((0, "prop:Down prop:Up prop:Click"), (clicks, Take()));

        group.Interactable = true;
        Tap(Centre);
        Assert.Equal((1, "prop:Down prop:Up prop:Click"), (clicks, Take()));

        // Without BlocksRaycasts the whole group drops out of the hits, so the press reaches the
        // surface behind and the click count stays at 1.
        group.BlocksRaycasts = false;
        Tap(Centre);
        Assert.Equal((1, "ray surface:Down ray surface:Up ray surface:Click"), (clicks, Take()));
    }

    [Fact]
    public void FiltersAndMasksLetPressesFallThrough()
    {
        Canvas hud = Screen("hud");
        Image back = Add<Image>("back", hud.Transform, default, new(1080, 1920));
        back.SceneObject.AddComponent<PointerProbe>();
        Image half = Add<Image>("half", hud.Transform, default, new(400, 400));
        half.SceneObject.AddComponent<RightHalfOnly>();
        half.SceneObject.AddComponent<PointerProbe>();
        RectTransform window = Rect("window", hud.Transform, new(0, -600), new(100, 100));
        window.SceneObject.AddComponent<RectMask>();
        Add<Image>("spill", window, default, new(600, 600)).SceneObject.AddComponent<PointerProbe>();

        Tap(Centre + new Vector2(50, 0));
        Tap(Centre - new Vector2(50, 0));
        // 200 above the window's middle is still inside spill, which reaches 300, but outside the
        // window, which reaches 50. What a mask hides cannot be pressed, so back gets it.
        Tap(Centre + new Vector2(0, -600 + 200));
        Tap(Centre + new Vector2(0, -600));

        Assert.Equal("half:Down half:Up half:Click back:Down back:Up back:Click back:Down back:Up back:Click spill:Down spill:Up spill:Click", Take());
    }

    [Fact]
    public void AMadeUpEventReachesAGivenObjectAndSaysWhetherAHandlerRan()
    {
        Canvas hud = Screen("hud");
        Image target = Add<Image>("target", hud.Transform, default, new(100, 100));
        PointerProbe probe = target.SceneObject.AddComponent<PointerProbe>();
        Image bare = Add<Image>("bare", hud.Transform, new(300, 0), new(100, 100));
        var made = new PointerEventData(_events) { Position = Centre, PointerId = 7 };
        var hits = new List<RaycastResult>();
        hud.SceneObject.GetComponent<GraphicRaycaster>()!.Raycast(made, hits);
        // Outside the event system nothing fills in the current hit, so it is set by hand. Only
        // target lies under the centre, which makes it the first hit.
        made.PointerCurrentRaycast = hits[0];

        Assert.True(ExecuteEvents.Execute(target.SceneObject, made, ExecuteEvents.PointerDownHandler));
        // False tells the caller that no handler ran, as bare has only its image.
        Assert.False(ExecuteEvents.Execute(bare.SceneObject, made, ExecuteEvents.PointerDownHandler));
        Assert.Same(target.SceneObject, probe.Last!.PointerCurrentRaycast.SceneObject);
        Assert.Equal(7, probe.Last.PointerId);
        Assert.Equal(target.SceneObject, ExecuteEvents.GetEventHandler<IPointerClickHandler>(target.SceneObject));
    }

    [Fact]
    public void PressesArriveThroughTheInputPhaseWithTheirPointerAndPressCamera()
    {
        Canvas hud = Screen("hud");
        PointerProbe probe = Add<Image>("target", hud.Transform, default, new(100, 100)).SceneObject.AddComponent<PointerProbe>();

        Input.PostPointer(3, PointerPhase.Down, Centre);
        // Posting only queues the event; the event system gets it during Dispatch.
        Input.Dispatch();

        Assert.Equal("target:Down", Take());
        Assert.Equal(3, probe.Last!.PointerId);
        // An overlay canvas needs no camera, so a handler must be ready for null here.
        Assert.Null(probe.Last.PressEventCamera);
        // The pointer is still down, and Input is static, so its state would carry over into later
        // tests.
        Input.Reset();
    }

    [Fact]
    public void OnlyTheCurrentEventSystemAnswersAndTheEarlierOneTakesOverWhenItGoes()
    {
        Canvas hud = Screen("hud");
        Add<Image>("target", hud.Transform, default, new(100, 100)).SceneObject.AddComponent<PressProbe>();
        // The newest event system becomes the current one, while the one from the constructor
        // stays enabled behind it.
        var second = new SceneObject("second events").AddComponent<EventSystem>();

        Input.PostPointer(-1, PointerPhase.Down, Centre);
        Input.Dispatch();
        Assert.Same(second, EventSystem.Current);
        second.Enabled = false;
        Input.PostPointer(-1, PointerPhase.Up, Centre);
        Input.Dispatch();
        Input.Reset();

        // A single Down shows that only one system took the press. The Up goes to the earlier
        // system, which never saw that press and so has nothing to release.
        Assert.Equal("target:Down", Take());
        Assert.Same(_events, EventSystem.Current);
    }

    [Fact]
    public void DraggingAListCancelsTheButtonPressAndTheDragGoesToTheList()
    {
        Canvas hud = Screen("hud");
        RectTransform list = Rect("list", hud.Transform, default, new(600, 600));
        list.SceneObject.AddComponent<Image>();
        list.SceneObject.AddComponent<PointerProbe>();
        Button button = Add<Button>("row", list, default, new(200, 100));
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<PressProbe>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _events.Process(new(-1, PointerPhase.Down, Centre));
        // Five pixels are within the drag distance, so this move starts nothing and leaves no
        // entry in the log.
        _events.Process(new(-1, PointerPhase.Move, Centre + new Vector2(0, 5)));
        // This move starts the drag and logs three entries: the list begins, the row is released,
        // and the list gets its first Drag. It ends 40 above the middle of a button reaching 50,
        // so the missing click is due to the drag and not to leaving the button.
        _events.Process(new(-1, PointerPhase.Move, Centre + new Vector2(0, 40)));
        _events.Process(new(-1, PointerPhase.Up, Centre + new Vector2(0, 40)));

        Assert.Equal(0, clicks);
        Assert.Equal("row:Down list:BeginDrag row:Up list:Drag list:EndDrag", Take());
        // The row has no scroll handler, so the scroll climbs to the list as the drag did.
        _events.Scroll(Centre, new(0, 1));
        Assert.Equal("list:Scroll", Take());
    }

    /// <summary>
    /// A button carried out from under a finger that lifts where it landed is clicked, and nothing that came under
    /// the finger meanwhile is; a finger that slides off past the drag distance takes its press back, as before.
    /// </summary>
    [Fact]
    public void AFingerLiftedWhereItLandedClicksWhatItPressedThoughThatMovedAway()
    {
        Canvas hud = Screen("hud");
        Image panel = Add<Image>("panel", hud.Transform, default, new(1080, 1920));
        panel.SceneObject.AddComponent<PressProbe>();
        Button close = Add<Button>("close", hud.Transform, default, new(100, 100));
        close.SceneObject.AddComponent<Image>();
        int clicks = 0;
        close.OnClick.AddListener(() => clicks++);

        _events.Process(new(-1, PointerPhase.Down, Centre));
        ((RectTransform)close.Transform).AnchoredPosition = new(300, 300);
        // The panel is now the topmost hit, and four pixels are still within the drag distance, so
        // the click belongs to what was pressed.
        _events.Process(new(-1, PointerPhase.Up, Centre + new Vector2(4, 0)));
        Assert.Equal(1, clicks);
        // Close has no probe, so an empty log means the panel got neither the press nor the
        // release.
        Assert.Equal("", Take());

        ((RectTransform)close.Transform).AnchoredPosition = default;
        _events.Process(new(-1, PointerPhase.Down, Centre));
        // Nothing here handles drags, yet going past the drag distance still cancels the press.
        // The release then lies over the panel, which must not be clicked either.
        _events.Process(new(-1, PointerPhase.Move, Centre + new Vector2(0, 200)));
        _events.Process(new(-1, PointerPhase.Up, Centre + new Vector2(0, 200)));
        Assert.Equal(1, clicks);
        Assert.Equal("", Take());
    }
}
