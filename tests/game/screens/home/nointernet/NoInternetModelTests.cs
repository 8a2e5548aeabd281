/*
 * Tests how NoInternetModel turns lost reachability into a status and an event. Watch puts a
 * switchable network in the host, registers the model and records each status change it hears; a
 * test sets Online, lets simulated time pass with Run, and then compares the model's flag with the
 * recorded list. No real time passes, since Run calls the model's check directly.
 */
using Zorvik.Common;
using Corvane.Events;
using Zorvik.NoInternet;

namespace Zorvik.Game.Tests.Screens.Home.NoInternet;

/// <summary>The watch driven frame by frame (0.05 s each) against a reachability the test switches.</summary>
public sealed class NoInternetModelTests
{
    private const float Frame = 0.05f;

    private sealed class Watch : IDisposable
    {
        /// <summary>
        /// This initialiser runs before the constructor's body, so it holds the reachability from
        /// before the test's own replaces it, and Dispose can put that back.
        /// </summary>
        private readonly IReachability _previous = Host.Reachability;
        private readonly EventManagerWrapper _listener = new();

        public Watch(bool enabled)
        {
            Host.Reachability = Network;
            Model.Config = new NoInternetConfig { IsEnable = enabled };
            ModuleContainer.Instance.Register(Model);
            _listener.Register<NoInternetMessage.NoInternetStatusChanged>(m => Heard.Add(m.NoInternet));
        }

        public FixedReachability Network { get; } = new();

        public NoInternetModel Model { get; } = new();

        public List<bool> Heard { get; } = [];

        public bool Online
        {
            set => Network.Status = value ? ReachabilityStatus.ReachableViaLocalAreaNetwork : ReachabilityStatus.NotReachable;
        }

        public void Run(float seconds)
        {
            // The small margin absorbs rounding in the summed steps, which could otherwise add a
            // call. For 0.15 s the steps start at 0, 0.05 and 0.1, which makes three checks.
            for (float t = 0; t < seconds - 1e-4f; t += Frame)
                Model.CheckInternetConnect(Frame);
        }

        public void Dispose()
        {
            _listener.UnregisterAllListener();
            ModuleContainer.Instance.Unregister<NoInternetModel>();
            NoInternetModel.ForgetInstance();
            Host.Reachability = _previous;
        }
    }

    [Fact]
    public void ALongLossTurnsTheStatusOnAndTheFirstGoodCheckTurnsItOff() => TestEngine.Run(() =>
    {
        using var watch = new Watch(enabled: true);
        watch.Run(3);
        watch.Online = false;
        watch.Run(5);
        Assert.True(watch.Model.IsNoInternet);
        Assert.Equal([true], watch.Heard);

        watch.Online = true;
        // Three frames are enough to notice the recovery, so checks during a loss come far closer
        // together than the long interval used while online.
        watch.Run(0.15f);
        Assert.False(watch.Model.IsNoInternet);
        Assert.Equal([true, false], watch.Heard);

        // Back on the long interval: a loss shorter than the warning time says nothing.
        watch.Online = false;
        watch.Run(2);
        watch.Online = true;
        watch.Run(2.5f);
        Assert.Equal([true, false], watch.Heard);
    });

    /// <summary>
    /// The short loss lasts from 1 s to 2.5 s, so the check at the 2 s mark can see it, yet it ends
    /// before the warning. In both rows the status is off again at the end.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(5f, true)]
    public void OnlyALossLongerThanTheWarningTimeCounts(float lossSeconds, bool expected) => TestEngine.Run(() =>
    {
        using var watch = new Watch(enabled: true);
        watch.Run(1);
        watch.Online = false;
        watch.Run(lossSeconds);
        watch.Online = true;
        watch.Run(3);
        Assert.Equal(expected, watch.Heard.Contains(true));
        Assert.False(watch.Model.IsNoInternet);
    });

    [Fact]
    public void AWatchSwitchedOffByConfigurationNeverReports() => TestEngine.Run(() =>
    {
        using var watch = new Watch(enabled: false);
        watch.Online = false;
        watch.Run(10);
        Assert.False(watch.Model.IsNoInternet);
        Assert.Empty(watch.Heard);
        Assert.False(watch.Model.IsFunctionEnabled);
    });

    [Fact]
    public void ClearingEnableDuringALossHoldsTheCountWhereItStood() => TestEngine.Run(() =>
    {
        using var watch = new Watch(enabled: true);
        watch.Online = false;
        watch.Run(2.1f); // the first failed check, at the 2 s mark, starts the count
        watch.Run(1.2f);
        Assert.False(watch.Model.IsNoInternet);

        // About 1.3 s of loss has been counted by now. The ten disabled seconds add nothing, as
        // 0.4 s more still gives no warning; nor do they reset the count, as the last second
        // brings it to about 2.7 s and over the limit.
        watch.Model.Enable = false;
        watch.Run(10);
        Assert.False(watch.Model.IsNoInternet);

        watch.Model.Enable = true;
        watch.Run(0.4f);
        Assert.False(watch.Model.IsNoInternet);
        watch.Run(1f);
        Assert.True(watch.Model.IsNoInternet);
    });
}
