/*
 * Runs NetworkTime through first starts, restarts, reboots and clock changes, with the device
 * clock, frame time and stored preferences all under the test's control. FirstStart calls Init and
 * pumps the main-thread queue until a new state arrives, ticking the request timeout by hand once
 * per frame. ResetForTests followed by Init plays an app restart: statics are dropped while the
 * preferences in memory remain. Each test creates its MainThread first, because Init is given the
 * current synchronization context.
 */
using System.Globalization;
using Corvane.APIService;
using Deruvizaze.GameServices;
using State = Corvane.APIService.NetworkTime.NetWorkState;

namespace Deruvizaze.Services.Tests.TrustedTime;

/// <summary>The trusted clock against a real HTTP time service on the loopback address.</summary>
public sealed class TrustedTimeTests : IDisposable
{
    private const string ServerUtc = "2026-12-28T12:00:00.000000+00:00";
    /// <summary>
    /// The same moment as ServerUtc and as the starting wall clock of TestClock, so device and
    /// server agree until a test moves the clock.
    /// </summary>
    private static readonly DateTime ServerInstant = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    private readonly IHostClock _previousClock = Host.Clock;
    private readonly IPreferenceStore _previousPreferences = Host.Preferences;
    private readonly TestClock _clock = new();
    /// <summary>
    /// Items the timeout controller registers land here instead of in a frame loop; they advance
    /// only when Tick runs.
    /// </summary>
    private readonly List<IFrameItem> _frameItems = [];
    private readonly List<State> _states = [];
    /// <summary>
    /// Read through a delegate on each use, so a test can lengthen its frames after the constructor
    /// has run.
    /// </summary>
    private float _frameSeconds = 1f / 60;

    /// <summary>
    /// The host's clock and preferences are replaced before NetworkTime is reset and the service
    /// made current, so neither starts out with the real ones. Uptime is supplied through the
    /// registered Android call and follows the same test clock.
    /// </summary>
    public TrustedTimeTests()
    {
        Host.Clock = _clock;
        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", _ => _clock.UptimeMilliseconds);
        Host.Preferences = new MemoryPreferenceStore();
        NetworkTime.ResetForTests();
        DefaultServerTimeWebRequest.TimeOutController = new TimeoutController(() => _frameSeconds, _frameItems.Add);
        new NetworkTimeService().BecomeCurrentForTests();
    }

    /// <summary>
    /// These are process-wide statics, so each is put back or cleared; otherwise the next test
    /// would inherit this one's clock, server address or service.
    /// </summary>
    public void Dispose()
    {
        Host.Clock = _previousClock;
        DefaultServerTimeWebRequest.ServerBaseAddress = "";
        DefaultServerTimeWebRequest.TimeOutController = new TimeoutController();
        NetworkTime.ResetForTests();
        Host.Preferences = _previousPreferences;
        NetworkTimeService.Get?.Dispose();
    }

