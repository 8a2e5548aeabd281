/*
 * Defines the contracts between users of configuration, the module that routes requests and the
 * services that supply values. Users work through IRemoteConfig, a service joins through
 * IRemoteConfigModule.Register, and the module then calls it through IRemoteConfigService.
 * RemoteSource picks the service to ask, whereas ValueSource travels with each answer and tells
 * where that value came from.
 */
using System.Text;

namespace Velmora.RemoteConfig
{
    public enum RemoteSource
    {
        Debug = 0,
        Firebase = 1,
    }

    public enum ValueSource
    {
        /// <summary>
        /// RemoteUtility takes this as a missing key and clears the text it had cached for it.
        /// </summary>
        None = 0,
        Local = 1,
        Remote = 2,
    }

    public enum FetchResult
    {
        Success = 0,
        Failure = 1,
    }

    public interface IConfigValue
    {
        ValueSource Source { get; }

        string StringValue { get; }
    }

    /// <summary>What a value source offers the module.</summary>
    public interface IRemoteConfigService
    {
        void RegisterConfigChangedEvent(Action? action, bool stick);

        void UnRegisterConfigChangedEvent(Action? action);

        /// <summary>
        /// The module passes the source after its local-value redirect, which may differ from the
        /// one the user named.
        /// </summary>
        FrameTask<FetchResult> OnGetFetchResultAsync(RemoteSource source);

        FrameTask<FetchResult> OnRefreshRemoteAsync(RemoteSource source);

        IConfigValue OnGetConfigValue(string key);
    }

    public interface IRemoteConfigModule
    {
        void Register(RemoteSource source, IRemoteConfigService service);
    }

    /// <summary>Configuration values by key, the outcome of the first fetch, refreshes and change notices.</summary>
    public interface IRemoteConfig
    {
        event Action ConfigChangedEvent;

        FrameTask<FetchResult> GetFetchResultAsync(RemoteSource source = RemoteSource.Firebase);

        FrameTask<FetchResult> RefreshRemoteAsync(RemoteSource source = RemoteSource.Firebase);

        void SetCustomSignals(CustomSignals signals);

        IConfigValue GetValue(string key, RemoteSource source = RemoteSource.Firebase);
    }
}

namespace Velmora.RemoteConfig.Model
{
    /// <summary>One value as served: its bytes and where it came from.</summary>
    public readonly struct ConfigValue(byte[]? data, ValueSource source) : IConfigValue
    {
        /// <summary>
        /// Null bytes given to the constructor become an empty array, so StringValue then gives ""
        /// instead of throwing.
        /// </summary>
        public byte[] Data { get; } = data ?? [];

        public ValueSource Source { get; } = source;

        public string StringValue => Encoding.UTF8.GetString(Data);

        public override string ToString() => StringValue;
    }
}
