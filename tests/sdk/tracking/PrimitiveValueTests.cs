/*
 * Fixes how a PrimitiveValue is tagged, printed, compared and cast back. The tag set by the
 * conversion decides all of this: values with different tags are never equal here, even when they
 * look the same.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Tracking;

public sealed class PrimitiveValueTests
{
    /// <summary>
    /// An int is stored as Long and a float as Float after widening to double, hence 0.1f prints as
    /// 0.100000001490116. A null string keeps the String tag, unlike the default value, though both
    /// print null.
    /// </summary>
    public static TheoryData<PrimitiveValue, string?, PrimitiveValue.Type> TextForms => new()
    {
        { default, null, PrimitiveValue.Type.Null },
        { true, "True", PrimitiveValue.Type.Bool },
        { -42, "-42", PrimitiveValue.Type.Long },
        { 9_000_000_000L, "9000000000", PrimitiveValue.Type.Long },
        { 0.1, "0.1", PrimitiveValue.Type.Float },
        { 0.1f, "0.100000001490116", PrimitiveValue.Type.Float },
        { 1e20, "1E+20", PrimitiveValue.Type.Float },
        { "", "", PrimitiveValue.Type.String },
        { (string?)null, null, PrimitiveValue.Type.String },
    };

    [Theory, MemberData(nameof(TextForms))]
    public void ValuesPrintInTheInvariantFormOfTheirTag(PrimitiveValue value, string? text, PrimitiveValue.Type type)
    {
        Assert.Equal(type, value.ValueType);
        Assert.Equal(text, value.ToString());
    }

    [Fact]
    public void EqualityNeedsTheSameTag()
    {
        Assert.Equal((PrimitiveValue)0.1, (PrimitiveValue)0.1);
        Assert.NotEqual((PrimitiveValue)1.0, (PrimitiveValue)1);
        Assert.NotEqual((PrimitiveValue)"5", (PrimitiveValue)5);
        Assert.Equal(default(PrimitiveValue), default);
        // Zero and negative zero are equal as doubles, so their hash codes must agree.
        Assert.Equal(((PrimitiveValue)0.0).GetHashCode(), ((PrimitiveValue)(-0.0)).GetHashCode());
        Assert.True(((PrimitiveValue)5).Equals((object)5L));
        Assert.True(((PrimitiveValue)"a").Equals((object)"a"));
        // Boxed longs and strings compare equal to their values, but a boxed bool does not.
        Assert.False(((PrimitiveValue)true).Equals((object)true));
    }

    /// <summary>
    /// A cast reads the stored type and converts nothing: the text "7" is not parsed, 1 is not
    /// true, and the null value is not 0.
    /// </summary>
    [Fact]
    public void ReadingAsTheWrongTypeIsRefused()
    {
        Assert.Equal(7, (int)(PrimitiveValue)7L);
        Assert.True((bool)(PrimitiveValue)true);
        Assert.Throws<InvalidCastException>(() => (int)(PrimitiveValue)"7");
        Assert.Throws<InvalidCastException>(() => (bool)(PrimitiveValue)1);
        Assert.Throws<InvalidCastException>(() => (float)default(PrimitiveValue));
    }
}
