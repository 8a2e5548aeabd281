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
internal sealed class WholeLevel : IDisposable
{
    public const int LoadFrameLimit = 600;

    private static readonly string s_AssetsFolder = Repository.Assets;

    private readonly AddressedAssets _assets = new(strictReleases: true);
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    private readonly Dictionary<string, EngineObject> _addressed = new(StringComparer.Ordinal);
    private readonly List<BuiltinEntry> _builtins;
    private readonly SceneObject _firstScene;
    private EngineTest? _test;
    private GuideController? _guideController;
    private LentGroupRules? _lentRules;
    private KeptConfigs? _keptConfigs;

    /// <param name="guides">the guides run as for a new player; else none does, and the solutions play as they stand</param>
    public WholeLevel(bool guides = false)
    {
        GameAssetMap.ResetForTests();
        MatchColorUtils.ResetForTests();
        Prop.ResetUsingProps();
        BusSharedBackground.ResetStatics();
        ScreenTracking.Reset();
        GamePresenter.ClearBlocks();
        Input.Reset();
        Input.Attach();
        Screen.Reset();
        var sources = new ContentSources { AssetsFolder = s_AssetsFolder };
        new ArtKitContent().Register(sources);
        foreach (IContentRegistration registration in Program.RegistrationsIn(typeof(BuiltinConfigContent).Assembly))
            registration.Register(sources);
        foreach (BundleEntry entry in sources.Bundles.SelectMany(b => b.Entries))
        {
            _addressed[entry.Address] = entry.Main;
            _assets.Put(entry.Address, entry.Main);
            if (entry.Main is SceneObject template)
                EngineTest.KeepAsTemplate(template);
        }
        _builtins = [.. sources.Builtins];

        BuiltinAssets.Load = (type, path) => _builtins.FirstOrDefault(b => b.Path == path && type.IsInstanceOfType(b.Resource))?.Resource
                                             ?? (type == typeof(GroupRulesSettings) ? Rules : null);
        BuiltinAssets.LoadAll = (type, folder) =>
            [.. _builtins.Where(b => b.Path.StartsWith(folder + "/", StringComparison.Ordinal) && type.IsInstanceOfType(b.Resource)).Select(b => b.Resource)];
        // The game's rules are set on these, so these are the ones the groups must read, whoever asked first.
        _lentRules = new LentGroupRules(Rules);
        InstallConfigs();
        EngineLog.Sink += Log;

        Events = new TrackedEvents();
        Runs = new PlayerRuns(typeof(LevelArchive), typeof(InventoryArchive), typeof(ProfileArchive), typeof(ModuleCollections.Guide.GuideArchive));
        StartModels();
        if (guides)
        {
            Runs.Start<GuideModel>();
            ModuleContainer.Instance.Register(_guideController = new GuideController());
        }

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

    public string? StateName => (Mode?.GameState as ZorvikGameState)?.CurrentState?.Name;

    public GameScene Scene => GameScene.Get!;

    public LevelConfig Config => State.Config!;

    /// <summary>A shipped level and the taps of its stored solution.</summary>
    public static (LevelConfig Level, List<int> Taps) Shipped(int number)
    {
        string folder = Repository.Levels;
        LevelConfig level = LevelJson.Read(File.ReadAllText(Path.Combine(folder, LevelsContent.FileNameOf(number))));
        using var solution = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, LevelsContent.SolutionFileNameOf(number))));
        return (level, [.. solution.RootElement.GetProperty("taps").EnumerateArray().Select(tap => tap.GetInt32())]);
    }

    /// <summary>Starts the level's mode on the configuration and runs frames until it is in play.</summary>
    public void Start(EngineTest test, LevelConfig level)
    {
        _test = test;
        // Every level before it is won and paid.
        (LevelArchive.Get.Level, LevelArchive.Get.ClaimedLevel) = (level.id, level.id - 1);
        Mode = GameMode.Create<ZorvikGameMode>()!;
        State.Config = level;
        // What the main loop tells the tracking as it enters a level.
        Zorvik.Tracking.TrackingMono.Get?.GameStatistic.SetupGame(Mode.StartScene, level);
        Mode.Setup().GetAwaiter().GetResult();
        Mode.Start();
        Until(test, () => StateName is "StatePlay", LoadFrameLimit, $"level {level.id} to reach play");
    }

    /// <summary>Runs frames until the condition holds; a failure tells the level state and what the log heard.</summary>
    public void Until(EngineTest test, Func<bool> condition, int maxFrames, string what)
    {
        for (int frames = 0; !condition(); frames++)
        {
            if (frames == maxFrames)
                throw new TimeoutException($"{what} did not happen within {maxFrames} frames (state {StateName}; log: {string.Join(" | ", Errors)}; "
                                           + $"faults: {string.Join(" | ", test.Faults.Take().Select(f => f.Message + f.StackTrace))})");
            Frames(test, 1);
        }
    }

    /// <summary>Told after every frame the fixture runs, to check what must hold at every frame.</summary>
    public Action? AfterFrame { get; set; }

    public List<string> MaskHistory { get; } = [];

    public void Frames(EngineTest test, int count)
    {
        for (int i = 0; i < count; i++)
        {
            test.RunFrame();
            string now = $"{StateName}:{ProjectTouchMask.IsAllowInput}";
            if (MaskHistory.Count == 0 || MaskHistory[^1].Split('@')[0] != now)
                MaskHistory.Add(now + "@" + Time.FrameCount);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>The colours of the groups at the front: on the ring, in the queues and next in the colour order.</summary>
    public HashSet<int> SoonWantedColours()
    {
        var colours = new HashSet<int>();
        var next = new List<PassengerInfo>();
        if (Scene.passengerQueue is { } group)
        {
            for (int queue = 0; queue < group.queues.Length; queue++)
            {
                State.PassengerContext.PeekNextPassengerInfosByQueue(queue, 1, next);
                foreach (Passenger figure in group.queues[queue].Passengers)
                    colours.Add(figure.ColorIndex);
            }
        }
        foreach (Passenger figure in Scene.passengerRoot!.SceneObject.GetComponentsInChildren<Passenger>())
            colours.Add(figure.ColorIndex);
        foreach (PassengerInfo info in next)
            colours.Add(info.ColorIndex);
        return colours;
    }

    /// <summary>
    /// Plays as a careful player: an ambulance first, else a free vehicle of a colour that stands at the front,
    /// else any free vehicle, a tap at a time, until the level is won or lost.
    /// </summary>
    public void PlayGreedily(EngineTest test, int maxFrames = 6000)
    {
        for (int frames = 0; frames < maxFrames && StateName is "StatePlay"; frames += 30)
        {
            HashSet<int> wanted = SoonWantedColours();
            Vehicle? pick = Scene.Vehicles.Where(v => v.Exists() && v.CanMoveToStation && IsFree(v))
                .OrderBy(v => v is VehicleAmbulance ? 0 : wanted.Contains(v.ColorIndex) ? 1 : 2).FirstOrDefault();
            if (pick is not null && !controllerFull())
                TapUntilTaken(test, pick.Vid, maxFrames: 60, required: false);
            Frames(test, 30);
        }

        bool controllerFull() => ((ZorvikPlayerController)Mode!.PlayerController!).TryAddFullSpotDisabledTask();
    }

    /// <summary>Whether the vehicle's drive-out test finds its way off the board clear.</summary>
    public bool IsFree(Vehicle vehicle) => State.VehicleContext.CanVehicleDriveOut(vehicle) && VisiblePoint(vehicle) is not null;

    /// <summary>The vehicle with the id, wherever it is on the board.</summary>
    public Vehicle? Vehicle(int vid) => Scene.Vehicles.Find(v => v.Exists() && v.Vid == vid)
        ?? Array.Find(Scene.vehicleRoot!.SceneObject.GetComponentsInChildren<Vehicle>(), v => v.Vid == vid && v.SceneObject.ActiveInHierarchy);

    /// <summary>A press and release on the vehicle's middle, as a finger does, a frame apart.</summary>
    public void Tap(EngineTest test, Vector3 world)
    {
        Camera camera = UiUtils.Get!.MainCamera!;
        Vector3 screen = camera.WorldToScreenPoint(world);
        TapScreen(test, new Vector2(screen.X, screen.Y));
    }

    /// <summary>A press and release at a point of the screen, a frame each.</summary>
    public void TapScreen(EngineTest test, Vector2 at)
    {
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, at);
        Frames(test, 1);
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, at);
        Frames(test, 1);
    }

    /// <summary>A point of the vehicle's footprint whose ray from the camera meets this vehicle first, if any.</summary>
    private static Vector3? VisiblePoint(Vehicle vehicle)
    {
        Camera camera = UiUtils.Get!.MainCamera!;
        Transform at = vehicle.Transform;
        foreach (float across in (ReadOnlySpan<float>)[0, 0.6f, -0.6f])
        {
            foreach (float along in (ReadOnlySpan<float>)[0, 0.3f, -0.3f, 0.6f, -0.6f, 0.9f, -0.9f])
            {
                Vector3 point = at.Position + at.Forward * (along * at.LossyScale.Z * 0.5f) + at.Right * (across * at.LossyScale.X * 0.5f) + new Vector3(0, 0.2f, 0);
                if (Physics.Raycast(camera.ScreenPointToRay(Screen2(point)), out RaycastHit hit, 1000) &&
                    hit.Collider.GetComponent<ColliderInversionInfo>() is { info: var info } && info == vehicle)
                    return point;
            }
        }
        return null;
    }

    private static Vector2 Screen2(Vector3 world)
    {
        Vector3 screen = UiUtils.Get!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Taps the vehicle where the player sees it, until the controller takes it: it may still wait in a container,
    /// behind the tap debounce, or for a spot.
    /// </summary>
    public bool TapUntilTaken(EngineTest test, int vid, int maxFrames = 1800, bool required = true)
    {
        for (int frames = 0; frames < maxFrames; frames += 12)
        {
            if (Vehicle(vid) is { } vehicle && IsReachable(vehicle) && VisiblePoint(vehicle) is { } point)
            {
                Tap(test, point);
                if (Vehicle(vid) is null || IsTaken(vehicle))
                    return true;
                Frames(test, 10);
            }
            else
                Frames(test, 12);
        }
        if (!required)
            return false;
        ZorvikPlayerController controller = (ZorvikPlayerController)Mode!.PlayerController!;
        throw new Xunit.Sdk.XunitException($"vehicle {vid} was never taken: input off {controller.IsInputDisabled}, all off {controller.IsAllVehicleDisableInput}, "
            + $"out anim {controller.VehicleOutAnimDisabledCount}, mask {ProjectTouchMask.IsAllowInput}, free spot {!controller.TryAddFullSpotDisabledTask()}, "
            + $"ray steps {string.Join(",", SceneObject.FindAllOfType<GamePanelRayCaster>().Select(c => c.PhysicsSteps))}, camera {UiUtils.Get?.MainCamera?.SceneObject.Name}, "
            + $"mask history {string.Join(" ", MaskHistory)}, "
            + $"state {Vehicle(vid)?.FsmBehavior?.Current?.GetType().Name}, can move {Vehicle(vid)?.CanMoveToStation}, level state {StateName}");
    }

    /// <summary>
    /// Plays a stored solution as the playtest driver's run of levels does, and on until the level ends: each
    /// vehicle once a spot takes it and nothing bumps or comes out of a container, the last free spot only once the
    /// board has come to rest after the last tap (or a while has passed), and vehicles already gone passed over. A
    /// solution tapped as fast as the controller takes it fills the spots before the passengers of the taps before
    /// have boarded, which is not the play it was solved for: levels 140 and 290 then stand with every spot taken.
    /// Without <paramref name="toTheEnd"/> it stops once the last tap is taken.
    /// </summary>
    public void PlaySolution(EngineTest test, IReadOnlyList<int> taps, int endFrames = 6000, bool toTheEnd = true)
    {
        // The driver's: a look every 6 frames, at most 20 s of waiting for rest; a board that frees no spot in ten
        // times that is stuck.
        const int LookFrames = 6, RestLimitFrames = 1200, StuckFrames = 10 * RestLimitFrames;
        var seen = new HashSet<int>();
        foreach (int vid in taps)
        {
            for (int waited = 0, restLooks = 0; ; waited += LookFrames)
            {
                if (StateName is not "StatePlay" || waited >= StuckFrames)
                    throw new Xunit.Sdk.XunitException($"level {Config.id} ({StateName}) never came to vehicle {vid}'s tap: "
                                                       + $"{Playtest.Board.FreeSpots} spots free, {Playtest.Board.WhatMoves() ?? "at rest"}");
                seen.UnionWith(Playtest.Board.Parked());
                if (seen.Contains(vid) && !Playtest.Board.IsParked(vid))
                    break;
                int free = Playtest.Board.FreeSpots;
                restLooks = free > 0 && Playtest.Board.IsAtRest ? restLooks + 1 : 0;
                if (Playtest.Board.TakesTheNextTap(free, restLooks, waitedTooLong: waited >= RestLimitFrames))
                {
                    TapUntilTaken(test, vid);
                    break;
                }
                Frames(test, LookFrames);
            }
        }
        if (toTheEnd)
            Until(test, () => StateName is not "StatePlay", endFrames, $"level {Config.id}'s end");
    }

    /// <summary>A belt's vehicle is tapped once the belt has brought it into the opening between the walls, as a player waits for it.</summary>
    public bool IsReachable(Vehicle vehicle) =>
        Scene.VehicleContainers.OfType<VehicleContainerConveyorBelt>().FirstOrDefault(b => b.Exists() && b.GetRemainVehicleIds().Contains(vehicle.Vid)) is not { } belt
        || belt.IsVehicleInExitRange(vehicle);

    // A vehicle still coming out of its garage, or bumping, ignores the tap: it is not on its way to a spot.
    private static bool IsTaken(Vehicle vehicle) =>
        !vehicle.AtState<Zorvik.VehicleImpl.StatePark>() && !vehicle.AtState<Zorvik.VehicleImpl.StateOutGarage>()
        && !vehicle.AtState<Zorvik.VehicleImpl.StateCollide>();

    private void Log(EngineLogType type, string text, string stack)
    {
        if (type is EngineLogType.Error or EngineLogType.Assert or EngineLogType.Exception)
            Errors.Add($"{type}: {text}");
    }

    /// <summary>
    /// Leaves the level as the main loop does, at whatever moment: the level's cancellation, the clean state and
    /// its wait until the board is empty, then the mode goes.
    /// </summary>
    public void Leave(int maxFrames = LoadFrameLimit)
    {
        if (Mode is not { } mode || _test is not { } test)
            return;
        State.QuitingCancellation?.Cancel();
        Frames(test, 7);
        State.EnterState("StateClean", false);
        Until(test, () => !Zorvik.MainLoop.MainLoopStateGame.IsCleaning, maxFrames, "the clean-up");
        mode.Dispose();
        Mode = null;
    }

    public void Dispose()
    {
        EngineLog.Sink -= Log;
        try
        {
            Leave();
        }
        finally
        {
            Release();
        }
    }

    private void Release()
    {
        Zorvik.MainLoop.MainLoopStateGame.IsCleaning = false;
        Mode?.Dispose();
        GameMode.Active = null;
        Events.Dispose();
        if (_guideController is not null)
            ModuleContainer.Instance.Unregister<GuideController>();
        Runs.Dispose();
        if (_firstScene.Exists())
            EngineObject.DestroyImmediate(_firstScene);
        VehiclePool.Instance.Dispose();
        GameAssetMap.ResetForTests();
        MatchColorUtils.ResetForTests();
        Prop.ResetUsingProps();
        _assets.Dispose();
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        _lentRules?.Dispose();
        _keptConfigs?.Dispose();
        MarkEveryGroupDirty();
    }

    /// <summary>The app quits where it stands, its records written, and starts again with the same player.</summary>
    public void Restart()
    {
        Runs.Restart();
        StartModels();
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
        EngineObject[] configs = [.. _addressed.Values.Concat(_builtins.Select(b => b.Resource)).Where(a => a is GlobalConfig and not GroupRulesSettings)];
        // The content's own (its drive-out offset, its footprints) would otherwise stay in use in every later test.
        _keptConfigs = new KeptConfigs(configs.Select(c => c.GetType()));
        foreach (EngineObject asset in configs)
            typeof(GlobalConfig<>).MakeGenericType(asset.GetType()).GetMethod(nameof(GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime))!
                .Invoke(null, [asset]);
        MarkEveryGroupDirty();
    }

    private static void MarkEveryGroupDirty()
    {
        foreach (Type type in new[] { typeof(GameScene), typeof(GroupConfig), typeof(Corvane.TaviroSdkAdapter.AdConfigGroup) }.SelectMany(t => t.Assembly.GetTypes()))
        {
            if (type is not { IsAbstract: false, ContainsGenericParameters: false } || !typeof(GroupConfig).IsAssignableFrom(type))
                continue;
            // The variant kinds of an experiment derive from the group class through one more class of their own.
            Type? group = type.BaseType;
            while (group is not null && !(group.IsGenericType && group.GetGenericTypeDefinition() == typeof(GroupConfig<>)))
                group = group.BaseType;
            group?.GetMethod("MarkRuleDirty")!.Invoke(null, null);
        }
    }
}
