/*
 * Writes a filled RichSettings to a bundle, loads it back and checks values, concrete types,
 * shared references, load hooks and defaults. Filled builds the input and AssertSameData compares
 * the plain data; AssetCopyTests uses both as well. Object identity is checked in a test of its
 * own, since equal values would not show whether two references still meet in one object.
 */
using Veyra.Tests.Bundles;

namespace Veyra.Tests.Serialization;

public sealed class ContentRoundTripTests : IDisposable
{
    /// <summary>
    /// Made anew for each test and released in Dispose, so loaded objects must be checked before
    /// the test ends.
    /// </summary>
    private readonly TestBundles _bundles = new();

    public void Dispose() => _bundles.Dispose();

    /// <summary>
    /// Returns a new graph on each call, with values that differ from the defaults. The counter
    /// object appears twice in Behaviours and once under tail, and wait appears in Behaviours, in
    /// Single and under head, so that lost sharing shows.
    /// </summary>
    internal static RichSettings Filled()
    {
        var shared = new CountBehaviour { Count = 4 };
        var wait = new WaitBehaviour { Seconds = 0.25f };
        wait.Relabel("board");
        var tail = new Node { Name = "tail", Behaviours = [shared] };
        var settings = new RichSettings
        {
            Name = "rich",
            BaseValue = -7, Number = int.MinValue, Ratio = 0.1f, Precise = Math.PI, Big = long.MaxValue,
            Huge = ulong.MaxValue, Flag = true, Letter = 'Ω', Text = "snow ☃", Mood = Mood.Loud,
            Offset = new Vector3(1, -2, 3.5f), Turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            Tint = new Color(0.2f, 0.4f, 0.6f, 0.8f), Area = new Rect(1, 2, 3, 4),
            Pixels = [new Color32(1, 2, 3, 4), new Color32(250, 251, 252, 253)],
            Path = [new Vector2(1, 2), new Vector2(-3, 4)], Numbers = [3, 1, 2], Names = ["a", "", "c"],
            Counts = new() { ["z"] = 26, ["a"] = 1 },
            ByMood = new() { [Mood.Loud] = ["shout"], [Mood.Calm] = [] },
            Behaviours = [shared, wait, shared, new Slot<int> { Value = 3, Path = "p" }], Single = wait,
            Address = new Slot<string> { Value = "v", Path = "levels/1" },
            Root = new Node { Name = "head", Next = tail, Behaviours = [wait] },
            Table = new PairTable { list = [new() { Key = "A", Value = 1 }, new() { Key = "B", Value = 2 }, new() { Key = "A", Value = 3 }] },
            Pair = new("key", 5), When = new DateTime(2026, 12, 28, 19, 0, 0, DateTimeKind.Utc),
            Span = TimeSpan.FromMilliseconds(1500), Maybe = 8, Auto = 12,
        };
        // Sets the private field of the base class away from its default of 2, so that a skipped
        // field would be noticed.
        settings.Hide(99);
        return settings;
    }

    internal static void AssertSameData(RichSettings expected, RichSettings actual)
    {
        // Compares exactly, floats included: storing must keep the values bit for bit, not merely
        // close.
        Assert.Equal((expected.BaseValue, expected.Hidden, expected.Number, expected.Ratio, expected.Precise, expected.Big, expected.Huge),
            (actual.BaseValue, actual.Hidden, actual.Number, actual.Ratio, actual.Precise, actual.Big, actual.Huge));
        Assert.Equal((expected.Flag, expected.Letter, expected.Text, expected.Mood, expected.Offset, expected.Turn, expected.Tint, expected.Area),
            (actual.Flag, actual.Letter, actual.Text, actual.Mood, actual.Offset, actual.Turn, actual.Tint, actual.Area));
        Assert.Equal(expected.Pixels, actual.Pixels);
        Assert.Equal(expected.Path, actual.Path);
        Assert.Equal(expected.Numbers, actual.Numbers);
        Assert.Equal(expected.Names, actual.Names);
        Assert.Equal(expected.Counts.ToList(), actual.Counts.ToList()); // insertion order kept
        Assert.Equal(["shout"], actual.ByMood[Mood.Loud]);
        Assert.Equal((expected.Pair, expected.When, expected.Span, expected.Maybe, expected.Auto),
            (actual.Pair, actual.When, actual.Span, actual.Maybe, actual.Auto));
        Assert.Equal(expected.Name, actual.Name);
        // Slot has no equality of its own, so its fields are compared instead of the two
        // references.
        Assert.Equal((expected.Address.Value, expected.Address.Path), (actual.Address.Value, actual.Address.Path));
    }

