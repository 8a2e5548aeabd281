using Corvane;
using Corvane.Config;
using Corvane.GameModes;
using Corvane.StateMachine;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Common.UserGroup;
using GraphState = Corvane.StateMachine.State;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// What binds a level run together: the game mode's three roles, the level state machine of the six level
/// states, and the user-source grid that picks the level group and the guide variant for every player.
/// </summary>
public sealed class LevelFlowContent : IContentRegistration
{
    private const string File = "authoring/templates/flow/LevelFlowContent.cs";

    /// <summary>The variant an offline, organic player gets of every configuration the grid picks.</summary>
    public const string DefaultGroup = "A";

    public static readonly (string Name, Type Behaviour)[] LevelStates =
    [
        ("StateLoading", typeof(StateLoading)),
        ("StateCutscene", typeof(StateCutscene)),
        ("StatePlay", typeof(StatePlay)),
        ("StateWin", typeof(StateWin)),
        ("StateLose", typeof(StateLose)),
        ("StateClean", typeof(StateClean)),
    ];

    public void Register(ContentSources sources)
    {
        sources.Builtin(nameof(GameplaySettings), Gameplay(), File);
        sources.Builtin(nameof(ZorvikGameState), LevelStateMachine(), File);
        sources.Builtin(nameof(UserSourceGridConfig), Grid(), File);
    }

    /// <summary>The game casts the roles it is given: without this binding no level starts.</summary>
    public static GameplaySettings Gameplay()
    {
        GameplaySettings settings = Asset.Create<GameplaySettings>();
        settings.Name = nameof(GameplaySettings);
        settings.SavedGameModes.Add(new ZorvikGameMode
        {
            GameStateType = new SerializedType(typeof(ZorvikGameState)),
            PlayerStateType = new SerializedType(typeof(ZorvikPlayerState)),
            PlayerControllerType = new SerializedType(typeof(ZorvikPlayerController)),
        });
        return settings;
    }

    /// <summary>Six states entered by name, none joined by a transition; the loading state starts.</summary>
    public static SceneObject LevelStateMachine()
    {
        var template = new SceneObject(nameof(ZorvikGameState));
        template.SetActive(false);
        StateMachineRunner runner = template.AddComponent<StateMachineRunner>();
        foreach ((string name, Type behaviour) in LevelStates)
            runner.m_Nodes.Add(Node(name, behaviour));
        runner.m_StartStateID = IdOf(LevelStates[0].Name);
        return template;
    }

    public static string IdOf(string stateName) => "level-" + stateName;

    private static GraphState Node(string name, Type behaviour)
    {
        var node = new GraphState { Settings = new NodeSettings { name = name, id = IdOf(name) } };
        node.inputGroup.ports.Add(new PortInput { portName = GraphState.PORT_NAME_ENTER, portID = "in-" + name });
        var state = (Behaviour)Activator.CreateInstance(behaviour)!;
        state.m_ID = StableId.Of(IdOf(name));
        node.m_Behaviours.Add(state);
        return node;
    }

    /// <summary>One row for the organic player: every source falls back to it while attribution never answers.</summary>
    public static UserSourceGridConfig Grid()
    {
        UserSourceGridConfig grid = Asset.Create<UserSourceGridConfig>();
        grid.Name = nameof(UserSourceGridConfig);
        grid.m_ConfigNames = [nameof(LevelConfigGroup), nameof(GuideConfig)];
        grid.m_Grids =
        [
            new UserSourceGridConfig.GridEntity
            {
                m_UserSource = UserSourceGroupModel.OrganicUserSource,
                m_Platform = UserSourceGridConfig.Platform.Android,
                m_ConfigGroups =
                [
                    new UserSourceGridConfig.GroupConfigInfo { m_ExpName = UserSourceGridConfig.InvalidExpName, m_DefaultGroup = DefaultGroup },
                    new UserSourceGridConfig.GroupConfigInfo { m_ExpName = UserSourceGridConfig.InvalidExpName, m_DefaultGroup = DefaultGroup },
                ],
            },
        ];
        return grid;
    }
}
