/*
 * Checks the static input state, which is fed in two steps: Post calls queue events, and Dispatch
 * raises them and updates what the getters report. One Dispatch stands for one frame, so presses,
 * releases and wheel movement last until the next. Each test records pointer events in _seen and
 * resets the shared state before and after.
 */
namespace Veyra.Tests.Inputs;


public sealed class InputTests : IDisposable
{
    private readonly List<PointerEvent> _seen = [];

    public InputTests()
    {
        Input.Reset();
        Input.Pointer += _seen.Add;
    }

    public void Dispose()
    {
        // Removes the handler added in the constructor: two delegates made from the same method of
        // the same list compare equal.
        Input.Pointer -= _seen.Add;
        Input.Reset();
    }

    [Fact]
    public void AClickInsideOneFrameStillArrivesAsAPressAndARelease()
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, new(100, 200));
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, new(101, 200));
        // Posting alone reaches no listener.
        Assert.Empty(_seen);

        Input.Dispatch();

        Assert.Equal([PointerPhase.Down, PointerPhase.Up], _seen.Select(pointer => pointer.Phase));
        // The mouse has a negative pointer id, which sets it apart from touches, so TouchCount
        // below stays 0.
        Assert.All(_seen, pointer => Assert.True(pointer.PointerId < 0));
        // Both edges show in the same frame although the button is no longer held, so a quick
        // click is not lost.
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(101, 200), Input.MousePosition);
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void ButtonZeroStaysHeldUntilItsRelease()
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, default);
        Input.Dispatch();
        // A second frame without events ends the press edge but not the hold.
        Input.Dispatch();
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Input.PostPointer(Input.MousePointerId, PointerPhase.Move, new(5, 5));
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, new(5, 5));
        Input.Dispatch();
        Assert.False(Input.GetMouseButton(0));
        // A button that was never posted reads as not held and does not throw.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void TheWheelAddsUpWithinAFrameAndKeysReportTheirEdges()
    {
        Input.PostScroll(new(0, 1));
        Input.PostScroll(new(0, 2));
        Input.PostKey(Key.Escape, true);
        Input.Dispatch();
        Assert.Equal(new Vector2(0, 3), Input.MouseScrollDelta);
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetKey(Key.Escape));

        // A second press without a release, as key repeat sends it, leaves the key held but gives
        // no new edge.
        Input.PostKey(Key.Escape, true);
        Input.Dispatch();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.False(Input.GetKeyDown(Key.Escape));

        Input.PostKey(Key.Escape, false);
        Input.Dispatch();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void EventsAreDispatchedInTheInputPhaseBeforeScripts() => TestEngine.Run(test =>
    {
        // After this the frame loop dispatches input itself, so the test runs a frame and never
        // calls Dispatch.
        Input.Attach();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, new(540, 960));
        FramePhase? during = null;
        void Note(PointerEvent _) => during = FrameLoop.CurrentPhase;
        Input.Pointer += Note;
        try
        {
            test.RunFrame();
        }
        finally
        {
            Input.Pointer -= Note;
        }
        Assert.Equal(FramePhase.Input, during);
    });
}
