/*
 * Serves the configured default values as a complete configuration source, without any network.
 * OnInitializing registers the service, fills ConfigDict and then completes the fetch result, so
 * whoever awaits that result finds the values in place. A refresh returns the same completed
 * result and does not read the settings again.
 */
using System.Text;
using Deruvizaze.GameServices;
using Velmora.RemoteConfig.Module;
using ModelValue = Velmora.RemoteConfig.Model.ConfigValue;
using SettingValue = Velmora.RemoteConfig.Setting.ConfigValue;

namespace Velmora.RemoteConfig.Service;

/// <summary>The local source: the default values of the settings and nothing else; runs only in debug settings.</summary>
public sealed class DebugService(RemoteConfigModule module) : PackageService<RemoteConfigModule>(module), IRemoteConfigService, IAwaitInit
{
    public FrameTaskCompletionSource<FetchResult> FetchTaskCompletionSource { get; } = new();

    public Dictionary<string, ModelValue> ConfigDict { get; private set; } = [];

    public override bool Enable => MainModule.PackageSettings.Debug;

    public FrameTask<InitResult> InitTask => FrameTask.FromResult(InitResult.Success);

    public override void OnInitializing(RemoteConfigModule module)
    {
        module.Register(RemoteSource.Debug, this);
        ConfigDict = [];
        foreach (SettingValue entry in module.PackageSettings.ConfigList)
        {
            // A null key is stored under the empty key, and of two entries with the same key the
            // later one wins.
            ConfigDict[entry.Key ?? ""] = new ModelValue(Encoding.UTF8.GetBytes(entry.ValueText), ValueSource.Local);
            Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}]{1}:{2}", ValueSource.Local, entry.Key, entry.Value), LogLevel.Debug);
        }
        SetStatus(Status.Initialized);
        FetchTaskCompletionSource.TrySetResult(FetchResult.Success);
    }

    /// <summary>
    /// Nothing is kept or called, even with stick set: the values do not change after
    /// OnInitializing.
    /// </summary>
    public void RegisterConfigChangedEvent(Action? action, bool stick) { }

    public void UnRegisterConfigChangedEvent(Action? action) { }

    public FrameTask<FetchResult> OnGetFetchResultAsync(RemoteSource source) => FetchTaskCompletionSource.Task;

    public FrameTask<FetchResult> OnRefreshRemoteAsync(RemoteSource source) => FetchTaskCompletionSource.Task;

    /// <summary>
    /// An unknown key gives an empty value marked None instead of null, so callers can tell it from
    /// a configured one.
    /// </summary>
    public IConfigValue OnGetConfigValue(string key) =>
        ConfigDict.TryGetValue(key, out ModelValue value) ? value : new ModelValue([], ValueSource.None);
}
