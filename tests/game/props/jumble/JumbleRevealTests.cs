/*
 * Checks the real jumble prop and the config numbers behind its effect. Init deals new vehicles
 * and keeps them off the board, PlayPropEffectAsync brings each to its place as its particle
 * lands, and Dispose finishes early whatever is left. The other tests feed small configs to the
 * lookups for loops, flight class, launch interval and particle colour.
 */
using Zorvik.Game.Tests.Mechanisms;

namespace Zorvik.Game.Tests.Props;

public sealed class JumbleRevealTests
{
    [Fact]
    public void EveryRevealedVehicleLandsInItsPlaceOnceAndTheCopiesGoBack() => TestEngine.Run(async () =>
    {
        // A fixed seed makes the random deal the same on each run.
        RandomSource.Shared.Seed(7);
        using var jumble = new JumbleBoard();
        // The waiting group wants colour 1, but the only vehicle of that colour stands behind the
        // gate.
        jumble.WaitingFor(1);
        jumble.Vehicle(1, colour: 0);
        jumble.Vehicle(2, colour: 1, gated: true);
        jumble.Vehicle(3, colour: 2, gated: true);
        var real = new PropJumbleReal();
        Assert.True(real.Init(new ItemPropConfigJumble()));
        // Read before the effect plays, because ResultVehicles is null once the prop has cleaned
        // up.
        int revealed = real.ResultVehicles!.Count;
        // Until its particle lands a revealed vehicle waits off the board and a copy of the old one holds its place.
        Assert.All(jumble.Scene.Vehicles, v => Assert.True(v.Transform.Position.X > 500));

        await real.PlayPropEffectAsync();

        Assert.Equal(3, revealed);
        Assert.Equal(revealed, real.CompleteEffectCount);
        // JumbleBoard places vehicles at x = vid * 2, here 2, 4 and 6, so 500 clearly separates
        // the board from the waiting place.
        Assert.All(jumble.Scene.Vehicles, v => Assert.True(v.Transform.Position.X < 500));
        // The clean-up comes some time after the effect's task ends, so the test waits before
        // looking for its result.
        await FrameTask.Delay(TimeSpan.FromSeconds(2));
        Assert.Null(real.ResultVehicles);
        Assert.Equal(3, jumble.Scene.Vehicles.Count);
    });

    [Fact]
    public void ACleanUpBeforeTheLastLandingPutsEveryVehicleInPlaceAndEndsTheWait() => TestEngine.Run(async () =>
    {
        RandomSource.Shared.Seed(3);
        using var jumble = new JumbleBoard();
        jumble.WaitingFor(1);
        jumble.Vehicle(1, colour: 0);
        jumble.Vehicle(2, colour: 1, gated: true);
        var real = new PropJumbleReal();
        Assert.True(real.Init(new ItemPropConfigJumble()));

        real.Dispose();
        // After Dispose no landing will come, so this await has to end by itself; otherwise the
        // test would hang.
        await real.PlayPropEffectAsync();

        Assert.All(jumble.Scene.Vehicles, v => Assert.True(v.Transform.Position.X < 500));
        Assert.Equal(0, real.CompleteEffectCount);
    });

    /// <summary>
    /// Ranges start at 1, 5 and 10. Four particles are still in the first entry, five reach the
    /// second, and zero, below every range, falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(12, 4)]
    public void TheLoopCountIsThatOfTheLastEntryReached(int particles, int loops) =>
        Assert.Equal(loops, LoopConfig().GetLoopCount(particles));

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7.5f, 2)]
    public void TheFlightClassIsThePositionOfTheLastRangeReached(float distance, int flightClass)
    {
        // Every m_Value is 9, so returning the value instead of the index would fail each row. A
        // distance below the first range gives 0.
        PropJumbleEffectConfig config = new() { m_FlyTimeStructs = [new() { m_Range = 0, m_Value = 9 }, new() { m_Range = 3, m_Value = 9 }, new() { m_Range = 6, m_Value = 9 }] };
        Assert.Equal(flightClass, config.GetFlyTime(distance));
        Assert.Equal(0, new PropJumbleEffectConfig { m_FlyTimeStructs = [new() { m_Range = 1 }, new() { m_Range = 3 }] }.GetFlyTime(0.5f));
    }

    [Theory]
    [InlineData(4, 0.2f)]
    [InlineData(8, 0.3f)]
    public void LaunchesSpreadOverTheLoopsUpToTheCap(int loops, float interval)
    {
        var config = new PropJumbleEffectConfig { m_OneLoopTime = 0.5f, m_MaxLoopTotalTime = 3, m_LoopCount = [new() { m_Range = 1, m_Value = loops }] };
        // Total time is loops times 0.5, capped at 3, shared among 10 particles: 4 loops give 2 /
        // 10 = 0.2, and 8 loops give 4, cut to 3, so 0.3.
        Assert.Equal(interval, config.GetStartParticleInterval(10), 4);
    }

    [Fact]
    public void AParticleKeepsItsOwnAlphaAndAnUnlistedColourIsRed() => TestEngine.Run(() =>
    {
        var config = new PropJumbleEffectConfig();
        config.m_ParticleColorDic[MatchColor.Blue] = new Color(0.2f, 0.5f, 1, 1);
        Assert.Equal(new Color(1, 0, 0, 1), config.GetParticleColor(MatchColor.Green));
        var system = new SceneObject("sparks").AddComponent<ParticleSystem>();
        // The alpha of 0.4 must survive while red, green and blue come from the config, whose own
        // alpha is 1.
        system.StartColor = new Color(1, 1, 1, 0.4f);
        system.SetStartColorKeepAlpha(config.GetParticleColor(MatchColor.Blue));
        Assert.Equal(new Color(0.2f, 0.5f, 1, 0.4f), system.StartColor);
    });

    private static PropJumbleEffectConfig LoopConfig() => new()
    {
        m_LoopCount = [new() { m_Range = 1, m_Value = 2 }, new() { m_Range = 5, m_Value = 3 }, new() { m_Range = 10, m_Value = 4 }],
    };
}
