/*
 * Checks how timed buffs are granted, extended, retired and kept across a restart, with time moved
 * by hand on the test clock. WithBuffs starts a GlobalBuffModel on a temporary player record and
 * turns each BuffChanged message into a short text such as "AdFree on". The tests compare that
 * list in order, so a message too many fails them as surely as a missing one.
 */
using Corvane.Events;
using Zorvik.GlobalBuff;

namespace Zorvik.Game.Tests.Models.Buff;

public sealed class GlobalBuffModelTests
{
    private const int Hour = 3600;

    /// <summary>
    /// The listener is registered after the model has started, so the list holds only what the body
    /// causes. It is removed in the finally block, before the player record is disposed, so a
    /// failed assertion leaves no handler behind.
    /// </summary>
    private static void WithBuffs(Action<EngineTest, PlayerRuns, GlobalBuffModel, List<string>> body) => TestEngine.Run(test =>
    {
        using var runs = new PlayerRuns(typeof(GlobalBuffArchiveData));
        GlobalBuffModel buffs = runs.Start<GlobalBuffModel>();
        var heard = new List<string>();
        var listener = new EventManagerWrapper();
        listener.Register<Zorvik.GlobalBuff.Message.BuffChanged>(m => heard.Add($"{m.BuffType} {(m.IsOn ? "on" : "off")}"));
        try
        {
            body(test, runs, buffs, heard);
        }
        finally
        {
            listener.UnregisterAllListener();
        }
    });

    [Fact]
    public void ARunningBuffIsExtendedAndOneWithoutEndIsNeverShortened() => WithBuffs((test, runs, buffs, heard) =>
    {
        buffs.AppendBuff(GlobalBuffType.AdFree, Hour);
        Assert.Equal(Hour, buffs.GetBuffDuration(GlobalBuffType.AdFree), 3);

        // 2600 s pass, which leaves 1000 s; another hour is added to that rest and gives 4600. The
        // grant of -5 then takes 5 s off, giving 4595.
        test.Clock.Advance(Hour - 1000);
        buffs.AppendBuff(GlobalBuffType.AdFree, Hour);
        Assert.Equal(4600, buffs.GetBuffDuration(GlobalBuffType.AdFree), 3);
        buffs.AppendBuff(GlobalBuffType.AdFree, -5);
        Assert.Equal(4595, buffs.GetBuffDuration(GlobalBuffType.AdFree), 3);

        // A duration of -1 is not a subtraction but means without end. The hour granted after it
        // changes nothing, and extending a running buff sends no second "on".
        buffs.AppendBuff(GlobalBuffType.AdFree, -1);
        buffs.AppendBuff(GlobalBuffType.AdFree, Hour);
        Assert.Equal(-1, buffs.GetBuffDuration(GlobalBuffType.AdFree));
        Assert.Equal(["AdFree on"], heard);

        buffs.RemoveBuff(GlobalBuffType.AdFree);
        Assert.False(buffs.HasBuff(GlobalBuffType.AdFree));
        Assert.Equal(["AdFree on", "AdFree off"], heard);
    });

    [Fact]
    public void ABuffThatRanOutIsRetiredOnceAndAGrantStartsItAfresh() => WithBuffs((test, runs, buffs, heard) =>
    {
        buffs.AppendBuff(GlobalBuffType.ExtraParkingSpot, 60);
        buffs.AppendBuff(GlobalBuffType.InterstitialFree, 60);
        // A negative grant on a buff that isn't running must leave neither a message nor a record;
        // the final checks on the list and the archive would show either.
        buffs.AppendBuff(GlobalBuffType.None, -5);
        test.Clock.Advance(70);

        // Asking for a run-out buff is enough to retire it and send "off". The second query shows
        // the message is not repeated.
        Assert.False(buffs.HasBuff(GlobalBuffType.ExtraParkingSpot));
        Assert.False(buffs.HasBuff(GlobalBuffType.ExtraParkingSpot));
        // This buff ended 10 s ago but was not yet retired, so the grant first sends "off" and
        // then "on". It gets the full 3600 s, not 3590, because the overrun is not charged.
        buffs.AppendBuff(GlobalBuffType.InterstitialFree, Hour);

        Assert.Equal(["ExtraParkingSpot on", "InterstitialFree on", "ExtraParkingSpot off", "InterstitialFree off", "InterstitialFree on"], heard);
        Assert.Equal(Hour, buffs.GetBuffDuration(GlobalBuffType.InterstitialFree), 3);
        Assert.Single(buffs.ArchiveData.buffs!);
    });

    [Fact]
    public void TheSweepRetiresABuffWhoseEndIsNow() => WithBuffs((test, runs, buffs, heard) =>
    {
        buffs.AppendBuff(GlobalBuffType.AdFree, 10);
        buffs.AppendBuff(GlobalBuffType.ExtraParkingSpot, -1);
        // The clock stops exactly on the end time, which already counts as over.
        test.Clock.Advance(10);

        // A zero time step still retires the buff, so expiry follows the clock and not summed-up
        // steps. The buff without end stays.
        buffs.Tick(0);

        Assert.Equal(["AdFree on", "ExtraParkingSpot on", "AdFree off"], heard);
        Assert.True(buffs.HasBuff(GlobalBuffType.ExtraParkingSpot));
    });

    [Fact]
    public void BuffsRunOnTheTrustedClockAcrossARestartAndADeviceClockTurnedBack() => WithBuffs((test, runs, buffs, heard) =>
    {
        buffs.AppendBuff(GlobalBuffType.AdFree, Hour);
        runs.Restart();
        test.Clock.Advance(600);
        // 600 s pass and then the reported date jumps back two days. Measured against that date,
        // about 175,800 s would remain; the expected 3000 s show that the jump is ignored.
        test.Clock.SetUtcNow(test.Clock.UtcNow.AddDays(-2));

        GlobalBuffModel again = runs.Start<GlobalBuffModel>();

        Assert.Equal(Hour - 600, again.GetBuffDuration(GlobalBuffType.AdFree), 1);
    });
}
