/*
 * Checks GenericDictionary, which keeps its pairs in a serialized list and answers lookups by key.
 * Loaded fills the list directly and then calls OnAfterDeserialize, the step that makes the pairs
 * reachable by key. The tests then compare both sides after each kind of change, since list order
 * and lookups have to stay in step.
 */
namespace Corvane.Framework.Tests.Utilities;

public sealed class GenericDictionaryTests
{
    private static GenericDictionary<string, int> Loaded(params (string Key, int Value)[] pairs)
    {
        var table = new GenericDictionary<string, int>();
        table.list.AddRange(pairs.Select(p => new KeyValuePair<string, int>(p.Key, p.Value)));
        table.OnAfterDeserialize();
        return table;
    }

    private static string[] StoredKeys(GenericDictionary<string, int> table) => table.list.Select(p => p.Key).ToArray();

    [Fact]
    public void TheFirstPairOfARepeatedKeyWinsAndTheCollisionIsFlagged()
    {
        // The repeated A stays in the list as its third pair but is not counted: Count is 2 and A
        // reads 1, not 3.
        var table = Loaded(("A", 1), ("B", 2), ("A", 3));

        Assert.True(table.keyCollision);
        Assert.Equal(2, table.Count);
        Assert.Equal(1, table["A"]);
        Assert.Equal(["A", "B", "A"], StoredKeys(table));
    }

    [Fact]
    public void WritesKeepStoredPositionsAndRemovalsShiftOnlyLaterPairs()
    {
        var table = Loaded(("A", 1), ("B", 2), ("C", 3));
        table["B"] = 20;
        table.Add("D", 4);
        // Removing A moves B, C and D down one place, so C goes from index 2 to 1. The write to C
        // that follows would land on D if the remembered positions were not moved too.
        Assert.True(table.Remove("A"));
        table["C"] = 30;

        Assert.Equal(["B", "C", "D"], StoredKeys(table));
        Assert.Equal([20, 30, 4], table.list.Select(p => p.Value));
        Assert.False(table.keyCollision);
        Assert.Throws<ArgumentException>(() => table.Add("D", 5));
        Assert.Throws<KeyNotFoundException>(() => table["A"]);
    }

    [Fact]
    public void PairOperationsCompareValues()
    {
        var table = Loaded(("A", 1));
        // The key matches but the value is 2, not 1, so nothing is removed and the next check
        // still finds the pair.
        Assert.False(table.Remove(new System.Collections.Generic.KeyValuePair<string, int>("A", 2)));
        Assert.Contains(new System.Collections.Generic.KeyValuePair<string, int>("A", 1), table);

        var copy = new System.Collections.Generic.KeyValuePair<string, int>[1];
        // Starting at index 1 of a one-element array leaves no room for the single pair.
        Assert.Throws<ArgumentException>(() => table.CopyTo(copy, 1));
        table.CopyTo(copy, 0);
        Assert.Equal("A", copy[0].Key);
    }
}
