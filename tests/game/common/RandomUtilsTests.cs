/*
 * Checks the game's shuffles, weighted picks and random directions. No seed is passed in, so the
 * tests assert only what holds for any draw, or count many draws and allow a margin. Where an
 * exact order is expected, the range is so small that only one result is possible. Everything runs
 * inside TestEngine.Run.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common;

public sealed class RandomUtilsTests
{
    /// <summary>
    /// Large enough for the shares below to stay clear of their bounds.
    /// </summary>
    private const int Draws = 2000;

    [Fact]
    public void IndexesAreNoneBelowOneAndAlwaysMoveForTwo() => TestEngine.Run(() =>
    {
        Assert.Null(RandomUtils.RandomIndexes(0));
        Assert.Equal([0], RandomUtils.RandomIndexes(1)!);
        // Two elements that must both move have only the order 1, 0; repeating it would expose a
        // shuffle that sometimes leaves them.
        for (int i = 0; i < 20; i++)
            Assert.Equal([1, 0], RandomUtils.RandomIndexes(2)!);
    });

    [Fact]
    public void AShuffleLeavesNoElementInItsPlace() => TestEngine.Run(() =>
    {
        for (int round = 0; round < 200; round++)
        {
            int[] indexes = RandomUtils.RandomIndexes(7)!;
            // Sorting proves that the result is a permutation, with no index lost or doubled,
            // before the next check asks that each has moved.
            Assert.Equal(Enumerable.Range(0, 7), indexes.Order());
            Assert.All(Enumerable.Range(0, 7), i => Assert.NotEqual(i, indexes[i]));
        }
    });

    /// <summary>
    /// The range is cut to the list. Start 3 with count 100 covers indexes 3 and 4, while start -2
    /// with count 2 begins at 0 and still covers two elements. A start past the end, or a single
    /// element, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 100, new[] { 0, 1, 2, 4, 3 })]
    [InlineData(-2, 2, new[] { 1, 0, 2, 3, 4 })]
    [InlineData(5, 2, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(0, 1, new[] { 0, 1, 2, 3, 4 })]
    public void AShuffleStaysInsideItsRange(int start, int count, int[] expected) => TestEngine.Run(() =>
    {
        var list = new List<int> { 0, 1, 2, 3, 4 };
        RandomUtils.Shuffle(list, start, count);
        Assert.Equal(expected, list);
    });

    [Theory, InlineData(false), InlineData(true)]
    public void EveryElementIsPickedInProportionToItsWeight(bool walkedAsList) => TestEngine.Run(() =>
    {
        // An array can be read by index and a queue can only be enumerated, so both ways of
        // walking the pool are covered.
        IReadOnlyCollection<int> pool = walkedAsList ? new[] { 0, 1 } : new Queue<int>([0, 1]);
        int[] weights = [1, 1];
        int second = Enumerable.Range(0, Draws).Count(_ => RandomUtils.Random(pool, i => weights[i]) == 1);
        Assert.InRange(second, Draws * 4 / 10, Draws * 6 / 10);

        int[] skewed = [3, 1];
        int last = Enumerable.Range(0, Draws).Count(_ => RandomUtils.Random(pool, i => skewed[i]) == 1);
        // Weight 1 of 4 means about 500 of 2000 draws; 300 to 700 are allowed.
        Assert.InRange(last, Draws * 15 / 100, Draws * 35 / 100);
    });

    [Fact]
    public void ZeroNegativeAndSkippedWeightsAreNeverPicked() => TestEngine.Run(() =>
    {
        int[] weights = [0, 2, -5, 4];
        string[] names = ["zero", "two", "negative", "four"];
        // The last argument marks elements to skip. Index 3 has the largest weight but is skipped,
        // and 0 and -5 are never drawn, which leaves index 1.
        var picks = Enumerable.Range(0, 500).Select(_ => RandomUtils.Random([0, 1, 2, 3], i => weights[i], i => i == 3)).ToHashSet();
        Assert.Equal([1], picks);
        Assert.Equal(1, RandomUtils.Random(new Queue<int>([0, 1, 2, 3]), i => weights[i], i => i == 3));
        // With no weight left to draw from, or with an empty or null pool, the result is null.
        Assert.Null(RandomUtils.Random(names, _ => 0));
        Assert.Null(RandomUtils.Random(names, _ => 1, _ => true));
        Assert.Null(RandomUtils.Random(Array.Empty<string>(), _ => 1));
        Assert.Null(RandomUtils.Random<string>(null, _ => 1));
    });

    [Fact]
    public void ADirectionHasUnitLength() => TestEngine.Run(() =>
    {
        for (int i = 0; i < 100; i++)
            Assert.Equal(1f, RandomUtils.RandomDirection().Length(), 4);
    });
}
