/*
 * Checks the steps every prop shares when it is applied through TryApplyPropAsync. CanApply comes
 * first; if it agrees, a start message goes out, the prop runs while its id is in the in-use set,
 * and then an end message and the mechanisms' OnPropUsed follow. ScriptedProp sets the answer,
 * failure or delay of a run, PropMessages records messages and toasts, and PropUseRecorder records
 * what the mechanisms hear. The tests place these in the level's state before applying.
 */
using Corvane.Events;
using Zorvik.Game.Tests.Mechanisms;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Props;

public sealed class PropBaseTests
{
    [Fact]
    public void WithoutALevelOrItsSceneNoPropCanBeAppliedAndNoneShowsAToast() => TestEngine.Run(() =>
    {
        using var heard = new PropMessages();
        // Asked first with no level started, then through the props a started level holds. Toasts
        // are allowed both times, so the refusal itself has to be silent.
        Prop[] props = [new PropArrange(), new PropJumble(), new PropVip()];

        Assert.All(props, p => Assert.False(p.CanApply(true)));
        using (var level = new Flow.LevelModeFixture().Started())
            Assert.All(level.State.Props, p => Assert.False(p.CanApply(true)));

        Assert.Empty(heard.Toasts);
    });

    [Fact]
    public void ARefusedPropSendsNothingAndTheMechanismsDoNotHear() => TestEngine.Run(async () =>
    {
        using var level = new MechanismLevel();
        using var heard = new PropMessages();
        var prop = new ScriptedProp(PropVip.Id) { Allowed = false };
        level.State.Props = [prop];
        var mechanisms = new PropUseRecorder(level.State);
        level.State.Mechanisms = mechanisms;

        Assert.False(await level.State.TryApplyPropAsync(PropVip.Id, null, true));

        // A refusal comes before the start message, so listeners never see a start without a run.
        Assert.Empty(heard.Sent);
        Assert.Empty(mechanisms.Used);
        Assert.Equal(0, prop.Runs);
    });

    [Fact]
    public void APropThatRunsAndFailsStillFramesItsWorkAndTheMechanismsHear() => TestEngine.Run(async () =>
    {
        using var level = new MechanismLevel();
        using var heard = new PropMessages();
        level.State.Props = [new ScriptedProp(PropVip.Id) { Answer = false }];
        var mechanisms = new PropUseRecorder(level.State);
        level.State.Mechanisms = mechanisms;

        Assert.False(await level.State.TryApplyPropAsync(PropVip.Id, null, false));

        // A false answer is a finished run, not a refusal: the end message carries false and the
        // mechanisms still hear of it. The messages are compared by value and in order.
        Assert.Equal<object>([new MessagePackage.UsePropStart(PropVip.Id), new MessagePackage.UsePropEnd(PropVip.Id, false)], heard.Sent);
        Assert.Equal([PropVip.Id], mechanisms.Used);
    });

    [Fact]
    public void APropIsInUseExactlyWhileItRuns() => TestEngine.Run(async test =>
    {
        using var level = new MechanismLevel();
        // Left incomplete, this holds the prop in the middle of its run so the in-use set can be
        // read.
        var work = new FrameTaskCompletionSource();
        var prop = new ScriptedProp(PropArrange.Id) { Work = work };
        level.State.Props = [prop];

        FrameTask<bool> applying = level.State.TryApplyPropAsync(PropArrange.Id, null, false);
        test.RunFrame();
        Assert.True(Prop.IsPropUsing(PropArrange.Id));
        Assert.True(Prop.IsUsingProp());
        Assert.False(Prop.IsPropUsing(PropVip.Id));

        work.TrySetResult();
        // The id is checked only after this await, when the whole call has finished and left the
        // set.
        Assert.True(await applying);
        Assert.False(Prop.IsPropUsing(PropArrange.Id));
        Assert.False(Prop.IsUsingProp());
    });

    [Fact]
    public void AFailingPropLeavesTheInUseSetSendsNoEndAndReachesTheCaller() => TestEngine.Run(async () =>
    {
        using var level = new MechanismLevel();
        using var heard = new PropMessages();
        level.State.Props = [new ScriptedProp(PropArrange.Id) { Failure = new InvalidOperationException("broken effect") }];
        var mechanisms = new PropUseRecorder(level.State);
        level.State.Mechanisms = mechanisms;

        // The exception must pass through to the caller. The id is still taken out of the set, or
        // the prop would count as in use from then on, but neither the end message nor OnPropUsed
        // follows.
        await Assert.ThrowsAsync<InvalidOperationException>(async () => await level.State.TryApplyPropAsync(PropArrange.Id, null, false));

        Assert.False(Prop.IsUsingProp());
        Assert.Equal<object>([new MessagePackage.UsePropStart(PropArrange.Id)], heard.Sent);
        Assert.Empty(mechanisms.Used);
    });

    private sealed class ScriptedProp(int id) : Prop
    {
        public bool Allowed = true;
        public bool Answer = true;
        public Exception? Failure;
        public FrameTaskCompletionSource? Work;
        public int Runs;

        public override int PropId => id;

        public override bool CanApply(bool showToast) => Allowed;

        protected override async FrameTask<bool> OnApplyAsync(Action? onPreAnim)
        {
            // Counted before the wait and the throw, so a run that hangs or fails counts too. Work
            // is awaited first, then Failure is thrown, and only then does Answer matter.
            Runs++;
            if (Work is not null)
                await Work.Task;
            if (Failure is not null)
                throw Failure;
            return Answer;
        }
    }
}

/// <summary>Records the prop messages and toasts sent while it lives.</summary>
public sealed class PropMessages : IDisposable
{
    private readonly EventManagerWrapper _listener = new();

    public PropMessages()
    {
        // The three message types go into one list, which keeps their order relative to each
        // other.
        _listener.Register<MessagePackage.UsePropStart>(m => Sent.Add(m));
        _listener.Register<MessagePackage.UsePropBegin>(m => Sent.Add(m));
        _listener.Register<MessagePackage.UsePropEnd>(m => Sent.Add(m));
        _listener.Register<Toast.Message.ShowToast>(m => Toasts.Add(m.ToastString));
    }

    public List<object> Sent { get; } = [];

    public List<string> Toasts { get; } = [];

    /// <summary>
    /// Without this the handlers would stay registered and go on collecting after the test.
    /// </summary>
    public void Dispose() => _listener.UnregisterAllListener();
}

public sealed class PropUseRecorder(ZorvikGameState host) : MechanismManager(host)
{
    public readonly List<int> Used = [];

    public override void OnPropUsed(int propId) => Used.Add(propId);
}
