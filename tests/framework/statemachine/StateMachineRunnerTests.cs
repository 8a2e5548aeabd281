/*
 * Checks how StateMachineRunner enters, leaves and updates states, follows transitions, handles
 * nested machines and copies its graph. The graphs come from GraphBuilder, whose nodes carry
 * Recorder behaviours that write to one static log, so the order of log entries is the order of
 * events. Creating a runner already enters its start state, so tests clear the log before that to
 * see the entry or after it to leave it out. The runners from GraphBuilder are in script mode and
 * move on when a test calls Advance or TryEnterState.
 */
using Corvane.StateMachine;
using static Corvane.Framework.Tests.StateMachine.GraphBuilder;

namespace Corvane.Framework.Tests.StateMachine;

public sealed class StateMachineRunnerTests
{
    private static List<string> Log => Recorder.Log;

    [Fact]
    public void TheStartStateIsEnteredForcedWhenTheRunnerIsCreated() => TestEngine.Run(() =>
    {
        using var console = new ConsoleCapture();
        Log.Clear();
        StateMachineRunner runner = Runner("StateLoading", Node("StateLoading"), Node("StatePlay"));

        // The dash stands for no previous state, and the first entry counts as forced.
        Assert.Equal(["enter StateLoading from - forced"], Log);
        Assert.Equal("StateLoading", runner.CurrentState!.Name);
        Assert.Contains("Enter State <color=green>StateLoading</color>", console.Lines.Select(l => l.Text));
    });

    [Fact]
    public void EnteringByNameChangesStateOnceAndTheCurrentOneOnlyWhenForced() => TestEngine.Run(() =>
    {
        StateMachineRunner runner = Runner("StateLoading", Node("StateLoading"), Node("StatePlay"));
        var changes = new List<string>();
        // Attached after the runner is created, so entering the start state is not among the
        // changes.
        runner.OnCurrentStateChanged += (now, before) => changes.Add($"{before?.Name}>{now?.Name}");
        using var console = new ConsoleCapture();
        Log.Clear();

        Assert.Equal(EnterNodeResultType.NullNode, runner.TryEnterState("StateNowhere"));
        Assert.Equal(EnterNodeResultType.Successful, runner.TryEnterState("StatePlay"));
        Assert.Equal(EnterNodeResultType.SameNode, runner.TryEnterState("StatePlay"));
        Assert.Equal(EnterNodeResultType.Successful, runner.TryEnterState("StatePlay", force: true));

        Assert.Equal(["exit StateLoading", "enter StatePlay from StateLoading", "exit StatePlay", "enter StatePlay from StatePlay forced"], Log);
        // Forcing the current state runs its exit and enter again but raises no change event,
        // because the state before and after is the same.
        Assert.Equal(["StateLoading>StatePlay"], changes);
        Assert.Equal(
            ["Enter State <color=green>StatePlay</color> From StateLoading", "Enter State <color=green>StatePlay</color> From StatePlay"],
            console.Lines.Select(l => l.Text));
    });

    [Fact]
    public void ASubStateMachineIsEnteredBeforeItsStatesAndLeftAfterThem() => TestEngine.Run(() =>
    {
        var mechanism = Node<SubStateMachine>("Mechanism");
        mechanism.m_StartStateID = "id-Garage";
        // A nested state names its machine as parent and sits in that machine's node list; the
        // runner itself is given just the machine.
        State garage = Node("Garage", mechanism.ID);
        State belt = Node("Belt", mechanism.ID);
        mechanism.m_Nodes.AddRange([garage, belt]);
        StateMachineRunner runner = Runner("StatePlay", Node("StatePlay"), mechanism, Node("StateWin"));
        Log.Clear();

        // Entering the machine passes on to its start state, so Garage becomes current. Both
        // entries report StatePlay as the state they come from.
        runner.TryEnterState("Mechanism");
        Assert.Same(garage, runner.CurrentState);
        // Garage and Belt share a parent, so Mechanism is neither left nor entered again. Moving
        // to StateWin afterwards leaves Belt first and then Mechanism.
        runner.TryEnterState("Belt");
        runner.TryEnterState("StateWin");

        Assert.Equal(
            [
                "exit StatePlay", "enter Mechanism from StatePlay", "enter Garage from StatePlay",
                "exit Garage", "enter Belt from Garage",
                "exit Belt", "exit Mechanism", "enter StateWin from Belt",
            ],
            Log);
        // The Recorder of Garage is not found once that state has been left, while the one of the
        // active StateWin is.
        Assert.False(runner.TryGetBehaviourByName("Garage", out Recorder? _));
        Assert.True(runner.TryGetBehaviourByName("StateWin", out Recorder? win));
        Assert.Equal("StateWin", win!.Name);
    });

