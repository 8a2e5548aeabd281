using Corvane.Config;
using Corvane.GameModes;
using Corvane;
using Corvane.StateMachine;
using GraphState = Corvane.StateMachine.State;

namespace Zorvik.Game.Tests.Flow;

/// <summary>A level state that only marks its entry, standing in for the real level states.</summary>
public sealed class EnteredMark : Behaviour
{
    public EnteredMark() { }

    public EnteredMark(string name) => m_Name = name;
}

/// <summary>
/// The binding of the level's game mode and a level state machine of the six level states, served as built-in
/// resources; the game mode it creates is set up and started, and disposed at the end.
/// </summary>
public sealed class LevelModeFixture : IDisposable
{
    public static readonly string[] StateNames = ["StateLoading", "StateCutscene", "StatePlay", "StateWin", "StateLose", "StateClean"];

    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly SceneObject _runnerTemplate;

    public LevelModeFixture()
    {
        var settings = new GameplaySettings();
        settings.SavedGameModes.Add(new ZorvikGameMode
        {
            GameStateType = new SerializedType(typeof(ZorvikGameState)),
            PlayerStateType = new SerializedType(typeof(ZorvikPlayerState)),
            PlayerControllerType = new SerializedType(typeof(ZorvikPlayerController)),
        });
        GlobalConfig<GameplaySettings>.PrepareInstanceForRuntime(settings);

        _runnerTemplate = new SceneObject(nameof(ZorvikGameState));
        _runnerTemplate.SetActive(false);
        StateMachineRunner runner = _runnerTemplate.AddComponent<StateMachineRunner>();
        runner.m_Nodes.AddRange(StateNames.Select(Node));
        runner.m_StartStateID = "id-StateLoading";
        BuiltinAssets.Load = (type, name) => name == nameof(ZorvikGameState) ? _runnerTemplate : _previousLoad(type, name);

        Mode = GameMode.Create<ZorvikGameMode>()!;
    }

    public ZorvikGameMode Mode { get; }

    public ZorvikGameState State => (ZorvikGameState)Mode.GameState!;

    public ZorvikPlayerController Controller => (ZorvikPlayerController)Mode.PlayerController!;

    public string? CurrentStateName => State.CurrentState?.Name;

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

    private static Node Node(string name)
    {
        var node = new GraphState();
        node.Settings = new NodeSettings { name = name, id = "id-" + name };
        node.inputGroup.ports.Add(new PortInput { portName = GraphState.PORT_NAME_ENTER, portID = "in-" + name });
        node.m_Behaviours.Add(new EnteredMark(name));
        return node;
    }
}
