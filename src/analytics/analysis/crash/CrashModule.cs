/*
 * Turns a call to SetCrashKey into a custom key on Crashlytics. The module holds no keys: it
 * raises an event, and the Firebase service, which subscribes in OnInitializing, handles it. Init
 * must therefore come first, since a key raised with no subscriber is lost without a log line.
 */
using System.Globalization;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>A named fact for crash reports.</summary>
public sealed class CrashKey(string key, string? value) : EventArgs
{
    public string Key { get; } = key;

    public string? Value { get; } = value;
}

public interface ICrashService;

/// <summary>Sets custom keys on crash reports: raise <see cref="OnSetCrashKey"/> with a key and a value.</summary>
public sealed class CrashModule : PackageExtension
{
    public ICrashService? CrashService { get; private set; }

    public override string Id => "CrashModule";

    public override string? PackageId => null;

    public override ILogger? Logger => PlatformLoggers.FirebaseLogger;

    public event EventHandler<CrashKey>? OnSetCrashKey;

    public override void Init()
    {
        var service = new FirebaseCrashService(this);
        CrashService = service;
        ((IService)service).Init();
        // Means that the service has been built and its Init called, not that Firebase has
        // started; SetAsync waits for that per key.
        SetStatus(Status.Initialized);
    }

    public void SetCrashKey(string key, string? value) => OnSetCrashKey?.Invoke(this, new CrashKey(key, value));
}

/// <summary>Sets each key once the analytics backend has started; after a failed start the key is logged and dropped.</summary>
public sealed class FirebaseCrashService(CrashModule module) : PackageService<CrashModule>(module), ICrashService
{
    private const string LinePrefix = "|[Crashlytics]:";

    public override bool Enable => true;

    public override void OnInitializing(CrashModule module)
    {
        module.OnSetCrashKey += OnSetCrashKey;
        SetStatus(Status.Initialized);
    }

    public override void Log(string message, LogLevel level = LogLevel.Info)
    {
        // Levels are bit flags: the message passes when its bit is set in the logger's mask.
        if ((MainModule.Logger!.LogLevel & level) != 0)
            MainModule.Logger.Log(LinePrefix + message, level);
    }

    /// <summary>
    /// Not awaited, so the caller goes on while the key waits for Firebase.
    /// </summary>
    private void OnSetCrashKey(object? sender, CrashKey crashKey) => SetAsync(crashKey).Forget();

    private async FrameTask SetAsync(CrashKey crashKey)
    {
        InitResult result = await FirebaseUtil.Instance.Initialize();
        if (result == InitResult.Failure)
        {
            // The tag is padded to 20 characters to line up the log: CRASH_KEY_NO_SET has 16 and
            // gets 4 spaces, CRASH_KEY_SET has 13 and gets 7.
            Log(string.Format(CultureInfo.InvariantCulture, "{0,-20} : {1} => {2}", "CRASH_KEY_NO_SET", crashKey.Key, "Firebase init failed."), LogLevel.Warn);
            return;
        }
        Crashlytics.Receiver.SetCustomKey(crashKey.Key, crashKey.Value);
        Log(string.Format(CultureInfo.InvariantCulture, "{0,-20} : {1} => {2}", "CRASH_KEY_SET", crashKey.Key, crashKey.Value), LogLevel.Info);
    }
}
