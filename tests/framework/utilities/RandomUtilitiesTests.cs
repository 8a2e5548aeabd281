/*
 * Checks weighted picking and the array helpers. Pick maps a given number to a key, so its results
 * are checked exactly; WeightedRandom draws from a seed, so it is checked over many seeds, either
 * for a result that must not vary or for a share within bounds.
 */
namespace Corvane.Framework.Tests.Utilities;

public sealed class RandomUtilitiesTests
{
    private static Dictionary<string, int> Table(params (string Key, int Weight)[] entries) =>
        entries.ToDictionary(e => e.Key, e => e.Weight);

    /// <summary>
    /// The weights are laid end to end in table order: A takes 0, B takes 1 and C takes 2 and 3,
    /// out of a total of 4.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "C")]
    [InlineData(3, "C")]
    public void EachKeyTakesAsManyDrawsAsItsWeight(long r, string expected) =>
        Assert.Equal(expected, RandomUtilities.Pick(Table(("A", 1), ("B", 1), ("C", 2)), r));

    [Fact]
    public void AWeightOfZeroIsNeverDrawnUnlessEveryWeightIsZero()
    {
        Dictionary<string, int> table = Table(("A", 0), ("B", 10));
        for (int seed = 0; seed < 200; seed++)
            Assert.Equal("B", RandomUtilities.WeightedRandom(table, seed));

        // With a total weight of zero the first key is returned, and an empty table gives null.
        Assert.Equal("A", RandomUtilities.WeightedRandom(Table(("A", 0), ("B", 0)), 7));
        Assert.Null(RandomUtilities.WeightedRandom(Table(), 7));
        Assert.Equal("A", RandomUtilities.WeightedRandom(Table(("A", 5)), 3));
    }

    [Fact]
    public void DrawsFollowTheWeights()
    {
        Dictionary<string, int> table = Table(("coins", 1), ("prop", 3));
        // Prop holds 3 of 4 shares, so about 3000 of 4000 draws are expected. The seeds are fixed
        // numbers, so the margin of 200 does not have to absorb a new sample on each run.
        int props = Enumerable.Range(0, 4000).Count(seed => RandomUtilities.WeightedRandom(table, seed) == "prop");
        Assert.InRange(props, 2800, 3200);
    }

    [Fact]
    public void ArrayHelpersTolerateMissingArrays()
    {
        Assert.Equal(-1, ArrayUtilities.IndexOf(new[] { 1, 2 }, 3));
        Assert.Equal(1, ArrayUtilities.IndexOf(new[] { 1, 2 }, 2));
        Assert.False(ArrayUtilities.Contains(Array.Empty<int>(), 0));
        Assert.False(ArrayUtilities.Contains<int>(null, 0));
        Assert.True(ArrayUtilities.IsInvalid(null));
        Assert.Throws<ArgumentException>(() => RandomUtilities.GetRandom(Array.Empty<int>()));
    }
}
