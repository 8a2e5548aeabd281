using System.Reflection;
using Corvane.Config;
using Corvane.GameModes;
using Corvane.UI;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Config;
using Zorvik.Authoring.Templates.Flow;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// A shipped level played in the real game on the headless host: the game's whole content as the build registers
/// it, served by address from memory, the first scene's cameras, canvases and tracking, the player's models over a
/// data folder of their own, and the level's game mode with its real state machine. A player's tap is a pointer
/// press and release on the vehicle's picture, which the HUD's ray caster resolves.
/// </summary>
internal sealed class WholeLevel : IDisposable, IAssetSource
{
    public const int LoadFrameLimit = 600;

    private static readonly string s_AssetsFolder = Path.Combine(RepositoryRoot(), "assets");

    private readonly IAssetSource _previousAssets = AssetSource.Current;
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    private readonly Func<string, Type, object?>? _previousUi = UiAssets.Loader;
    private readonly Dictionary<string, EngineObject> _addressed = new(StringComparer.Ordinal);
    private readonly List<BuiltinEntry> _builtins;
    private readonly SceneObject _firstScene;

    public WholeLevel()
    {
        VehiclePool.Instance.Dispose();
        GameAssetMap.ResetForTests();
        MatchColorUtils.ResetForTests();
        Prop.ResetUsingProps();
        Input.Reset();
        Input.Attach();
        Screen.Reset();
        var sources = new ContentSources { AssetsFolder = s_AssetsFolder };
        new ArtKitContent().Register(sources);
        foreach (IContentRegistration registration in Program.RegistrationsIn(typeof(BuiltinConfigContent).Assembly))
            registration.Register(sources);
        foreach (BundleEntry entry in sources.Bundles.SelectMany(b => b.Entries))
            _addressed[entry.Address] = entry.Main;
        _builtins = [.. sources.Builtins];

        AssetSource.Current = this;
        UiAssets.Loader = LoadAs;
        BuiltinAssets.Load = (type, path) => _builtins.FirstOrDefault(b => b.Path == path && type.IsInstanceOfType(b.Resource))?.Resource
                                             ?? (type == typeof(GroupRulesSettings) ? Rules : null);
        BuiltinAssets.LoadAll = (type, folder) =>
            [.. _builtins.Where(b => b.Path.StartsWith(folder + "/", StringComparison.Ordinal) && type.IsInstanceOfType(b.Resource)).Select(b => b.Resource)];
        InstallConfigs();
        EngineLog.Sink += Log;

        Events = new TrackedEvents();
        Runs = new PlayerRuns(typeof(LevelArchive), typeof(InventoryArchive), typeof(ProfileArchive));
        StartModels();

        _firstScene = FirstSceneContent.Build(sources);
        foreach (Zorvik.MainLoop.Launcher launcher in _firstScene.GetComponentsInChildren<Zorvik.MainLoop.Launcher>(true))
            EngineObject.DestroyImmediate(launcher.SceneObject);
        _firstScene.SetActive(true);
    }

