/*
 * Checks that seeded random sources are repeatable, keep to their ranges and can be rewound. Every
 * draw advances the source's state, so the order and number of calls are part of each expectation.
 * Identifiers come from a separate seeded source, which must repeat in the same way without
 * following the number sequence.
 */
namespace Veyra.Tests.Maths;

public class RandomSourceTests
{
    [Fact]
    public void TheSameSeedRepeatsTheSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // Stored as an array because it is compared twice; a lazy query would draw fresh numbers
        // from the source at each enumeration.
        int[] first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void ASavedStateReplaysFromThatPoint()
    {
        var random = new RandomSource(7);
        // One draw first, so the saved state is a point inside the sequence and not just its
        // seeded start.
        random.Range(0, 10);
        RandomState saved = random.State;
        float[] ahead = [random.Value, random.Value, random.Range(-3f, 3f)];
        // Reseeding moves the source elsewhere, so only restoring the state can explain an equal
        // replay.
        random.Seed(99);
        random.State = saved;
        float[] replayed = [random.Value, random.Value, random.Range(-3f, 3f)];
        Assert.Equal(ahead, replayed);
        // An all-default state is refused with an exception instead of being taken as a position.
        Assert.Throws<ArgumentException>(() => random.State = default);
    }

    [Fact]
    public void IntRangesLeaveOutTheTopAndEmptyRangesGiveTheBottom()
    {
        var random = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(random.Range(-2, 3));
        // 2000 draws over five values make a missing one practically impossible, and 3, the
        // excluded top, must not appear.
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        Assert.Equal(0, random.Range(0, 0));
        Assert.Equal(5, random.Range(5, 1));
        // The width of this range, 2³² − 1, does not fit in an int, so a signed subtraction would
        // overflow.
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void FloatsStayInsideTheirClosedRangesAndShapes()
    {
        var random = new RandomSource(3);
        // Each starts at the opposite end of the range, so the draws themselves have to pull them
        // apart.
        float lowest = 1, highest = 0;
        for (int i = 0; i < 5000; i++)
        {
            float v = random.Value;
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            Assert.InRange(random.Range(2f, 4f), 2f, 4f);
            Assert.True(random.InsideUnitCircle.Length() <= 1.0001f);
            Assert.True(random.InsideUnitSphere.Length() <= 1.0001f);
        }
        Assert.InRange(lowest, 0f, 0.01f);
        Assert.InRange(highest, 0.99f, 1f);

        // The top of the range can come out exactly.
        Assert.Equal(1f, (uint.MaxValue >> 8) / (float)((1 << 24) - 1));
    }

    [Fact]
    public void IdentifiersFromASeedRepeatAreVersionFourAndLeaveTheSharedSequenceAlone()
    {
        var ids = new IdSource(9);
        Guid[] first = [.. Enumerable.Range(0, 50).Select(_ => ids.Next())];
        var again = new IdSource(9);

        Assert.Equal(first, first.Select(_ => again.Next()));
        Assert.Equal(first.Length, first.Distinct().Count());
        Assert.NotEqual(first[0], new IdSource(10).Next());
        // The pattern fixes the version digit at 4 and the variant digit at 8, 9, a or b; the
        // remaining digits are free.
        Assert.All(first, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id.ToString("D")));
        // Drawn from a stream of its own: the shared source of the same seed does not begin with the same numbers.
        Assert.NotEqual(new RandomSource(9).NextUInt(), BitConverter.ToUInt32(first[0].ToByteArray(), 0));
    }
}
