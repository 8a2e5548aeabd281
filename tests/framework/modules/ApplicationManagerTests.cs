/*
 * Runs ApplicationManager's startup against small nested modules and checks start order,
 * dependencies, switches, failures and the environment settings applied at the end. Tests that
 * call Initialize first call Configure, which resets the manager, empties the static collections
 * of TestModule and supplies the module list. A test can then put a gate in TestModule.Gates to
 * hold a module in the middle of its initialisation, and read TestModule.Started to see which
 * modules have begun. Gates and failures have to be set after Configure, because it clears them,
 * and before Initialize, because modules may start inside that call.
 */
using Corvane.Config;
using Corvane.Framework.Tests.Config;
using Corvane.Modules;

namespace Corvane.Framework.Tests.Modules;

public sealed class ApplicationManagerTests
{
    /// <summary>
    /// The lowest possible order puts this module in a group of its own ahead of the rest, so it
    /// starts first even when the list names it third.
    /// </summary>
    [ModuleDefinition(int.MinValue)]
    public sealed class Resources : TestModule;

    [ModuleDefinition(AllowCustomSwitch = true)]
    public sealed class Services : TestModule;

    /// <summary>
    /// The dependency is enough to bring Services in: a list that names Texts but not Services
    /// still starts Services, and starts it first.
    /// </summary>
    [ModuleDefinition(typeof(Services))]
    public sealed class Texts : TestModule;

    [ModuleDefinition(typeof(Services))]
    public sealed class Sounds : TestModule;

    public sealed class Haptics : TestModule;

    /// <summary>
    /// Being abstract, it cannot be instantiated, so a list entry for it must yield no module.
    /// </summary>
    public abstract class Unfinished : TestModule;

    private static ConfigTestAssets Configure(params BuiltinModuleState[] modules)
    {
        // The manager and the three collections are static and outlive a test, so leftovers would
        // otherwise show up in the next test's start order.
        ApplicationManager.ResetForTests();
        TestModule.Started.Clear();
        TestModule.Gates.Clear();
        TestModule.Failing.Clear();
        var assets = new ConfigTestAssets();
        assets.Builtin.Add(new EngineConfig { m_BuiltinModuleStates = modules });
        // The caller owns the assets and keeps them in a using declaration, so the configuration
        // stays in place until the test ends.
        return assets;
    }

    private static BuiltinModuleState On<T>() => new(typeof(T));

    [Fact]
    public void GroupsStartInOrderAndADependencyIsRegisteredOnceForBothDependants() => TestEngine.Run(test =>
    {
        using ConfigTestAssets content = Configure(On<Texts>(), On<Sounds>(), On<Resources>(), On<Texts>(), new(typeof(Unfinished)));
        // With both gates closed, startup stops twice at a known point, and the order can be
        // checked between groups.
        TestModule.Gates[typeof(Resources)] = new FrameTaskCompletionSource();
        TestModule.Gates[typeof(Services)] = new FrameTaskCompletionSource();
        int completions = 0;
        ApplicationManager.OnBuiltinModulesInitializeCompleted += () => completions++;

        ApplicationManager.Initialize();
        // The second call must change nothing while the first is still under way; a restart would
        // log Resources again.
        ApplicationManager.Initialize();
        Assert.Equal(["Resources"], TestModule.Started);

        // Opening the gate resumes startup within this call: Services has begun by the next line
        // although no frame has run. Texts and Sounds still wait for it.
        TestModule.Gates[typeof(Resources)].TrySetResult();
        Assert.Equal(["Resources", "Services"], TestModule.Started);
        TestModule.Gates[typeof(Services)].TrySetResult();
        test.RunFrames(2);

        Assert.Equal(["Resources", "Services", "Texts", "Sounds"], TestModule.Started);
        Assert.Equal(1, completions);
        Assert.True(ApplicationManager.IsModuleValid<Sounds>());
        // Asking for the shared base class finds none of the registered modules derived from it.
        Assert.Null(ApplicationManager.GetModule<TestModule>());
        // The four are Resources, Services, Texts and Sounds. The second Texts entry and the
        // abstract Unfinished add nothing, and Services counts once although two modules depend on
        // it.
        Assert.Equal(4, ApplicationManager.Modules.Count);
    });

    [Fact]
    public void ASwitchedOffModuleTakesItsDependantsAlong() => TestEngine.Run(() =>
    {
        using ConfigTestAssets content = Configure(new(typeof(Services), false), On<Texts>(), On<Haptics>());

        ApplicationManager.Initialize();

        Assert.Equal(["Haptics"], TestModule.Started);
        Assert.Null(ApplicationManager.GetModule<Texts>());
    });