    /// <summary>The rules the process keeps: the user-group fixture's, with the game's own rules set on them.</summary>
    private static GroupRulesSettings Rules { get; } =
        (GroupRulesSettings)typeof(UserGroupFixture).GetField("s_rules", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    public TrackedEvents Events { get; }

    /// <summary>The errors and exceptions the engine's log was told of.</summary>
    public List<string> Errors { get; } = [];

    public PlayerRuns Runs { get; }

    public LevelModel Levels => LevelModel.Get!;

    public InventoryModel Inventory => InventoryModel.Get!;

    public ZorvikGameMode? Mode { get; private set; }

    public ZorvikGameState State => (ZorvikGameState)Mode!.GameState!;

    public string? StateName => State.CurrentState?.Name;

    public GameScene Scene => GameScene.Get!;

    public LevelConfig Config => State.Config!;

    /// <summary>A shipped level and the taps of its stored solution.</summary>
    public static (LevelConfig Level, List<int> Taps) Shipped(int number)
    {
        string folder = Path.Combine(s_AssetsFolder, "levels");
        LevelConfig level = LevelJson.Read(File.ReadAllText(Path.Combine(folder, LevelsContent.FileNameOf(number))));
        using var solution = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, LevelsContent.SolutionFileNameOf(number))));
        return (level, [.. solution.RootElement.GetProperty("taps").EnumerateArray().Select(tap => tap.GetInt32())]);
    }

    /// <summary>Starts the level's mode on the configuration and runs frames until it is in play.</summary>
    public void Start(EngineTest test, LevelConfig level)
    {
        Mode = GameMode.Create<ZorvikGameMode>()!;
        State.Config = level;
        Mode.Setup().GetAwaiter().GetResult();
        Mode.Start();
        Until(test, () => StateName is "StatePlay", LoadFrameLimit, $"level {level.id} to reach play");
    }

    /// <summary>Runs frames until the condition holds; a failure tells the level state and what the log heard.</summary>
    public void Until(EngineTest test, Func<bool> condition, int maxFrames, string what)
    {
        try
        {
            test.PumpUntil(condition, maxFrames, what);
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException($"{timeout.Message} (state {StateName}; log: {string.Join(" | ", Errors)}; faults: {string.Join(" | ", test.Faults.Take().Select(f => f.Message + f.StackTrace))})");
        }
    }

    /// <summary>The vehicle with the id, wherever it is on the board.</summary>
    public Vehicle? Vehicle(int vid) => Scene.Vehicles.Find(v => v.Exists() && v.Vid == vid);

    /// <summary>A press and release on the vehicle's middle, as a finger does, a frame apart.</summary>
    public static void Tap(EngineTest test, Vector3 world)
    {
        Camera camera = UiUtils.Get!.MainCamera!;
        Vector3 screen = camera.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        test.RunFrame();
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        test.RunFrame();
    }

    /// <summary>Taps the vehicle until the controller takes it; false if it is never taken within the frames.</summary>
    public bool TapUntilTaken(EngineTest test, int vid, int maxFrames = 900)
    {
        for (int frames = 0; frames < maxFrames; frames += 2)
        {
            Vehicle? vehicle = Vehicle(vid);
            if (vehicle is null)
                return false;
            Tap(test, vehicle.Transform.Position + new Vector3(0, 0.2f, 0));
            if (Vehicle(vid) is null || !vehicle.AtState<Zorvik.VehicleImpl.StatePark>())
                return true;
            test.RunFrames(10);
        }
        return false;
    }

    /// <summary>As the resource manager loads: the asset itself, or the component of that class on a template.</summary>
    public T? Load<T>(string address) where T : class => LoadAs(address, typeof(T)) as T;

    private object? LoadAs(string address, Type type) => _addressed.GetValueOrDefault(address) switch
    {
        { } asset when type.IsInstanceOfType(asset) => asset,
        SceneObject template when typeof(Component).IsAssignableFrom(type) => template.GetComponent(type),
        _ => null,
    };

    public void Release(string address) { }

    private void Log(EngineLogType type, string text, string stack)
    {
        if (type is EngineLogType.Error or EngineLogType.Assert or EngineLogType.Exception)
            Errors.Add($"{type}: {text}");
    }

    public void Dispose()
    {
        EngineLog.Sink -= Log;
        Mode?.Dispose();
        GameMode.Active = null;
        Events.Dispose();
        Runs.Dispose();
        if (_firstScene.Exists())
            EngineObject.DestroyImmediate(_firstScene);
        VehiclePool.Instance.Dispose();
        GameAssetMap.ResetForTests();
        MatchColorUtils.ResetForTests();
        Prop.ResetUsingProps();
        AssetSource.Current = _previousAssets;
        UiAssets.Loader = _previousUi;
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        MarkEveryGroupDirty();
    }

    private void StartModels()
    {
        Runs.Start<Zorvik.Common.UserGroup.UserSourceGroupModel>();
        Runs.Start<ProfileModel>();
        Runs.Start<InventoryModel>();
        Runs.Start<LevelModel>();
    }

    /// <summary>Every configuration the content holds becomes the one in use, and each group picks its variant again.</summary>
    private void InstallConfigs()
    {
        GroupRulesSettings content = (GroupRulesSettings)_builtins.Single(b => b.Resource is GroupRulesSettings).Resource;
        foreach (GroupRule rule in content.Rules)
            Rules.TrySetRule(rule.Type.Type, rule.Rule.Type);
        foreach (EngineObject asset in _addressed.Values.Concat(_builtins.Select(b => b.Resource)))
        {
            if (asset is GlobalConfig and not GroupRulesSettings)
                typeof(GlobalConfig<>).MakeGenericType(asset.GetType()).GetMethod(nameof(GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime))!
                    .Invoke(null, [asset]);
        }
        MarkEveryGroupDirty();
    }

    private static void MarkEveryGroupDirty()
    {
        foreach (Type type in typeof(GameScene).Assembly.GetTypes().Concat(typeof(GroupConfig).Assembly.GetTypes()))
        {
            if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.BaseType is { IsGenericType: true } b &&
                b.GetGenericTypeDefinition() == typeof(GroupConfig<>))
                b.GetMethod("MarkRuleDirty")!.Invoke(null, null);
        }
    }

    private static string RepositoryRoot()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Zorvik.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("Zorvik.slnx not found above the test binaries");
    }
}
