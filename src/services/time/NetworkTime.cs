/*
 * Serves the game's time as a stored server time plus the milliseconds the device has run since
 * that time was stored. Init decides whether the stored values can still be used by comparing boot
 * instants; if not, it starts a fetch, whose result handleOnGetNetworkTime stores together with
 * new marks. The outcome goes to the callback kept from the last Init that did not return early.
 * Dates, offset and marks are cached in static fields and written to the preferences as tick or
 * millisecond counts. The time getters return DateTime.MinValue until IsGetNetworkTime is true.
 */
using System.Globalization;

namespace Corvane.APIService;

/// <summary>
/// The trusted clock: the server's time at the last fetch, advanced by the device's time since boot, so that
/// moving the device's clock cannot move the game's time. The fetched values and their marks persist.
/// </summary>
public static class NetworkTime
{
    public enum NetWorkState
    {
        NetWorkSuccess = 0,
        LocalSuccess = 1,
        NetWorkError = 2,
        CheatOrResetUpDevice = 3,
    }

    /// <summary>A boot instant that moved more than this was a clock change or a reboot.</summary>
    private const double BootInstantToleranceSeconds = 60.0;

    /// <summary>
    /// These keys name values already saved on devices; renaming one makes its stored value
    /// unreachable.
    /// </summary>
    private const string NetworkTimeKey = "NetworkTime.NetworkTime";
    private const string NetworkLocalTimeKey = "NetworkTime.NetworkTimeLocal";
    private const string OffsetKey = "NetworkTime.UtcToIpLocalTimeOffset";
    private const string MarkUpTimeKey = "NetworkTime.MarkUpTime";
    private const string MarkRunTicksKey = "NetworkTime.MarkRunTicks";

    private static SynchronizationContext? s_MainThread;
    private static Action<NetWorkState>? s_OnInitResult;
    /// <summary>
    /// In these cached fields the minimum value means "not loaded", and makes the getter look in
    /// the preferences.
    /// </summary>
    private static DateTime s_NetworkTime = DateTime.MinValue;
    private static DateTime s_NetworkLocalTime = DateTime.MinValue;
    private static TimeSpan s_UtcToIpLocalTimeOffset = TimeSpan.MinValue;
    private static DateTime s_MarkSystemUpTime = DateTime.MinValue;
    private static long s_MarkSystemRunTicks = long.MinValue;

    public static bool IsGetNetworkTime { get; private set; }

    /// <summary>
    /// Starts as NetWorkSuccess before anything was fetched, so it proves a fetched time only
    /// together with IsGetNetworkTime.
    /// </summary>
    public static NetWorkState CurrentNetWorkState { get; private set; } = NetWorkState.NetWorkSuccess;

    public static DateTime NetworkTimeValue
    {
        get => LoadDate(ref s_NetworkTime, NetworkTimeKey);
        set => StoreDate(ref s_NetworkTime, NetworkTimeKey, value);
    }

    public static DateTime NetworkLocalTime
    {
        get => LoadDate(ref s_NetworkLocalTime, NetworkLocalTimeKey);
        set => StoreDate(ref s_NetworkLocalTime, NetworkLocalTimeKey, value);
    }

    public static TimeSpan UtcToIpLocalTimeOffset
    {
        get
        {
            if (s_UtcToIpLocalTimeOffset == TimeSpan.MinValue && TryLoad(OffsetKey, out long ticks))
                s_UtcToIpLocalTimeOffset = new TimeSpan(ticks);
            return s_UtcToIpLocalTimeOffset;
        }
        set
        {
            s_UtcToIpLocalTimeOffset = value;
            Store(OffsetKey, value.Ticks);
        }
    }

    public static DateTime MarkSystemUpTime
    {
        get => LoadDate(ref s_MarkSystemUpTime, MarkUpTimeKey);
        set => StoreDate(ref s_MarkSystemUpTime, MarkUpTimeKey, value);
    }

