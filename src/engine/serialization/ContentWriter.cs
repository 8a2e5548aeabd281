/*
 * Turns live objects into a tagged byte stream, the mirror of the reader. WriteBody emits a member
 * count and then, through Member, a name index and a value for each; Write picks the tag from the
 * member's shape and sends objects and containers to helpers that recurse into Write or WriteBody.
 * The stream holds no lengths in bytes, so the order and number of items written must match what
 * the reader consumes. The instance table lives as long as the writer and numbers plain objects as
 * they are first met. Unstorable values go to the problem list and writing continues.
 */
using System.Collections;
using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>Writes how a stored reference to an engine object is found again.</summary>
internal interface IReferenceWriter
{
    /// <summary>
    /// The implementation writes the tag as well as what follows it, as callers put nothing before
    /// it. The reader expects one number after LocalRef, an entry and an index after EntryRef, and
    /// three name indexes after ExternalRef.
    /// </summary>
    void WriteReference(ByteWriter output, EngineObject target, string where);
}

/// <summary>
/// Writes the stored values of one bundle entry in the tagged form that <see cref="ContentReader"/> reads. Plain
/// objects keep their identity within the entry; every problem is collected with where it was found.
/// </summary>
internal sealed class ContentWriter(ByteWriter output, StringTable strings, IReferenceWriter references, List<string> problems)
{
    /// <summary>
    /// The reader enforces the same number, so lowering it makes it refuse deeper content that is
    /// already stored.
    /// </summary>
    public const int MaxDepth = 128;

    /// <summary>
    /// Compares by reference, so two separate objects that are equal by value stay separate.
    /// Numbers follow the order of the Instance tags, which the reader counts again for itself.
    /// </summary>
    private readonly Dictionary<object, int> _instances = new(ReferenceEqualityComparer.Instance);

    /// <summary>Writes the members of <paramref name="source"/> and, for engine bases, their own state.</summary>
    public void WriteBody(object source, TypeModel model, string where, int depth = 0)
    {
        // The hook comes first because it may change the very members that are read below.
        if (model.HasBeforeHook)
            ((IBeforeSerialize)source).OnBeforeSerialize();
        // CountOf must agree with the blocks below, three values for a Transform and one for a
        // SceneComponent. With a wrong count the reader would take the following bytes for a
        // member, or leave some unread.
        output.VarUInt((ulong)(model.Members.Length + EngineState.CountOf(source)));
        if (source is Transform transform)
        {
            Member(EngineState.Position, transform.LocalPosition, EngineState.VectorShape, where, depth);
            Member(EngineState.Rotation, transform.LocalRotation, EngineState.RotationShape, where, depth);
            Member(EngineState.Scale, transform.LocalScale, EngineState.VectorShape, where, depth);
        }
        if (source is SceneComponent behaviour)
            Member(EngineState.Enabled, behaviour.Enabled, EngineState.BoolShape, where, depth);
        foreach (SerializedMember member in model.Members)
            Member(member.Name, member.GetValue(source), member.Shape, $"{where}.{member.Name}", depth);
    }

    private void Member(string name, object? value, ValueShape shape, string where, int depth)
    {
        output.VarUInt((ulong)strings.Intern(name));
        Write(value, shape, where, depth + 1);
    }