    [Fact]
    public void TheFirstFiringTransitionTakesTheTickAndDisabledBehavioursHearNothing() => TestEngine.Run(() =>
    {
        State play = Node<State>("StatePlay", null, new Recorder("StatePlay"), new Recorder("Muted", enabled: false));
        State win = Node("StateWin");
        State lose = Node("StateLose");
        Flag won = new(), allLeft = new(), lost = new();
        // This transition needs both of its conditions, and it is connected before the one to
        // StateLose.
        Connect(play, win, won, allLeft);
        Connect(play, lose, lost);
        StateMachineRunner runner = Runner("StatePlay", play, win, lose);
        Log.Clear();

        // One of two conditions holds, so nothing fires and the tick goes to the behaviours. The
        // disabled one logs nothing.
        won.Value = true;
        runner.Advance(Time.StepSeconds);
        Assert.Equal(["update StatePlay"], Log);

        // Now both transitions could fire, and the one connected first wins. The log still has a
        // single update, from the first tick: a tick that fires a transition does not update the
        // state it leaves.
        allLeft.Value = true;
        lost.Value = true;
        runner.Advance(Time.StepSeconds);
        Assert.Same(win, runner.CurrentState);
        Assert.Equal(["update StatePlay", "exit StatePlay", "enter StateWin from StatePlay"], Log);
        // Disabled behaviours stay in the look-up by name even though they receive no calls.
        Assert.Single(play.BehavioursByName, b => b.Key == "Muted");
    });

    [Fact]
    public void InScriptModeOnlyAdvanceUpdatesAndAnInactiveStateIsLeftAlone() => TestEngine.Run(test =>
    {
        StateMachineRunner runner = Runner("StatePlay", Node("StatePlay"));
        Log.Clear();

        // Ordinary frames do not update a runner in script mode.
        test.RunFrames(3);
        Assert.Empty(Log);

        // The state is exited without another being entered, so the following Advance must not
        // update it.
        runner.CurrentState!.ExitSelf(new ExitData(null, false));
        runner.Advance(Time.StepSeconds);
        Assert.Equal(["exit StatePlay"], Log);
    });

    [Fact]
    public void RemovingTheStartNodeClearsTheStartIdButNotTheLookUps() => TestEngine.Run(() =>
    {
        State loading = Node("StateLoading");
        StateMachineRunner runner = Runner("StateLoading", loading, Node("StatePlay"));

        Assert.True(runner.TryRemoveNode(loading));
        Assert.False(runner.TryRemoveNode(loading));
        Assert.Equal("", runner.StartStateID);
        // Removal takes the node out of the graph, but the name look-up built earlier still
        // returns it.
        Assert.Same(loading, runner.FindState("StateLoading"));
        // StatePlay is already part of the graph, so adding it again is refused.
        Assert.False(runner.TryAddNewNode(runner.FindState("StatePlay")));
    });

    [Fact]
    public void ACopyOfARunnerTemplateRunsAGraphOfItsOwn() => TestEngine.Run(() =>
    {
        var template = new SceneObject("LevelGameState");
        // An inactive template does not enter its start state, which is why its CurrentState is
        // still null at the end.
        template.SetActive(false);
        StateMachineRunner authored = template.AddComponent<StateMachineRunner>();
        authored.m_Nodes.AddRange(
        [
            new State("StateLoading", "loading", new Recorder("StateLoading")),
            new SubStateMachine("StateFinish", "finish", "win",
                new State("StateWin", "win", new Recorder("StateWin")),
                new State("StateLose", "lose", new Recorder("StateLose"))),
        ]);
        authored.m_StartStateID = "loading";
        Log.Clear();

        SceneObject copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        StateMachineRunner runner = copy.GetComponent<StateMachineRunner>()!;
        Assert.Equal(EnterNodeResultType.Successful, runner.TryEnterState("StateFinish"));

        // StateFinish has no Recorder, so the log goes straight to StateWin, the start state named
        // by the id "win".
        Assert.Equal(["enter StateLoading from - forced", "exit StateLoading", "enter StateWin from StateLoading"], Log);
        Assert.Equal("StateWin", runner.CurrentState!.Name);
        Assert.Null(authored.CurrentState);
        // The copy has its own node objects, so running it does not alter the template's graph.
        Assert.NotSame(authored.m_Nodes[0], runner.m_Nodes[0]);
        Assert.Equal("finish", ((State)runner.FindState("StateWin")!).Parent!.ID);
    });
}