    public static long MarkSystemRunTicks
    {
        get
        {
            if (s_MarkSystemRunTicks == long.MinValue && TryLoad(MarkRunTicksKey, out long ticks))
                s_MarkSystemRunTicks = ticks;
            return s_MarkSystemRunTicks;
        }
        set
        {
            s_MarkSystemRunTicks = value;
            Store(MarkRunTicksKey, value);
        }
    }

    /// <summary>
    /// The callback is not called when a fetched or forced time is already in use. With no stored
    /// time it is called once the fetch ends; with a usable stored time it is called before this
    /// method returns.
    /// </summary>
    public static void Init(SynchronizationContext? mainThread, Action<NetWorkState>? onInitResult)
    {
        if (IsGetNetworkTime && CurrentNetWorkState == NetWorkState.NetWorkSuccess)
            return;
        s_MainThread = mainThread;
        s_OnInitResult = onInitResult;
        if (NetworkTimeValue == DateTime.MinValue)
        {
            GetNetworkTimeAsync(handleOnGetNetworkTime);
            return;
        }
        // The boot instant is the wall clock minus the run time. With a stored mark of 08:00, a
        // clock at 12:00 after 4 hours of running gives 08:00 again and passes. Moving the clock
        // to 13:00 gives 09:00, a shift of 3600 seconds, and forces a fetch. A shift of exactly 60
        // seconds still passes.
        double movedSeconds = Math.Abs((SystemUpTime.GetSystemUpTime() - MarkSystemUpTime).TotalSeconds);
        NetWorkState state;
        if (movedSeconds > BootInstantToleranceSeconds)
        {
            // The state is set before the fetch starts, so that an answer which comes at once is not overwritten.
            state = NetWorkState.CheatOrResetUpDevice;
            IsGetNetworkTime = false;
            CurrentNetWorkState = state;
            GetNetworkTimeAsync(handleOnGetNetworkTime);
        }
        else
        {
            state = NetWorkState.LocalSuccess;
            IsGetNetworkTime = true;
            CurrentNetWorkState = state;
        }
        // After a clock change or reboot this reports CheatOrResetUpDevice, and the fetch reports
        // its own result separately. The local variable is passed because a fetch that finished at
        // once may already have changed CurrentNetWorkState.
        onInitResult?.Invoke(state);
    }

    /// <summary>Forgets the stored time first, so that a fetch follows.</summary>
    public static void ForceReInit(SynchronizationContext? mainThread, Action<NetWorkState>? onInitResult)
    {
        // Clearing removes both things that would let Init finish without a fetch: the success
        // state and the stored time.
        ClearCache();
        Init(mainThread, onInitResult);
    }

    /// <summary>
    /// With a stored time of 10:00:00, a mark of 5,000,000 and a run time of 5,090,000, 90,000 ms
    /// have passed and the result is 10:01:30.
    /// </summary>
    public static DateTime GetUtcTime() =>
        IsGetNetworkTime ? DateTime.SpecifyKind(NetworkTimeValue.AddMilliseconds(SinceMarkMilliseconds()), DateTimeKind.Utc) : DateTime.MinValue;

    /// <summary>In the device's time zone.</summary>
    public static DateTime GetUtcLocalTime() =>
        IsGetNetworkTime ? DateTime.SpecifyKind(NetworkLocalTime.AddMilliseconds(SinceMarkMilliseconds()), DateTimeKind.Unspecified) : DateTime.MinValue;

    public static TimeSpan GetUtcToIpLocalTimeOffset() => UtcToIpLocalTimeOffset;

    public static void ClearCache()
    {
        IsGetNetworkTime = false;
        CurrentNetWorkState = NetWorkState.NetWorkError;
        // The setter also writes 0 ticks to the preferences, which loads as DateTime.MinValue, so
        // the time counts as missing after a restart too.
        NetworkTimeValue = DateTime.MinValue;
    }

    public static void ForceSetNetworkTime(DateTime utc, DateTime local)
    {
        CurrentNetWorkState = NetWorkState.NetWorkSuccess;
        IsGetNetworkTime = true;
        NetworkTimeValue = utc;
        NetworkLocalTime = local;
        // The marks must be taken along with the times, since later reads add only the run time
        // that has passed since them.
        MarkSystemUpTime = SystemUpTime.GetSystemUpTime();
        MarkSystemRunTicks = SystemUpTime.GetSystemRunTicks();
        s_OnInitResult?.Invoke(CurrentNetWorkState);
    }