    /// <summary>
    /// Goes by the declared shape; the runtime type comes into play for plain and polymorphic
    /// members. A value refused here is replaced by a Null tag, so the counts written earlier still
    /// hold.
    /// </summary>
    public void Write(object? value, ValueShape shape, string where, int depth)
    {
        if (value == null)
        {
            output.Tag(ContentTag.Null);
            return;
        }
        // Each nested object costs one level: in a chain of plain objects that starts in a member
        // of the outermost body, the 129th is the first to be reported.
        if (depth > MaxDepth)
        {
            problems.Add($"{where}: nested more than {MaxDepth} levels deep");
            output.Tag(ContentTag.Null);
            return;
        }
        switch (shape.Kind)
        {
            case ShapeKind.Bool:
                output.Tag((bool)value ? ContentTag.True : ContentTag.False);
                break;
            case ShapeKind.Signed:
            case ShapeKind.Enum:
                WriteInteger(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Unsigned:
                ulong unsigned = Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
                // Numbers that fit a long share the Int tag with signed ones, so 5 is stored alike
                // for uint and int and the member may change between them. From 2^63 upwards the
                // UInt tag takes over.
                if (unsigned > long.MaxValue)
                {
                    output.Tag(ContentTag.UInt);
                    output.VarUInt(unsigned);
                }
                else
                    WriteInteger((long)unsigned);
                break;
            case ShapeKind.Char:
                WriteInteger((char)value);
                break;
            case ShapeKind.DateTime:
                // ToBinary keeps the kind, UTC or local, together with the ticks, and the reader
                // undoes it with FromBinary.
                WriteInteger(((DateTime)value).ToBinary());
                break;
            case ShapeKind.TimeSpan:
                WriteInteger(((TimeSpan)value).Ticks);
                break;
            case ShapeKind.Single:
                output.Tag(ContentTag.Float);
                output.Single((float)value);
                break;
            case ShapeKind.Double:
                output.Tag(ContentTag.Double);
                output.Double((double)value);
                break;
            case ShapeKind.String:
                output.Tag(ContentTag.String);
                output.String((string)value);
                break;
            case ShapeKind.Nullable:
                // A boxed nullable is already its inner value, so it is written directly, with no
                // marker and no extra level.
                Write(value, shape.Element, where, depth);
                break;
            case ShapeKind.Struct:
                WriteObject(ContentTag.Struct, value, shape, where, depth);
                break;
            case ShapeKind.Pair:
                output.Tag(ContentTag.Pair);
                // The type arguments of the pair are known just at run time, hence the reflection.
                // The key goes first, as the reader expects.
                Write(shape.Type.GetProperty("Key")!.GetValue(value), shape.Key, where, depth + 1);
                Write(shape.Type.GetProperty("Value")!.GetValue(value), shape.Element, where, depth + 1);
                break;
            case ShapeKind.Array:
            case ShapeKind.List:
                WriteSequence((IList)value, shape, where, depth);
                break;
            case ShapeKind.Dictionary:
                WriteMap((IDictionary)value, shape, where, depth);
                break;
            case ShapeKind.EngineRef:
                references.WriteReference(output, (EngineObject)value, where);
                break;
            case ShapeKind.Plain:
            case ShapeKind.Polymorphic:
                WritePolymorphic(value, shape, where, depth);
                break;
            default:
                output.Tag(ContentTag.Null);
                break;
        }
    }

    private void WriteInteger(long value)
    {
        output.Tag(ContentTag.Int);
        output.VarInt(value);
    }

    private void WritePolymorphic(object value, ValueShape declared, string where, int depth)
    {
        // An engine object held in a member of a broader type is still stored as a reference,
        // never as a copy of its contents.
        if (value is EngineObject target)
        {
            references.WriteReference(output, target, where);
            return;
        }
        ValueShape actual = ValueShape.Of(value.GetType());
        switch (actual.Kind)
        {
            case ShapeKind.Plain:
                // The second meeting with an object writes just its number: one object in two
                // members gives Instance, then InstanceRef 0. This also ends cycles.
                if (_instances.TryGetValue(value, out int number))
                {
                    output.Tag(ContentTag.InstanceRef);
                    output.VarUInt((ulong)number);
                    return;
                }
                // Numbered before its body is written, so a member that points back finds the
                // number. The reader registers the object at the same moment.
                _instances.Add(value, _instances.Count);
                WriteObject(ContentTag.Instance, value, declared, where, depth);
                return;
            case ShapeKind.Struct:
                // Structs have no identity, so each occurrence is written in full.
                WriteObject(ContentTag.Struct, value, declared, where, depth);
                return;
            case ShapeKind.Unsupported or ShapeKind.Polymorphic or ShapeKind.Array or ShapeKind.List or ShapeKind.Dictionary
                or ShapeKind.Pair or ShapeKind.Nullable:
                // A reader could not tell which container or type to rebuild from the declared type alone.
                problems.Add($"{where}: a {value.GetType().Name} cannot be stored in a member of type {declared.Type.Name}");
                output.Tag(ContentTag.Null);
                return;
            default:
                // Simple values are written by their runtime shape, and the tag alone tells the
                // reader what to make of them.
                Write(value, actual, where, depth);
                return;
        }
    }

    private void WriteObject(ContentTag tag, object value, ValueShape declared, string where, int depth)
    {
        Type type = value.GetType();
        output.Tag(tag);
        // Zero means the declared type, which spares the name and lets that type be renamed
        // without touching stored content. Other types are shifted by one to keep zero free: name
        // index 2 is written as 3.
        if (type == declared.Type)
            output.VarUInt(0);
        else if (SerializableTypes.IsAllowed(type))
            output.VarUInt((ulong)strings.Intern(SerializableTypes.NameOf(type)) + 1);
        else
        {
            // The problem is recorded, but an index and a body still follow, so the values after
            // this one can be read.
            problems.Add($"{where}: type {type.FullName} is not registered as serializable");
            output.VarUInt(0);
        }
        WriteBody(value, TypeModel.Of(type), where, depth);
    }

    private void WriteSequence(IList list, ValueShape shape, string where, int depth)
    {
        ValueShape element = shape.Element;
        // Packed elements go out as one block without tags: 1000 floats take 4000 bytes after the
        // header, against 5000 with a tag on each. The reader needs layout, count and bytes in
        // this order.
        if (element.IsPacked)
        {
            output.Tag(ContentTag.Packed);
            output.VarUInt((ulong)strings.Intern(element.PackedLayout));
            output.VarUInt((ulong)list.Count);
            output.Bytes(PackedBytes(list, element));
            return;
        }
        output.Tag(ContentTag.Sequence);
        output.VarUInt((ulong)list.Count);
        for (int i = 0; i < list.Count; i++)
            Write(list[i], element, $"{where}[{i}]", depth + 1);
    }

    private void WriteMap(IDictionary map, ValueShape shape, string where, int depth)
    {
        output.Tag(ContentTag.Map);
        output.VarUInt((ulong)map.Count);
        // Entries follow the map's own enumeration order, so the same contents may give different
        // bytes if that order differs.
        foreach (DictionaryEntry entry in map)
        {
            Write(entry.Key, shape.Key, $"{where}[{entry.Key}]", depth + 1);
            Write(entry.Value, shape.Element, $"{where}[{entry.Key}]", depth + 1);
        }
    }

    private static byte[] PackedBytes(IList list, ValueShape element)
    {
        Array array = list as Array ?? ToArray(list, element.Type);
        // PackedSize has to equal the element's size in memory, because the copy takes consecutive
        // bytes straight from the array.
        var bytes = new byte[array.Length * element.PackedSize];
        // Pinning stops the collector from moving the array between taking its address and
        // copying. It refuses elements that hold references, so a packed shape must consist of
        // plain values.
        GCHandle pin = GCHandle.Alloc(array, GCHandleType.Pinned);
        try
        {
            Marshal.Copy(pin.AddrOfPinnedObject(), bytes, 0, bytes.Length);
        }
        finally
        {
            // Runs even if the copy throws; a handle left allocated would keep the array pinned
            // and in memory.
            pin.Free();
        }
        return bytes;
    }

    /// <summary>
    /// IList gives no access to a list's own storage, so the items are first copied into an array
    /// that can be pinned.
    /// </summary>
    private static Array ToArray(IList list, Type elementType)
    {
        Array array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }
}
