namespace Zorvik.Playtest.Tests;

/// <summary>
/// A level counts as stalled only once it has had the time a player of its kind needs: a patient player lets every
/// tap of a ring level play out, about 20 s each, so a long solution must not run into the ordinary limit.
/// </summary>
public sealed class LevelLimitTests
{
    // Level 105's patient won try: 88 taps, won after 1816 s of game time, just past the ordinary limit.
    [Theory, InlineData(88, 1816), InlineData(120, 20 * 120)]
    public void APatientPlayerHasTimeForEveryTapOfALongSolution(int taps, double playedSeconds) =>
        Assert.True(Player.LimitFor(taps, patient: true) > playedSeconds * 1.5);

    [Theory, InlineData(5, true), InlineData(88, false), InlineData(300, false)]
    public void ShortSolutionsAndQuickPlayersKeepTheOrdinaryLimit(int taps, bool patient) =>
        Assert.Equal(Player.LevelLimitSeconds, Player.LimitFor(taps, patient));
}
