using Corvane.Audio;
using Corvane.Config;
using Corvane.Modules;
using Zorvik.App.Boot;
using Zorvik.App.Settings;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Config;

namespace Zorvik.App.Tests.Boot;

/// <summary>
/// The whole boot, once, in this test process of its own: much of what it sets is set once per run. It bakes the
/// game's content as the build does, boots headless from it and runs frames until the framework's modules are up.
/// </summary>
public sealed class WholeBootTests
{
    private static readonly TimeSpan BootTimeLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Also, once the experiments are open: the remote value puts the player in the level experiment's second group,
    /// and the interstitial experiment's draw picks the advertising variant; each selects its configuration variant.
    /// </summary>
    [Fact]
    public void TheGameBootsFromItsBakedContentUpToTheLauncherWithNoError()
    {
        string root = Path.Combine(Path.GetTempPath(), "boot-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string packaged = Bake(Path.Combine(root, "packaged"));
            Velmora.RemoteConfig.LocalRemoteConfig.Fetcher = _ =>
                Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string> { [Deruvizaze.Settings.ExperimentSettingsProvider.LevelTestRemoteKey] = "2" });
            TestEngine.Run(test =>
            {
                PlatformSetup.Headless(HeadlessHost.DefaultSeed, Path.Combine(root, "data"), packaged);
                Host.App = Host.App with { Identifier = ProductSettings.BundleIdentifier };
                var consoleErrors = new List<string>();
                EngineLog.Sink += (type, text, stack) =>
                {
                    if (type is EngineLogType.Error or EngineLogType.Assert or EngineLogType.Exception)
                        consoleErrors.Add($"{type}: {text}\n{stack}");
                };
                bool completed = false;
                ApplicationManager.OnBuiltinModulesInitializeCompleted += () => completed = true;
                var progress = new List<string>();
                AppBoot.Report = progress.Add;

                AppBoot.Run(["-mode", "s"], () => Zorvik.MainLoop.FirstScene.Load());
                // The packaged files are read on worker threads: frames wait for them in real time.
                test.PumpUntil(() => completed, BootTimeLimit);
                test.RunFrames(2);

                Assert.Empty(consoleErrors);
                Assert.Equal(["ResourceManager", "APIServiceManager", "LocalizationManager", "AudioManager"],
                    ApplicationManager.Modules.Where(m => m.IsInitialized).Select(m => m.GetType().Name));
                // The logger's default game-service settings took second place at the first registration; the generated ones replaced them there.
                Assert.Equal(["RemoteConfigSetting", "GameServiceSettings", "ExperimentSettings", "LoggerSettings", "CoreSetting", "AnalysisSetting",
                        "CoreEventSetting", "UserValueEventSetting", "TagEventSetting"],
                    Deruvizaze.GameServices.SettingStore.GetAllSettings().Take(9).Select(settings => settings.GetType().Name));
                Assert.Equal(60, PlayerEnvironment.TargetFrameRate);
                Assert.True(PlayerEnvironment.RunInBackground);
                Assert.NotNull(AudioConfig.Instance?.GetAudioData("button_click")?.GetAudioClip());
                Assert.True(GroupRulesSettings.Instance!.TryGetRule(typeof(Zorvik.LevelConfigGroup), out _));
                Assert.Equal(Runtime.Environment.SandBox, Runtime.VeyraRuntime.Current);
                Assert.Contains(progress, line => line.Contains("first scene loaded", StringComparison.Ordinal));
                Assert.NotNull(SceneObject.Find(Zorvik.MainLoop.Launcher.ObjectName));

                // The adapter answers at once; a group is known once its experiment has opened.
                test.PumpUntil(() => Corvane.TaviroSdkAdapter.ExperimentGroupUtils.GetExperimentGroup("LevelTest8") != "", BootTimeLimit);
                Assert.Equal("B", Zorvik.LevelHardConfig.GetEnsuredInstance()?.Tag);
                string drawn = Corvane.TaviroSdkAdapter.ExperimentGroupUtils.GetExperimentGroup("InterCDTest3");
                Assert.Contains(drawn, new[] { "A", "B", "C" });
                Assert.Equal(drawn, Corvane.TaviroSdkAdapter.AdConfigGroup.GetEnsuredInstance()?.Tag);
                test.Host.Quit();
            });
        }
        finally
        {
            Velmora.RemoteConfig.LocalRemoteConfig.Fetcher = null;
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind harms nothing.
            }
        }
    }

    /// <summary>What the build bakes: the baker's own content, then the game's registrations.</summary>
    private static string Bake(string packaged)
    {
        var arguments = new BakeArguments(packaged, Repository.Assets, []);
        ContentSources sources = Program.Collect(arguments);
        foreach (IContentRegistration registration in Program.RegistrationsIn(typeof(BuiltinConfigContent).Assembly))
            registration.Register(sources);
        Baker.Bake(sources, packaged);
        return packaged;
    }
}
