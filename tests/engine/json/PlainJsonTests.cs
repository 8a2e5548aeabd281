/*
 * Checks the JSON mapping between text and the fields of typed records. Experiment and its base
 * class hold the cases: public fields, a marked private field, an unmarked one, a property, an
 * enum and nested data. The tests write a record, read one over its constructor defaults, or do
 * both and compare, and the constructor registers the types first.
 */
using System.Globalization;
using System.Text.Json;

namespace Veyra.Tests.Json;

public enum Group
{
    Invalidate = 0,
    A = 1,
    B = 2,
}

public class BaseRecord
{
    public int id;

    [Serialized]
    private string _secret = "s";

    public string Secret => _secret;
}

public sealed class Publish
{
    public Group group;
    public string condition = "";
}

public sealed class Experiment : BaseRecord
{
    public string? desc;
    /// <summary>
    /// The default is not zero, so a test can tell a member missing from the JSON from one that was
    /// reset.
    /// </summary>
    public double randomValue = -1;
    public float percent;
    public Group group = Group.B;
    public List<int>? weights;
    public Publish? publish;
    public string[]? tags;
    public DateTime since;
    public int Property { get; set; } = 3;
    /// <summary>
    /// Private and without the Serialized mark, unlike _secret, so it is neither written nor read.
    /// </summary>
    private int _unmarked = 4;

    public int Unmarked => _unmarked;
}

public sealed class PlainJsonTests
{
    public PlainJsonTests() => SerializableTypes.Register(typeof(PlainJsonTests).Assembly);

    [Fact]
    public void WritesFieldsBaseFirstWithIntegerEnumsAndNoNulls()
    {
        var record = new Experiment { id = 7, percent = 0.1f, group = Group.A, randomValue = 0.5 };

        string json = PlainJson.ToJson(record);

        // Null fields come out as empty values: desc as "", the lists as [], and publish as an
        // object with its defaults. The float 0.1 keeps its short form and is not widened to a
        // double with extra digits.
        Assert.Equal("""{"id":7,"_secret":"s","desc":"","randomValue":0.5,"percent":0.1,"group":1,"weights":[],"publish":{"group":0,"condition":""},"tags":[],"since":"0001-01-01T00:00:00.0000000"}""", json);
    }

    [Fact]
    public void ReadsOverConstructorDefaultsAndIgnoresUnknownMembers()
    {
        var record = PlainJson.FromJson<Experiment>("""{"id":3,"_secret":"x","percent":0.25,"weights":[5,6],"unknown":{"a":[1]},"Property":9,"_unmarked":8}""")!;

        // randomValue and group are absent from the text, so they keep the constructor's -1 and B.
        Assert.Equal((3, "x", 0.25f, -1.0, Group.B), (record.id, record.Secret, record.percent, record.randomValue, record.group));
        Assert.Equal([5, 6], record.weights!);
        Assert.Equal((3, 4), (record.Property, record.Unmarked)); // not fields of the record's data
    }

    [Fact]
    public void AStoredNullReadsAsAnEmptyValue()
    {
        var record = PlainJson.FromJson<Experiment>("""{"desc":null,"weights":null,"publish":null,"tags":null}""")!;

        Assert.Equal("", record.desc);
        Assert.Empty(record.weights!);
        // A stored null gives a fresh Publish, whose group is the enum's zero value and whose
        // condition is empty.
        Assert.Equal((Group.Invalidate, ""), (record.publish!.group, record.publish.condition));
        Assert.Empty(record.tags!);
    }

    /// <summary>
    /// Text after a complete object and an empty input count as malformed too, not just broken
    /// syntax.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"id\":}")]
    [InlineData("[1,2")]
    [InlineData("{\"id\":1} trailing")]
    [InlineData("")]
    public void MalformedTextThrows(string json) =>
        Assert.ThrowsAny<JsonException>(() => PlainJson.FromJson<Experiment>(json));

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-bound code would give 1234,5, which is not a
        // JSON number.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var record = new Experiment { randomValue = 1234.5 };
            string json = PlainJson.ToJson(record);

            Assert.Contains("\"randomValue\":1234.5", json);
            Assert.Equal(1234.5, PlainJson.FromJson<Experiment>(json)!.randomValue);
        }
        finally
        {
            // The test thread may go on to run other tests, so the culture is put back even after
            // a failure.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ARoundTripKeepsEveryField()
    {
        // The values strain the format: more digits than a double holds, the largest float, text
        // outside ASCII, and a string that is itself JSON and needs escaping.
        var record = new Experiment
        {
            id = 1, desc = "中文 ok", randomValue = 0.123456789012345678, percent = 3.4028235E+38f, group = Group.A,
            weights = [1, -2], publish = new Publish { group = Group.B, condition = "{\"<\":[1,2]}" }, tags = ["x"],
            since = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        };

        Experiment back = PlainJson.FromJson<Experiment>(PlainJson.ToJson(record, indented: true))!;

        // Comparing the written text checks the stored fields in one step, including the lists,
        // which would otherwise compare by reference.
        Assert.Equal(PlainJson.ToJson(record), PlainJson.ToJson(back));
        Assert.Equal(DateTimeKind.Utc, back.since.Kind);
    }
}
