/*
 * Writes an object of one type and reads the bytes into another, to show what survives when stored
 * types change. Reencode does the round trip in memory: ContentWriter fills a byte buffer and a
 * string table, the table may be altered to imitate a renamed type, and ContentReader fills a
 * fresh target. StoredV1 is the older shape and StoredV2 the newer. Writer and reader share one
 * problems list, by which the tests tell silent tolerance from a reported loss.
 */
namespace Veyra.Tests.Serialization;

/// <summary>Made only through its factory; the loader still makes it, with its constructor's defaults.</summary>
public sealed class FactoryMade : IBehaviour
{
    public int Stored;
    public int FromConstructor { get; private set; }

    private FactoryMade() => FromConstructor = 8;

    public static FactoryMade Make(int stored)
    {
        var made = new FactoryMade { Stored = stored };
        // Replaces the constructor's 8 on the source, so an 8 seen after loading can only come
        // from the constructor having run again.
        made.FromConstructor = -1;
        return made;
    }
}

public sealed class StoredV1
{
    public int Kept = 1;
    public string Dropped = "gone";
    public string Retyped = "text";
    public int OldName = 4;
    public List<IBehaviour> Behaviours = [];
}

public sealed class StoredV2
{
    public int Kept;
    public int Retyped = 77;

    [FormerName("OldName")]
    public int NewName;

    public List<IBehaviour> Behaviours = [];
    public float Added = 2.5f;
}

/// <summary>Content written by an older build loads into the types of a newer one.</summary>
public sealed class SchemaChangeTests
{
    public SchemaChangeTests() => SerializableTypes.Register(typeof(SchemaChangeTests).Assembly);

    /// <summary>
    /// Writes a null tag for any engine object and answers null to each lookup, so these round
    /// trips need no scene or assets.
    /// </summary>
    private sealed class NoReferences : IReferenceWriter, IReferenceReader
    {
        public void WriteReference(ByteWriter output, EngineObject target, string where) => output.Tag(ContentTag.Null);

        public EngineObject? Local(int index) => null;

        public EngineObject? InEntry(int entry, int index) => null;

        public EngineObject? External(AssetAddress address, Type wanted) => null;
    }

    /// <summary>
    /// The rename function sees every string in the table, not just type names, so it must return
    /// the others unchanged. Select keeps count and order, so the indexes already written in the
    /// bytes still point at the right entries.
    /// </summary>
    private static T Reencode<T>(object source, List<string> problems, Func<string, string>? renameStored = null) where T : new()
    {
        var output = new ByteWriter();
        var strings = new StringTable();
        new ContentWriter(output, strings, new NoReferences(), problems).WriteBody(source, TypeModel.Of(source.GetType()), "source");
        string[] names = [.. strings.Strings.Select(renameStored ?? (s => s))];
        // The new target carries its own initialisers, and members that find no stored match keep
        // them.
        var target = new T();
        new ContentReader(new ByteReader(output.Written.ToArray(), "test"), names, new NoReferences(), problems)
            .ReadBody(target, TypeModel.Of(typeof(T)), "target");
        return target;
    }

    [Fact]
    public void MembersMatchByNameAndTheRestKeepDefaults()
    {
        var problems = new List<string>();

        var loaded = Reencode<StoredV2>(new StoredV1 { Kept = 10, OldName = 40 }, problems);

        Assert.Equal((10, 40), (loaded.Kept, loaded.NewName));
        Assert.Equal(77, loaded.Retyped); // a text does not fit an int: the default stays
        Assert.Equal(2.5f, loaded.Added);
        // A dropped member, an added one and a changed type all pass without a report; only the
        // types that cannot be found are listed as problems.
        Assert.Empty(problems);
    }

    [Fact]
    public void ObjectsAreMadeByTheirParameterlessConstructorEvenAPrivateOne()
    {
        var problems = new List<string>();
        var source = new StoredV1 { Behaviours = [FactoryMade.Make(5)] };

        var made = (FactoryMade)Reencode<StoredV2>(source, problems).Behaviours[0];

        Assert.Equal((5, 8), (made.Stored, made.FromConstructor));
    }

    [Fact]
    public void AnUnknownTypeNameReadsAsNoneAndIsReported()
    {
        var problems = new List<string>();
        var source = new StoredV1 { Behaviours = [new CountBehaviour { Count = 1 }, new WaitBehaviour()] };

        var loaded = Reencode<StoredV2>(source, problems,
            name => name == typeof(CountBehaviour).FullName ? "Veyra.Tests.Serialization.RemovedBehaviour" : name);

        Assert.Null(loaded.Behaviours[0]);
        // The entry after the unknown one still loads, so the reader has to step over the
        // unreadable body exactly.
        Assert.IsType<WaitBehaviour>(loaded.Behaviours[1]);
        Assert.Contains(problems, p => p.Contains("RemovedBehaviour"));
    }

    [Fact]
    public void AForeignTypeNameIsNeverBuilt()
    {
        var problems = new List<string>();
        var source = new StoredV1 { Behaviours = [new CountBehaviour()] };

        var loaded = Reencode<StoredV2>(source, problems,
            name => name == typeof(CountBehaviour).FullName ? "System.IO.FileInfo" : name);

        // FileInfo does exist in the runtime, yet the slot is null and there is one report: a name
        // must belong to the registered types, not merely be loadable.
        Assert.Null(loaded.Behaviours[0]);
        Assert.Single(problems);
    }
}
