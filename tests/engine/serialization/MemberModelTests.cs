/*
 * Checks which members of a type are stored and which type names can be turned back into types.
 * The member tests read a TypeModel, from Of for stored content and from FieldsOf for plain JSON,
 * and compare member names. The name tests go through SerializableTypes.Find and NameOf. The
 * constructor registers the test assembly before each case, since xUnit makes a new instance for
 * each one.
 */
namespace Veyra.Tests.Serialization;

/// <summary>
/// Mixes runtime handles with storable members: Type, IDisposable, Action and StringBuilder must
/// drop out although they are public fields, while the interface and the plain object stay.
/// </summary>
public sealed class Wiring
{
    public Type? Kind;
    public IDisposable? Lease;
    public Action? Done;
    public System.Text.StringBuilder? Buffer;
    public IBehaviour? Behaviour;
    public object? Anything;
}

public sealed class MemberModelTests
{
    public MemberModelTests() => SerializableTypes.Register(typeof(MemberModelTests).Assembly);

    [Fact]
    public void StoresPublicAndMarkedMembersBaseFirstInDeclarationOrder()
    {
        string[] names = [.. TypeModel.Of(typeof(RichSettings)).Members.Select(m => m.Name)];

        // Only the two ends of the list are compared, so the order of the members between them is
        // not checked here.
        Assert.Equal(["BaseValue", "_hidden", "Number", "Ratio"], names[..4]);
        Assert.Equal(["Address", "Anything", "Auto"], names[^3..]);
        Assert.DoesNotContain("NotStored", names); // internal without the mark
        Assert.DoesNotContain("Skipped", names); // marked non-serialized
        Assert.DoesNotContain("Counter", names); // private setter: not data
        Assert.DoesNotContain("Name", names); // the engine writes names itself
    }

    [Fact]
    public void OnlyDataOfOursIsStored() =>
        Assert.Equal(["Behaviour", "Anything"], TypeModel.Of(typeof(Wiring)).Members.Select(m => m.Name));

    [Fact]
    public void PlainJsonStoresFieldsOnly()
    {
        string[] names = [.. TypeModel.FieldsOf(typeof(RichSettings)).Members.Select(m => m.Name)];

        Assert.Contains("_hidden", names);
        Assert.DoesNotContain("Auto", names);
    }

    /// <summary>
    /// An unresolved name gives null, not an exception. A generic name stands or falls with its
    /// argument: List of Node resolves, List of FileInfo does not.
    /// </summary>
    [Theory]
    [InlineData("Veyra.Tests.Serialization.RichSettings", typeof(RichSettings))]
    [InlineData("Veyra.Tests.Serialization.RichSettings, Veyra.Engine.Tests", typeof(RichSettings))]
    [InlineData("Veyra.Tests.Serialization.PairTable+Entry", typeof(PairTable.Entry))]
    [InlineData("System.Collections.Generic.List`1<Veyra.Tests.Serialization.Node>", typeof(List<Node>))]
    [InlineData("System.Int32[]", typeof(int[]))]
    [InlineData("Veyra.Tests.Serialization.LegacyBehaviour", typeof(RenamedBehaviour))]
    [InlineData("Veyra.Tests.Serialization.Gone", null)]
    [InlineData("System.IO.FileInfo", null)]
    [InlineData("System.Diagnostics.Process, System", null)]
    [InlineData("System.Collections.Generic.List`1<System.IO.FileInfo>", null)]
    [InlineData("", null)]
    public void TypeNamesResolveOnlyAmongOurTypes(string name, Type? expected) =>
        Assert.Equal(expected, SerializableTypes.Find(name));

    [Fact]
    public void EveryStoredNameReadsBack()
    {
        Type[] types = [typeof(RichSettings), typeof(Dictionary<string, List<Node>>), typeof(PairTable.Entry[]), typeof(Vector3)];

        Assert.All(types, t => Assert.Equal(t, SerializableTypes.Find(SerializableTypes.NameOf(t))));
    }
}