    [Fact]
    public void EveryMemberKindComesBack()
    {
        RichSettings original = Filled();

        RichSettings loaded = _bundles.RoundTrip(original);

        AssertSameData(original, loaded);
    }

    [Fact]
    public void PolymorphicMembersKeepTheirConcreteTypesAndSharing()
    {
        RichSettings loaded = _bundles.RoundTrip(Filled());

        Assert.IsType<CountBehaviour>(loaded.Behaviours[0]);
        var wait = Assert.IsType<WaitBehaviour>(loaded.Behaviours[1]);
        Assert.Equal((0.25f, "board"), (wait.Seconds, wait.Label));
        // The same object must come back once and be shared, not as equal twins. This holds within
        // a list, between members and further down the node chain.
        Assert.Same(loaded.Behaviours[0], loaded.Behaviours[2]);
        Assert.Same(wait, loaded.Single);
        Assert.Same(wait, loaded.Root!.Behaviours[0]);
        Assert.Same(loaded.Behaviours[0], loaded.Root.Next!.Behaviours[0]);
        Assert.Equal("tail", loaded.Root.Next.Name);
        Assert.Equal((3, "p"), (Assert.IsType<Slot<int>>(loaded.Behaviours[3]).Value, ((Slot<int>)loaded.Behaviours[3]).Path));
    }

    [Fact]
    public void HooksRunAfterTheMembersAreSet()
    {
        RichSettings loaded = _bundles.RoundTrip(Filled());

        // AfterLoads has a private setter and Filled never runs the hook, so 1 means a single call
        // on the loaded table.
        Assert.Equal(1, loaded.Table.AfterLoads);
        // Stored as false, so true can only come from the hook after the list was filled. Had it
        // run earlier, it would have found no second A.
        Assert.True(loaded.Table.keyCollision);
        Assert.Equal(1, loaded.Table["A"]); // the first pair of a key wins
        Assert.Equal(3, loaded.Table.list.Count);
        Assert.Equal(1, loaded.Created);
    }

    [Fact]
    public void AbsentAndUnstoredMembersKeepConstructorDefaults()
    {
        // NotStored, Skipped and Counter are moved off their defaults of 5, 9 and 13, so getting
        // those back shows they were not written. Text is the opposite case: its null must replace
        // the constructor's "default".
        var original = new RichSettings { NotStored = 50, Skipped = 90, Text = null, Maybe = null };
        original.Count();

        RichSettings loaded = _bundles.RoundTrip(original);

        Assert.Equal((5, 9, 13), (loaded.NotStored, loaded.Skipped, loaded.Counter));
        Assert.Null(loaded.Text);
        Assert.Null(loaded.Maybe);
    }

    [Fact]
    public void SameInputGivesSameBytes()
    {
        // The two calls add the same entries in opposite order under the same bundle name, so the
        // bytes may depend on neither the order of adding nor the identity of the objects.
        byte[] first = TestBundles.Write("same", w => { w.Add("b", Filled()); w.Add("a", new RichSettings { Name = "a" }); });
        byte[] second = TestBundles.Write("same", w => { w.Add("a", new RichSettings { Name = "a" }); w.Add("b", Filled()); });

        Assert.Equal(first, second);
    }
}
