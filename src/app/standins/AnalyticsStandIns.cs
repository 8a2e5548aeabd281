using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.RemoteConfig;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's facts and the analytics backends on a desktop. Nothing here opens a connection unless
/// <see cref="RemoteConfigSource"/> names an address.
/// </summary>
public static class AnalyticsStandIns
{
    /// <summary>Set from the environment when present; see the README.</summary>
    public const string RemoteConfigVariable = "ZORVIK_REMOTE_CONFIG";

    /// <summary>A JSON file, or an http(s) address answering one flat JSON object of key to text; empty: none.</summary>
    public static string RemoteConfigSource { get; set; } = Environment.GetEnvironmentVariable(RemoteConfigVariable) ?? "";

    public static void Install()
    {
        InstallDeviceFacts();
        FirebaseAnalytics.Receiver = new DesktopAnalyticsReceiver();
        DesktopWebPanel.Install();
        if (!string.IsNullOrWhiteSpace(RemoteConfigSource))
            LocalRemoteConfig.Fetcher = new FlatJsonConfigSource(RemoteConfigSource).FetchAsync;
    }

    private static void InstallDeviceFacts()
    {
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => Host.App.VersionCode);
        // A fresh identifier each time: the attribution store keeps the first one, and no hardware id is read.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceId", static _ => Host.NewId().ToString("D"));
        AndroidRuntime.RegisterStatic(AndroidPlatformService.DeviceIdClass, "getDeviceAdIdAsync", static args =>
        {
            if (args is [IAdIdCallback callback])
                callback.onResult("");
            return null;
        });
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppPackageHelperClass, "getFirstInstallTime", static _ => InstallTimeMilliseconds());
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppPackageHelperClass, "getLastUpdateTime", static _ => UpdateTimeMilliseconds());
        AndroidRuntime.RegisterStatic(AndroidPlatformService.FirebaseUserRecognizerClass, "listenUserFirstTouchTimestamp", static _ => 0L);
        InstallReferrerFacts();
    }

    /// <summary>
    /// A desktop install has no store referrer and no deep-link campaign: the referrer answers the final error 2
    /// on the next frame, so it is not asked again; the app-events maker's referrer is asked for nothing.
    /// </summary>
    private static void InstallReferrerFacts()
    {
        AndroidRuntime.RegisterStatic(GooglePlayInstallReferrerManager.ManagerClass, "getReferrer", static args =>
        {
            if (args is [FirebaseReferrerCallback callback])
                VeyraSyncContext.Post(() => callback.onError(NoReferrerService, "no install referrer on this platform"));
            return null;
        });
        AndroidRuntime.RegisterStatic(FirebaseCampaignService.CampaignClientClass, "getCampaign", static _ => null);
        AndroidRuntime.RegisterStatic(FacebookMetaReferrerService.MetaInstallReferrerClass, "getInstallReferrer", static _ => null);
    }

    private const int NoReferrerService = 2;

    /// <summary>When the game was installed, in UTC: the creation of the data folder, unless a host on a clock of its own says.</summary>
    public static Func<DateTime> InstallTimeUtc { get; set; } = DataFolderCreationUtc;

    private static DateTime DataFolderCreationUtc()
    {
        string folder = Host.Folders.PersistentDataPath;
        return Directory.Exists(folder) ? Directory.GetCreationTimeUtc(folder) : Host.Clock.UtcNow;
    }

    private static long InstallTimeMilliseconds() =>
        new DateTimeOffset(DateTime.SpecifyKind(InstallTimeUtc(), DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    private static long UpdateTimeMilliseconds() => Host.App.UpdateTimeUtc == default
        ? InstallTimeMilliseconds()
        : new DateTimeOffset(DateTime.SpecifyKind(Host.App.UpdateTimeUtc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>Keeps nothing; the event log and the service lines are the record. The instance id is a random one.</summary>
    private sealed class DesktopAnalyticsReceiver : IFirebaseAnalyticsReceiver
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) { }

        public void SetUserProperty(string key, string? value) { }

        public Task<string> GetAnalyticsInstanceIdAsync() => Task.FromResult(Host.NewId().ToString("N"));
    }
}