    [Fact]
    public void AGoodAnswerGivesATimeThatFollowsUptimeAndIgnoresTheWallClock()
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, "2026-12-28T20:00:00.000000+08:00"));

        Assert.Equal([State.NetWorkSuccess], FirstStart(main));
        Assert.Equal(["/api/time/info"], server.Paths);
        Assert.StartsWith("application/json", server.ContentTypes[0]);
        Assert.Equal(ServerInstant, NetworkTime.GetUtcTime());

        _clock.UptimeMilliseconds += 5000;
        // Uptime moves 5 s and the wall clock an hour; the result must follow the 5 s alone.
        _clock.UtcNow += TimeSpan.FromHours(1);
        Assert.Equal(ServerInstant.AddSeconds(5), NetworkTime.GetUtcTime());
        Assert.Equal(ServerInstant.Ticks.ToString(CultureInfo.InvariantCulture), Host.Preferences.GetString("NetworkTime.NetworkTime", ""));

        // Within the run a fetched time stands: no second request.
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);
        Assert.Equal(1, server.Hits);
    }

    /// <summary>
    /// 20:00 at +08:00 is 12:00 in the device's zone, UTC here, so the local time equals the UTC
    /// time and the offset between them is zero.
    /// </summary>
    [Fact]
    public void ZonedAnswersAreReadInTheDevicesZone()
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, "2026-12-28T20:00:00+08:00"));
        FirstStart(main);

        Assert.Equal(ServerInstant, NetworkTime.GetUtcLocalTime());
        Assert.Equal(TimeSpan.Zero, NetworkTime.GetUtcToIpLocalTimeOffset());
    }

    /// <summary>
    /// The cases are a body that is not JSON, an unreadable date, a missing "datetime" field and
    /// two error statuses. Each must end in a single error state and leave the time at
    /// DateTime.MinValue.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "{\"utc_datetime\":\"yesterday\",\"datetime\":\"2026-12-28T20:00:00+08:00\"}")]
    [InlineData(200, "{\"utc_datetime\":\"2026-12-28T12:00:00+00:00\"}")]
    [InlineData(500, "{}")]
    [InlineData(404, "")]
    public void ABadAnswerLeavesNoTrustedTime(int status, string body)
    {
        using var main = new MainThread();
        using var server = new TimeServer(_ => (status, body));
        DefaultServerTimeWebRequest.ServerBaseAddress = server.Address;

        Assert.Equal([State.NetWorkError], FirstStart(main));
        Assert.False(NetworkTime.IsGetNetworkTime);
        Assert.Equal(DateTime.MinValue, NetworkTime.GetUtcTime());
    }

    [Fact]
    public void ASilentServerTimesOutAfterItsSecondsOfFrameTime()
    {
        using var main = new MainThread();
        using var server = new TimeServer(_ => null);
        DefaultServerTimeWebRequest.ServerBaseAddress = server.Address;
        // At half a second per frame, the 3 s limit takes six frames, the lower bound checked
        // below.
        _frameSeconds = 0.5f;

        int frames = 0;
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);
        main.PumpUntil(() => _states.Count > 0, () => { frames++; Tick(); });

        Assert.Equal([State.NetWorkError], _states);
        // Not before its 3 s of frame time; the upper bound leaves room for a loaded machine's slow socket.
        Assert.InRange(frames, 6, 30);
        // The timeout must not stay set after the request has ended.
        Assert.False(DefaultServerTimeWebRequest.TimeOutController.IsTimeout());
    }

    [Fact]
    public void ARequestClassThatCannotBeMadeIsANetworkError()
    {
        using var main = new MainThread();
        // A string can be named as the type but is not a time request, so Init must report an
        // error instead of throwing.
        NetworkTimeService.Get!.m_ActiveServerTimeWebRequest = new Corvane.SerializedType(typeof(string));
        Assert.Equal([State.NetWorkError], FirstStart(main));
    }

    [Fact]
    public void TheNamedRequestClassAnswersInsteadOfTheTimeService()
    {
        using var main = new MainThread();
        NetworkTimeService.Get!.m_ActiveServerTimeWebRequest = new Corvane.SerializedType(typeof(FixedAnswer));
        Assert.Equal([State.NetWorkSuccess], FirstStart(main));
        Assert.Equal(FixedAnswer.Utc, NetworkTime.GetUtcTime());
    }

    /// <summary>
    /// The request is already complete when it returns, so its answer can arrive while the reboot
    /// is still being reported. Both states must come, in that order, and the answer must not be
    /// dropped.
    /// </summary>
    [Fact]
    public void AnAnswerThatComesAtOnceAfterARebootStillRefreshesTheTime()
    {
        using var main = new MainThread();
        NetworkTimeService.Get!.m_ActiveServerTimeWebRequest = new Corvane.SerializedType(typeof(ImmediateAnswer));
        FirstStart(main);

        NetworkTime.ResetForTests();
        // Uptime falls from 3,600,000 ms to 5,000 ms, as after a reboot.
        _clock.UptimeMilliseconds = 5_000;
        _states.Clear();
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);
        main.PumpUntil(() => _states.Count == 2);

        Assert.Equal([State.CheatOrResetUpDevice, State.NetWorkSuccess], _states);
        Assert.True(NetworkTime.IsGetNetworkTime);
    }

    private sealed class ImmediateAnswer : IServerTimeWebRequest
    {
        public Task<(TimeWebRequestResult Result, DateTime Utc, DateTime Local)> RequestTime() =>
            Task.FromResult((TimeWebRequestResult.Success, FixedAnswer.Utc, FixedAnswer.Utc));
    }

    private sealed class FixedAnswer : IServerTimeWebRequest
    {
        public static readonly DateTime Utc = new(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        public async Task<(TimeWebRequestResult Result, DateTime Utc, DateTime Local)> RequestTime()
        {
            // Yielding makes the answer arrive later through the queue, unlike ImmediateAnswer.
            await Task.Yield();
            return (TimeWebRequestResult.Success, Utc, Utc);
        }
    }

    [Fact]
    public void ARestartWithoutRebootTrustsTheStoredTimeWithoutARequest()
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, ServerUtc));
        FirstStart(main);

        NetworkTime.ResetForTests();
        // Wall clock and uptime advance together, so the stored time is still consistent and 12:00
        // becomes 12:10 without a second request.
        _clock.Pass(TimeSpan.FromMinutes(10));
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);

        Assert.Equal(State.LocalSuccess, _states[^1]);
        Assert.Equal(ServerInstant.AddMinutes(10), NetworkTime.GetUtcTime());
        Assert.Equal(1, server.Hits);
    }

    /// <summary>
    /// Uptime stands still here, so the whole shift counts as a difference between the two clocks.
    /// Exactly 60,000 ms is still accepted; one more in either direction is not.
    /// </summary>
    [Theory]
    [InlineData(60_000, State.LocalSuccess)]
    [InlineData(60_001, State.CheatOrResetUpDevice)]
    [InlineData(-60_001, State.CheatOrResetUpDevice)]
    [InlineData(3_600_000, State.CheatOrResetUpDevice)]
    public void AWallClockMovedMoreThanAMinuteIsCaughtAtTheNextStart(int movedMilliseconds, State expected)
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, ServerUtc));
        FirstStart(main);

        NetworkTime.ResetForTests();
        _clock.UtcNow += TimeSpan.FromMilliseconds(movedMilliseconds);
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);

        // No frame has been pumped since Init, so the verdict on the stored time must come from
        // within that call.
        Assert.Equal(expected, _states[^1]);
        if (expected == State.LocalSuccess)
            return;
        Assert.False(NetworkTime.IsGetNetworkTime);
        // After the rejection a new request runs by itself and restores a trusted time.
        main.PumpUntil(() => _states[^1] == State.NetWorkSuccess, Tick);
        Assert.Equal(2, server.Hits);
    }

    [Fact]
    public void ARebootFetchesAgain()
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, ServerUtc));
        FirstStart(main);

        NetworkTime.ResetForTests();
        // The wall clock moves on while uptime drops to 20 s, the mark of a reboot. The fetch then
        // records 20,000 as the uptime that later times are counted from.
        _clock.UtcNow += TimeSpan.FromMinutes(30);
        _clock.UptimeMilliseconds = 20_000;
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);

        Assert.Equal(State.CheatOrResetUpDevice, _states[^1]);
        main.PumpUntil(() => _states[^1] == State.NetWorkSuccess, Tick);
        Assert.Equal(2, server.Hits);
        Assert.Equal(20_000, NetworkTime.MarkSystemRunTicks);
    }

    [Fact]
    public void ClearingTheCacheStoresZeroAndTheNextStartFetches()
    {
        using var main = new MainThread();
        using var server = Serve(TimeServer.Answer(ServerUtc, ServerUtc));
        FirstStart(main);

        // Clearing writes "0" over the stored ticks, and the restart below must take that as no
        // stored time and go to the server.
        NetworkTime.ClearCache();
        Assert.Equal("0", Host.Preferences.GetString("NetworkTime.NetworkTime", ""));
        Assert.Equal(State.NetWorkError, NetworkTime.CurrentNetWorkState);

        NetworkTime.ResetForTests();
        _states.Clear();
        Assert.Equal([State.NetWorkSuccess], FirstStart(main));
        Assert.Equal(2, server.Hits);
    }

    /// <summary>
    /// No frame is pumped after Init, so the success state comes from the forced call itself. From
    /// then on the time runs with uptime: 1,500 ms more gives 1.5 s more.
    /// </summary>
    [Fact]
    public void AForcedTimeIsTrustedLikeAFetchedOne()
    {
        using var main = new MainThread();
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);
        NetworkTime.ForceSetNetworkTime(ServerInstant, ServerInstant);

        Assert.Equal(State.NetWorkSuccess, _states[^1]);
        _clock.UptimeMilliseconds += 1500;
        Assert.Equal(ServerInstant.AddMilliseconds(1500), NetworkTime.GetUtcTime());
    }

    private TimeServer Serve(string body)
    {
        var server = new TimeServer(_ => (200, body));
        DefaultServerTimeWebRequest.ServerBaseAddress = server.Address;
        return server;
    }

    /// <summary>
    /// Returns just the states reported since the call, so it can be used again after a restart
    /// without clearing the list.
    /// </summary>
    private List<State> FirstStart(MainThread main)
    {
        int before = _states.Count;
        NetworkTime.Init(SynchronizationContext.Current, _states.Add);
        main.PumpUntil(() => _states.Count > before, Tick);
        return _states[before..];
    }

    private void Tick()
    {
        // Loops over a copy because finished items are removed on the way; an item is finished
        // when its Tick returns false.
        foreach (IFrameItem item in _frameItems.ToArray())
        {
            if (!item.Tick())
                _frameItems.Remove(item);
        }
    }
}