    public static async void GetNetworkTimeAsync(Action<NetWorkState, DateTime, DateTime> onResult)
    {
        DateTime fallback = SystemUpTime.DeviceLocalNow();
        NetWorkState state;
        DateTime utc;
        DateTime local;
        try
        {
            // A missing service or a request class that can't be created throws inside the try,
            // and so is reported as NetWorkError.
            IServerTimeWebRequest request = NetworkTimeService.Get!.GetServerTimeWebRequest();
            (TimeWebRequestResult result, utc, local) = await request.RequestTime();
            state = result == TimeWebRequestResult.Success ? NetWorkState.NetWorkSuccess : NetWorkState.NetWorkError;
        }
        catch (Exception)
        {
            (state, utc, local) = (NetWorkState.NetWorkError, fallback, fallback);
        }
        onResult(state, utc, local);
    }

    /// <summary>
    /// Only the state is set on the calling thread; the stored values, IsGetNetworkTime and the
    /// callback wait for Apply. Init's early return needs IsGetNetworkTime as well, so it can't
    /// take a result that has not been applied yet for a finished one.
    /// </summary>
    private static void handleOnGetNetworkTime(NetWorkState state, DateTime utc, DateTime local)
    {
        CurrentNetWorkState = state;
        void Apply()
        {
            if (state == NetWorkState.NetWorkSuccess)
            {
                NetworkTimeValue = utc;
                NetworkLocalTime = local;
                // The device zone's offset from UTC at the fetch: 12:00 local and 10:00 UTC give
                // two hours.
                UtcToIpLocalTimeOffset = local - utc;
                MarkSystemUpTime = SystemUpTime.GetSystemUpTime();
                MarkSystemRunTicks = SystemUpTime.GetSystemRunTicks();
                IsGetNetworkTime = true;
            }
            else if (state == NetWorkState.NetWorkError)
            {
                IsGetNetworkTime = false;
            }
            s_OnInitResult?.Invoke(CurrentNetWorkState);
        }
        // Without a context the result is applied at once on the current thread; otherwise it is
        // queued to the context given to Init.
        if (s_MainThread == null)
            Apply();
        else
            s_MainThread.Post(static apply => ((Action)apply!)(), (Action)Apply);
    }

    /// <summary>
    /// The run "ticks" are milliseconds since boot, not the 100-nanosecond ticks of DateTime.
    /// </summary>
    private static long SinceMarkMilliseconds() => SystemUpTime.GetSystemRunTicks() - MarkSystemRunTicks;

    private static DateTime LoadDate(ref DateTime field, string key)
    {
        // Only ticks are stored, so a loaded date has an unspecified kind; the public time getters
        // set the kind themselves.
        if (field == DateTime.MinValue && TryLoad(key, out long ticks))
            field = new DateTime(ticks);
        return field;
    }

    private static void StoreDate(ref DateTime field, string key, DateTime value)
    {
        field = value;
        Store(key, value.Ticks);
    }

    /// <summary>
    /// Returns false for a missing, empty or unreadable entry, which leaves the caller's field at
    /// its "not loaded" value.
    /// </summary>
    private static bool TryLoad(string key, out long value)
    {
        string text = Host.Preferences.GetString(key, "");
        value = 0;
        return text.Length > 0 && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static void Store(string key, long value) =>
        Host.Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Forgets the run's state, as a new start of the app would; stored values stay.</summary>
    internal static void ResetForTests()
    {
        s_MainThread = null;
        s_OnInitResult = null;
        s_NetworkTime = s_NetworkLocalTime = s_MarkSystemUpTime = DateTime.MinValue;
        s_UtcToIpLocalTimeOffset = TimeSpan.MinValue;
        s_MarkSystemRunTicks = long.MinValue;
        IsGetNetworkTime = false;
        CurrentNetWorkState = NetWorkState.NetWorkSuccess;
    }
}