    [Fact]
    public void AnEmptyListCompletesBeforeInitializeReturns() => TestEngine.Run(() =>
    {
        using ConfigTestAssets content = Configure();
        bool completed = false;
        // The handler must be attached before Initialize, since with no modules the event is
        // raised during that call and no frame is run afterwards.
        ApplicationManager.OnBuiltinModulesInitializeCompleted += () => completed = true;

        ApplicationManager.Initialize();

        Assert.True(completed);
        Assert.NotNull(SceneObject.Find(ApplicationManager.DriverName));
    });

    [Fact]
    public void AFailedInitialisationIsReportedAndItsWaitersAreReleased() => TestEngine.Run(test =>
    {
        using ConfigTestAssets content = Configure(On<Texts>(), On<Sounds>());
        TestModule.Gates[typeof(Services)] = new FrameTaskCompletionSource();
        // TestModule looks at Failing after the gate opens, so Services throws while Texts and
        // Sounds are already waiting for it.
        TestModule.Failing.Add(typeof(Services));
        var reported = new List<string>();
        void Record(string text, string trace, EngineLogType kind) => reported.Add(text);
        EngineLog.MessageReceived += Record;
        bool completed = false;
        ApplicationManager.OnBuiltinModulesInitializeCompleted += () => completed = true;

        ApplicationManager.Initialize();
        TestModule.Gates[typeof(Services)].TrySetResult();
        test.RunFrames(2);
        // The log event is static, so the handler is removed before the assertions, which could
        // end the test early.
        EngineLog.MessageReceived -= Record;

        Assert.True(completed);
        // One failure gives one report, although two modules were waiting for Services.
        Assert.Equal(["InvalidOperationException: Services could not start"], reported);
        Assert.False(ApplicationManager.IsModuleValid<Services>());
        // A failed dependency does not block its dependants: Sounds is released and becomes valid,
        // while Services does not.
        Assert.True(ApplicationManager.IsModuleValid<Sounds>());
    });

    [Fact]
    public void RegisteringAClassThatIsNoModuleFails() => TestEngine.Run(() =>
    {
        // This call itself does not throw. The error is held in the returned task and surfaces
        // when its result is read.
        FrameTask<IModule?> registration = ApplicationManager.RegisterModule(typeof(string));

        var error = Assert.Throws<InvalidOperationException>(() => registration.GetAwaiter().GetResult());
        Assert.Equal(
            "Error to register module with type <b><color=orange>System.String</color></b>, it must implement <b><color=orange>IModule</color></b>",
            error.Message);
    });

    [Fact]
    public void AModuleInitialisingAlreadyIsNotStartedAgain() => TestEngine.Run(() =>
    {
        var module = new Haptics();
        TestModule.Gates.Clear();
        TestModule.Gates[typeof(Haptics)] = new FrameTaskCompletionSource();
        FrameTask first = module.InitAsync();

        // A second call during initialisation returns a task that has already succeeded, so it
        // does not wait for the first; the state is still Initializing here.
        Assert.Equal(FrameTaskStatus.Succeeded, module.InitAsync().Status);
        Assert.Equal(IModule.State.Initializing, module.LifecycleState);
        TestModule.Gates[typeof(Haptics)].TrySetResult();
        Assert.Equal(FrameTaskStatus.Succeeded, first.Status);
        Assert.True(module.IsInitialized);
        module.Dispose();
        Assert.Equal(IModule.State.Disposed, module.LifecycleState);
    });

    [Fact]
    public void TheEnvironmentIsAppliedOnceTheBuiltinModulesHaveStarted() => TestEngine.Run(() =>
    {
        using ConfigTestAssets content = Configure();
        content.Builtin.Add(new EnvironmentSettings());
        EnvironmentSettings.ResetInstance();
        // Both values differ from the ones expected below, so the assertions can tell whether the
        // settings were applied.
        PlayerEnvironment.TargetFrameRate = -1;
        PlayerEnvironment.RunInBackground = false;

        // Called before the built-in modules have started, this leaves the frame rate at -1. The
        // settings take effect during Initialize, which completes at once for an empty list.
        EnvironmentSettings.ApplyEnvironmentSettings();
        Assert.Equal(-1, PlayerEnvironment.TargetFrameRate);
        ApplicationManager.Initialize();

        Assert.Equal(60, PlayerEnvironment.TargetFrameRate);
        Assert.True(PlayerEnvironment.RunInBackground);
        Assert.Equal(EnvironmentSettings.NeverSleep, PlayerEnvironment.SleepTimeout);
        Assert.Equal(AppMode.Release, EnvironmentSettings.Instance!.AppMode);
    });
}
