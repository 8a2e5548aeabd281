namespace Veyra;

/// <summary>The first byte of every stored value: what follows and how to read it.</summary>
internal enum ContentTag : byte
{
    Null = 0,
    False = 1,
    True = 2,
    /// <summary>A zig-zag varint.</summary>
    Int = 3,
    /// <summary>A varint above the signed range.</summary>
    UInt = 4,
    Float = 5,
    Double = 6,
    String = 7,
    /// <summary>A count, then that many values.</summary>
    Sequence = 8,
    /// <summary>An element layout (string index), a count, then the raw little-endian elements.</summary>
    Packed = 9,
    /// <summary>A count, then that many key and value pairs.</summary>
    Map = 10,
    /// <summary>A type (string index + 1, 0 for the declared type), then members; a value without identity.</summary>
    Struct = 11,
    /// <summary>As <see cref="Struct"/>, for a class: numbered in reading order, so later uses can point back.</summary>
    Instance = 12,
    /// <summary>The number of an instance read before in the same entry.</summary>
    InstanceRef = 13,
    /// <summary>An engine object of the same entry, by index.</summary>
    LocalRef = 14,
    /// <summary>An engine object of another entry of the same bundle: entry index, object index.</summary>
    EntryRef = 15,
    /// <summary>An object of another bundle: bundle name, path, sub-asset name (string indexes).</summary>
    ExternalRef = 16,
    Pair = 17,
}

/// <summary>The kinds of engine object records in an entry.</summary>
internal enum RecordKind : byte
{
    SceneObject = 1,
    Component = 2,
    Asset = 3,
}
