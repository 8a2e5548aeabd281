/*
 * Checks the reflection helpers, the serializable class reference and the base class for
 * disposable objects. The nested classes serve as samples: Outer and Inner give a two-level nested
 * name, and Counted records how often its cleanup runs. SerializedType is tested in both
 * directions, from a class to its text and from the text back to the class through
 * OnAfterDeserialize.
 */
namespace Corvane.Framework.Tests.Utilities;

public sealed class TypeUtilitiesTests
{
    public sealed class Outer
    {
        public sealed class Inner;
    }

    /// <summary>
    /// Names lose their namespace but keep the enclosing classes, and built-in types show their C#
    /// keywords.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<int>), "List<int>")]
    [InlineData(typeof(string[,]), "string[,]")]
    [InlineData(typeof(int?), "int?")]
    [InlineData(typeof(Outer.Inner), "TypeUtilitiesTests.Outer.Inner")]
    [InlineData(typeof(Dictionary<string, float[]>), "Dictionary<string, float[]>")]
    public void ClassesGetReadableNames(Type type, string expected) => Assert.Equal(expected, type.GetNiceName());

    [Fact]
    public void InheritsFromSeesInterfacesBasesAndOpenGenerics()
    {
        Assert.True(typeof(List<int>).InheritsFrom(typeof(IEnumerable<int>)));
        Assert.True(typeof(ArgumentNullException).InheritsFrom(typeof(Exception)));
        // An open generic counts as a base of its own closed form, which the platform's
        // IsAssignableFrom does not report.
        Assert.True(typeof(List<int>).InheritsFrom(typeof(List<>)));
        Assert.False(typeof(IEnumerable<int>).InheritsFrom(typeof(List<int>)));
    }

    [Fact]
    public void AClassReferenceRoundTripsAndAMissingClassKeepsItsText()
    {
        var reference = new SerializedType(typeof(Outer));
        // The text holds the full name and the simple assembly name only, without version or key.
        Assert.Equal(typeof(Outer).FullName + ", Corvane.Framework.Tests", reference.typeReference);

        var loaded = new SerializedType { typeReference = reference.typeReference };
        // Setting the text alone is not the whole load; the class is looked up after
        // OnAfterDeserialize.
        loaded.OnAfterDeserialize();
        Assert.Same(typeof(Outer), loaded.Type);

        // No such class can be loaded, so Type is null, but the text survives and ToString shows
        // it after "(None)-".
        var gone = new SerializedType { typeReference = "Zorvik.Gone, Zorvik.Game" };
        gone.OnAfterDeserialize();
        Assert.Null(gone.Type);
        Assert.Equal("(None)-Zorvik.Gone, Zorvik.Game", gone.ToString());

        var error = Assert.Throws<ArgumentException>(() => new SerializedType(typeof(IDisposable)));
        Assert.Equal("value", error.ParamName);
        // Only the start is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("'System.IDisposable' is not a class type.", error.Message);
    }

    private sealed class Counted : DisposableObject
    {
        public int Disposals;

        protected override void OnDispose() => Disposals++;
    }

    [Fact]
    public void ASecondDisposeDoesNothing()
    {
        var counted = new Counted();
        counted.Dispose();
        counted.Dispose();
        Assert.Equal(1, counted.Disposals);
    }
}
