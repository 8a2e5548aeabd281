/*
 * Registers five packages by hand, starts them together and checks that all initialize without a
 * web request. Settings are registered before the packages are built, and the packages before
 * GameContext.Initialize.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.RemoteConfig.Module;
using Velmora.RemoteConfig.Setting;

namespace Velmora.Analytics.Tests;

public sealed class BootTests
{
    [Fact]
    public void OutOfTheBoxEveryPackageStartsAndNothingLeavesTheMachine() => AnalyticsOnEngine.Run(test =>
    {
        var handler = (RefusingHandler)Host.WebHandler;
        SettingStore.RegisterSettings(new RemoteConfigSetting { CacheExpiration = 0, LogLevel = LogLevels.AllButDebug });
        SettingStore.RegisterSettings(new AnalysisSetting { PrivacySetting = new() { PrivacyType = Velmora.Analysis.Setting.PrivacyType.AgreeOrRefused } });
        AbstractPackage[] packages = [new RemoteConfigModule(), new AnalysisModule(), new AttributeModule(), new CrashModule(), new PrivacyModule()];
        foreach (AbstractPackage package in packages)
            GameContext.RegisterPackage((IPackageAPI)package);
        GameContext.Initialize();

        // Either end state stops the wait, so a failed package is shown by the status assertion
        // below instead of by a timeout.
        test.PumpUntil(() => packages.All(package => package.CurrentStatus is Status.Initialized or Status.InitializeFailed), TimeSpan.FromSeconds(10));
        // Leaves 120 frames for work that begins after the start, so a late web request is counted
        // too.
        test.RunFrames(120);

        Assert.All(packages, package => Assert.Equal(Status.Initialized, package.CurrentStatus));
        Assert.Equal(0, handler.Requests);
        Assert.NotNull(GameContext.Resolve<IAnalysis>());
        Assert.NotNull(GameContext.Resolve<IAttribution>());
        Assert.NotNull(GameContext.Resolve<IPrivacy>());
    });
}
