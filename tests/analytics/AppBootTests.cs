/*
 * Boots the app through Manifest.Boost and GameContext.Initialize with no network and checks that
 * four resolved packages reach Initialized. A remote configuration fetch must then succeed without
 * a web request.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.RemoteConfig;
using Velmora.RemoteConfig.Module;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;

namespace Velmora.Analytics.Tests;

public sealed class AppBootTests
{
    [Fact]
    public void TheAppsBootStartsEveryAnalyticsPackageOffline() => AnalyticsOnEngine.Run(test =>
    {
        var handler = (RefusingHandler)Host.WebHandler;
        PhoneStandIns.Install([]);
        Manifest.Boost();
        GameContext.Initialize();
        IPackageAPI[] packages =
        [
            GameContext.Resolve<IRemoteConfig>() as IPackageAPI ?? throw new InvalidOperationException("no remote configuration"),
            (IPackageAPI)GameContext.Resolve<IAnalysis>()!, (IPackageAPI)GameContext.Resolve<IAttribution>()!, (IPackageAPI)GameContext.Resolve<IPrivacy>()!,
        ];

        // Only Initialized ends this wait, so a package that fails to start uses up the ten
        // seconds.
        test.PumpUntil(() => packages.All(package => ((AbstractPackage)package).CurrentStatus == Status.Initialized), TimeSpan.FromSeconds(10));
        FrameTask<FetchResult> fetched = ((RemoteConfigModule)packages[0]).GetFetchResultAsync();
        test.PumpUntil(() => fetched.IsCompleted, TimeSpan.FromSeconds(10));
        Assert.Equal(FetchResult.Success, fetched.GetAwaiter().GetResult());
        // Read last, so that requests made by the boot and by the fetch are both counted.
        Assert.Equal(0, handler.Requests);
    });
}
