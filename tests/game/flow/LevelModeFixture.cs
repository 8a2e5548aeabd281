using Corvane.Config;
using Corvane.GameModes;
using Corvane.StateMachine;
using Zorvik.Authoring.Templates.Flow;
using GraphState = Corvane.StateMachine.State;

namespace Zorvik.Game.Tests.Flow;

/// <summary>A level state that only marks its entry, standing in for a real level state.</summary>
public sealed class EnteredMark : Behaviour
{
    public EnteredMark() { }

    public EnteredMark(string name) => m_Name = name;
}

/// <summary>
/// The game's own binding of the level's game mode and its own level state machine, served as built-in
/// resources. States named in <paramref name="keep"/> run their real behaviour; the others only mark their entry,
/// so a test drives exactly the states it is about. The game mode it creates is disposed at the end.
/// </summary>
public sealed class LevelModeFixture : IDisposable
{
    public static readonly string[] StateNames = [.. LevelFlowContent.LevelStates.Select(s => s.Name)];

    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly SceneObject _runnerTemplate;

    public LevelModeFixture(params string[] keep)
    {
        GlobalConfig<GameplaySettings>.PrepareInstanceForRuntime(LevelFlowContent.Gameplay());
        _runnerTemplate = LevelFlowContent.LevelStateMachine();
        foreach (Node? node in _runnerTemplate.GetComponent<StateMachineRunner>()!.m_Nodes)
        {
            if (node is GraphState state && !keep.Contains(state.Settings.name))
            {
                state.m_Behaviours.Clear();
                state.m_Behaviours.Add(new EnteredMark(state.Settings.name));
            }
        }
        BuiltinAssets.Load = (type, name) => name == nameof(ZorvikGameState) ? _runnerTemplate : _previousLoad(type, name);
        Mode = GameMode.Create<ZorvikGameMode>()!;
    }

    public ZorvikGameMode Mode { get; }

    public ZorvikGameState State => (ZorvikGameState)Mode.GameState!;

    public ZorvikPlayerController Controller => (ZorvikPlayerController)Mode.PlayerController!;

    public string? CurrentStateName => State.CurrentState?.Name;

    public T Behaviour<T>(string state) where T : Behaviour
    {
        Assert.True(State.Runner!.FindState(state)!.TryGetBehaviour(out T? behaviour));
        return behaviour!;
    }

    /// <summary>Every role is set up at once here, so the set-up completes without a frame.</summary>
    public LevelModeFixture Started()
    {
        Mode.Setup().GetAwaiter().GetResult();
        Mode.Start();
        return this;
    }

    public void Dispose()
    {
        Mode.Dispose();
        GameMode.Active = null;
        BuiltinAssets.Load = _previousLoad;
        EngineObject.Destroy(_runnerTemplate);
    }
}
