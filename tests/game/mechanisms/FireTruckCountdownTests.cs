/*
 * Checks the fire truck countdown: when it starts, what pauses it, and how it restarts, ends or
 * loses the level. FireLevel holds a level with one fire truck and a countdown of its own, driven
 * by a clock the test moves by hand. Events and direct calls on the mechanism play the part of the
 * game, and After advances the clock and returns the remaining seconds. The HUD has to be open
 * before NewCountDown, or no timer is made.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common.Time;
using Zorvik.Game.Tests.Screens;
using Zorvik.SubMechanism;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class FireTruckCountdownTests
{
    /// <summary>
    /// The truck and the firemen share this colour index, which ties the waiting passengers to the
    /// truck.
    /// </summary>
    private const int FireColour = 12;

    private sealed class ManualClock : IUtcTime
    {
        /// <summary>
        /// Starts above zero and moves only when a test adds to it, so the expected seconds are
        /// exact.
        /// </summary>
        public double Seconds { get; set; } = 1000;

        public long MillSeconds => (long)(Seconds * 1000);
    }

    /// <summary>A level in play with its HUD, one fire truck of the time limit given, and a countdown heard by nothing else.</summary>
    private sealed class FireLevel : IDisposable
    {
        private readonly ScreenFixture _screens = new();

        public FireLevel(int timeLimitMs)
        {
            // The limit is given in milliseconds: 15000 becomes a countdown of 15 seconds.
            Truck = Level.Vehicle(1, d => d.Firetruck = new LevelConfig.VehicleFiretruckData { vid = 1, timeLimit = timeLimitMs }, seats: 10, colorIndex: FireColour);
            Truck.Color = MatchColor.FireTruck;
            // This instance is created with the manual clock and registered here, so the test
            // itself must tick it and pass it passengers and departures.
            Fire = new MechanismFireTruck(Level.State) { Clock = Clock };
            Fire.OnRegister();
        }

        public MechanismLevel Level { get; } = new();

        public ManualClock Clock { get; } = new();

        public MechanismFireTruck Fire { get; }

        public BoardVehicle Truck { get; }

        /// <summary>
        /// Must be awaited before NewCountDown, which finds no HUD to work with otherwise.
        /// </summary>
        public async FrameTask OpenHudAsync()
        {
            GamePresenter hud = await WindowManager.GetOrCreatePresenterAsync<GamePresenter, GamePanel, GamePanelModel>(GamePresenter.Address, new GamePanelModel());
            await hud.Show();
        }

        /// <summary>Lets the clock run and the countdown read it, as a frame does.</summary>
        public double After(double seconds)
        {
            // The clock moves first, so the tick sees the new time. After(0) reads the countdown
            // without letting time pass.
            Clock.Seconds += seconds;
            Fire.OnTick();
            return Fire.CD;
        }

        public void Dispose()
        {
            // The countdown is unregistered while the level it was built on still exists.
            Fire.OnUnRegister();
            Level.Dispose();
            _screens.Dispose();
        }
    }

    [Fact]
    public void TheCountdownPausesForEveryCauseUntilTheLastEndsAndAtZeroLosesTheLevel() => TestEngine.Run(async () =>
    {
        using var level = new FireLevel(15000);
        await level.OpenHudAsync();
        level.Fire.NewCountDown();

        Assert.Equal(15, level.Fire.GetCdTotal());
        Assert.Equal(12, level.After(3), 3);
        EventManager.Send(new MessagePackage.PausePanelShow());
        // Five seconds pass on the clock, but the pause panel holds the countdown at 12. Once it
        // is dismissed, only the next second counts, giving 11.
        Assert.Equal(12, level.After(5), 3);
        EventManager.Send(new MessagePackage.PausePanelDismiss());
        Assert.Equal(11, level.After(1), 3);

        EventManager.Send(new MessagePackage.ShopPanelShow());
        EventManager.Send(new NoInternetMessage.NoInternetStatusChanged(true));
        // Two causes overlap here. Closing the shop leaves the lost connection in force, so the
        // countdown stays at 11 until that ends as well.
        EventManager.Send(new MessagePackage.ShopPanelDismiss());
        Assert.Equal(11, level.After(2), 3);
        EventManager.Send(new NoInternetMessage.NoInternetStatusChanged(false));
        Assert.Equal(10, level.After(1), 3);

        EventManager.Send(new MessagePackage.UsePropStart(PropJumble.Id));
        Assert.Equal(10, level.After(4), 3);
        EventManager.Send(new MessagePackage.UsePropEnd(PropJumble.Id, true));

        // Thirty seconds exceed the 10 that remain, and the result stops at zero instead of going
        // negative.
        Assert.Equal(0, level.After(30));
        // Zero does not lose the level at once: input is blocked while the status is still
        // Playing, and the loss follows within the delay awaited below.
        Assert.False(ProjectTouchMask.IsAllowInput);
        Assert.Equal(GameStatus.Playing, level.Level.State.GameSt);
        await FrameTask.Delay(TimeSpan.FromSeconds(1.1));
        Assert.True(level.Fire.DisableTimer);
        Assert.Equal((GameStatus.Lose, GameFailReason.FireTruckTimeout), (level.Level.State.GameSt, level.Level.State.GameFailReason));

        level.Fire.OnGameRevive(GameFailReason.FireTruckTimeout);
        Assert.False(level.Fire.DisableTimer);
        // Reviving brings back the full 15 seconds, since the old countdown had nothing left.
        Assert.Equal(15, level.After(0), 3);
    });

    [Fact]
    public void ABoardingFirePassengerPausesItAndADepartingTruckRestartsOrEndsIt() => TestEngine.Run(async () =>
    {
        using var level = new FireLevel(15000);
        await level.OpenHudAsync();
        Passenger first = Fireman(7), second = Fireman(8);
        level.Fire.OnNewPassengerToQueue(first);
        level.Fire.OnNewPassengerToQueue(second);
        level.Fire.NewCountDown();
        level.After(5);

        level.Fire.OnPassengerAboard(first, level.Truck);
        // 15 less 5 leaves 10, and the boarding fireman holds it there although 3 more seconds
        // pass.
        Assert.Equal(10, level.After(3), 3);
        // The second fireman is still waiting, so the departure starts a fresh countdown: 15 less
        // 2 gives 13.
        level.Fire.OnVehicleLeaveStation(level.Truck);
        Assert.Equal(13, level.After(2), 3);

        level.Fire.OnPassengerAboard(second, level.Truck);
        // No fireman is left now, so this departure removes the timer instead of restarting it.
        level.Fire.OnVehicleLeaveStation(level.Truck);
        Assert.Null(level.Fire.Timer);
        Assert.Empty(level.Fire.PassengerIds);
    });

    [Fact]
    public void TheArrangePropEndsTheCountdownAndWithoutAFireTruckItRunsTwentySeconds() => TestEngine.Run(async () =>
    {
        using var level = new FireLevel(15000);
        await level.OpenHudAsync();
        level.Fire.NewCountDown();

        EventManager.Send(new MessagePackage.UsePropStart(PropArrange.Id));

        Assert.Null(level.Fire.Timer);
        // With no truck to give a limit, the total falls back to 20 seconds.
        level.Level.Scene.Scene.Vehicles.Clear();
        Assert.Equal(20, level.Fire.GetCdTotal());
    });

    [Fact]
    public void WithoutTheHudNoCountdownStarts() => TestEngine.Run(() =>
    {
        using var level = new FireLevel(15000);

        level.Fire.NewCountDown();

        Assert.Null(level.Fire.Timer);
    });

    /// <summary>
    /// Each fireman needs a distinct pid, since the mechanism keeps its waiting passengers by id.
    /// </summary>
    private static Passenger Fireman(int pid)
    {
        Passenger p = new SceneObject("fireman").AddComponent<Passenger>();
        p.Pid = pid;
        p.Info = new PassengerInfo(FireColour, 0);
        return p;
    }
}
