/*
 * Rebuilds object graphs from the tagged bytes that the writer emits. ReadBody walks name and
 * value pairs and looks up the shape of the member behind each name; Read then switches on the tag
 * byte and hands objects and containers to helpers that call back into Read or ReadBody. No value
 * carries its own length, so an unwanted one is still read through to its end, with a null shape,
 * to reach the next. The fits flag tells the caller whether to use the result. All reads on one
 * reader share the instance list, whose numbering depends on reading values in the order they were
 * written.
 */
using System.Collections;
using System.Runtime.InteropServices;

namespace Veyra;

/// <summary>Finds the engine objects that stored references point at.</summary>
internal interface IReferenceReader
{
    /// <summary>
    /// The index comes from the stream, capped at int.MaxValue but not checked against a table, so
    /// the implementation has to bound it. A null result sets the referring member to null.
    /// </summary>
    EngineObject? Local(int index);

    /// <summary>
    /// Both numbers come from the stream under the same cap as in Local, the entry first and then
    /// the index within it.
    /// </summary>
    EngineObject? InEntry(int entry, int index);

    /// <summary>
    /// The wanted type is the member's own when it is declared as an engine reference, otherwise
    /// EngineObject. The result is tested against the member again, so an object of another type is
    /// dropped.
    /// </summary>
    EngineObject? External(AssetAddress address, Type wanted);
}

/// <summary>
/// Reads the values that <see cref="ContentWriter"/> wrote into the members of live objects. A value that does not
/// fit its member (the member changed type, or the bytes are damaged) is skipped and the member keeps its
/// constructor default; a type name that is not one of ours reads as none. Lengths are bounded by the bytes left.
/// </summary>
internal sealed class ContentReader(ByteReader input, IReadOnlyList<string> strings, IReferenceReader references, List<string> problems)
{
    private readonly ByteReader _input = input;

    public ByteReader Input => _input;
    /// <summary>
    /// One slot for each Instance tag, in the order met, so that InstanceRef 0 means the first. An
    /// object that could not be built holds a null slot, which keeps the later numbers in step.
    /// </summary>
    private readonly List<object?> _instances = [];

    public string ReadName() => strings[_input.ReadIndex(strings.Count)];

    /// <summary>Reads one body into <paramref name="target"/> (a boxed struct is filled in place).</summary>
    public void ReadBody(object target, TypeModel model, string where, int depth = 0)
    {
        // A member takes at least two bytes, one for its name index and one for its tag, and that
        // bounds a damaged count.
        int count = _input.ReadCount(2);
        for (int i = 0; i < count; i++)
        {
            string name = ReadName();
            SerializedMember? member = model.Find(name);
            // Names missing from the model may be engine state such as a transform's position,
            // which the writer stores under a name like any other member. When neither source
            // knows the name, the shape is null and Read skips the value.
            ValueShape? shape = member?.Shape ?? EngineState.ShapeOf(target, name);
            object? value = Read(shape, $"{where}.{name}", depth + 1, out bool fits);
            // The value's bytes are already consumed here, so moving on leaves the input at the
            // next name and the member at its default.
            if (!fits || shape == null)
                continue;
            if (member == null)
            {
                // Engine state has no use for null: the target keeps what it already has.
                if (value != null)
                    EngineState.Apply(target, name, value);
            }
            else
                Set(member, target, value, where);
        }
        // Runs after every member of this body is set. Nested bodies have finished their own hooks
        // by then, but an object reached through a reference back to an enclosing one may still be
        // half filled.
        if (model.HasAfterHook)
            AfterLoad((IAfterDeserialize)target, where);
    }

    /// <summary>
    /// Any exception from the hook becomes an entry in the problem list, and the object stays in
    /// the graph with the members it was given.
    /// </summary>
    private void AfterLoad(IAfterDeserialize target, string where)
    {
        try
        {
            target.OnAfterDeserialize();
        }
        catch (Exception error)
        {
            // Damaged or outdated content can break a type's own checks; the load goes on without it.
            problems.Add($"{where}: {target.GetType().Name} rejected what was loaded: {error.Message}");
        }
    }

    /// <summary>
    /// Turns just an ArgumentException, the sign of a value of the wrong type, into a reported
    /// problem. Other exceptions from the member travel up to the caller.
    /// </summary>
    private void Set(SerializedMember member, object target, object? value, string where)
    {
        try
        {
            member.SetValue(target, value);
        }
        catch (ArgumentException)
        {
            problems.Add($"{where}: a {value?.GetType().Name} does not fit member {member}");
        }
    }

    /// <summary>Reads a value for <paramref name="shape"/>, or skips it when <paramref name="shape"/> is none.</summary>
    public object? Read(ValueShape? shape, string where, int depth, out bool fits)
    {
        // Every level of nesting recurses through here. The limit turns endless nesting into a
        // failure that names its place, where a stack overflow would end the process.
        if (depth > ContentWriter.MaxDepth)
            throw _input.Fail($"{where} is nested more than {ContentWriter.MaxDepth} levels deep");
        var tag = (ContentTag)_input.ReadByte();
        fits = false;
        // The writer stores a nullable's inner value with no marker of its own, so the shape is
        // unwrapped to match. For Null it stays wrapped, which lets the case below accept it.
        if (shape?.Kind == ShapeKind.Nullable && tag != ContentTag.Null)
            shape = shape.Element;
        switch (tag)
        {
            case ContentTag.Null:
                // Null does not fit a plain value type: an int member that meets it keeps its
                // default.
                fits = shape == null || !shape.Type.IsValueType || shape.Kind == ShapeKind.Nullable;
                return null;
            case ContentTag.False:
            case ContentTag.True:
                return Scalar(tag == ContentTag.True, shape, out fits);
            case ContentTag.Int:
                return Integer(_input.ReadVarInt(), shape, out fits);
            case ContentTag.UInt:
                return Unsigned(_input.ReadVarUInt(), shape, out fits);
            case ContentTag.Float:
                return Real(_input.ReadSingle(), isSingle: true, shape, out fits);
            case ContentTag.Double:
                return Real(_input.ReadDouble(), isSingle: false, shape, out fits);
            case ContentTag.String:
                return Scalar(_input.ReadString(), shape, out fits);
            case ContentTag.Sequence:
                return ReadSequence(shape, where, depth, out fits);
            case ContentTag.Packed:
                return ReadPacked(shape, out fits);
            case ContentTag.Map:
                return ReadMap(shape, where, depth, out fits);
            case ContentTag.Pair:
                return ReadPair(shape, where, depth, out fits);
            case ContentTag.Struct:
            case ContentTag.Instance:
                return ReadObject(tag == ContentTag.Instance, shape, where, depth, out fits);
            case ContentTag.InstanceRef:
                int number = _input.ReadIndex(_instances.Count);
                return Fitting(_instances[number], shape, out fits);
            case ContentTag.LocalRef:
                // The cap comes before the cast because a cast alone would wrap: 4294967297 would
                // turn into index 1 and find a wrong object, while the cap makes it 2147483647.
                return Fitting(references.Local((int)Math.Min(_input.ReadVarUInt(), int.MaxValue)), shape, out fits);
            case ContentTag.EntryRef:
                int entry = (int)Math.Min(_input.ReadVarUInt(), int.MaxValue);
                int index = (int)Math.Min(_input.ReadVarUInt(), int.MaxValue);
                return Fitting(references.InEntry(entry, index), shape, out fits);
            case ContentTag.ExternalRef:
                // Arguments are evaluated left to right, so the three names are consumed in stored
                // order, even for a value that is being skipped.
                var address = new AssetAddress(ReadName(), ReadName(), ReadName());
                Type wanted = shape?.Kind == ShapeKind.EngineRef ? shape.Type : typeof(EngineObject);
                // A skipped value never asks for the external asset, so nothing is looked up just
                // to be thrown away.
                return Fitting(shape == null ? null : references.External(address, wanted), shape, out fits);
            default:
                // The length of an unknown value cannot be told, so there is no way to step over
                // it and reading has to stop.
                throw _input.Fail($"{where} has unknown value tag {(byte)tag}");
        }
    }

    /// <summary>
    /// Null counts as fitting any reference type, so a reference that resolves to nothing clears
    /// the member instead of leaving its default.
    /// </summary>
    private static object? Fitting(object? value, ValueShape? shape, out bool fits)
    {
        fits = shape != null && (value == null ? !shape.Type.IsValueType : shape.Type.IsInstanceOfType(value));
        return fits ? value : null;
    }

    /// <summary>
    /// Takes a bool or string as it is, with no conversion: a stored "12" does not fit an int
    /// member.
    /// </summary>
    private static object? Scalar(object value, ValueShape? shape, out bool fits)
    {
        fits = shape != null && (shape.Type.IsInstanceOfType(value) ||
            (shape.Kind == ShapeKind.Nullable && shape.Element.Type == value.GetType()));
        return fits ? value : null;
    }

    /// <summary>
    /// One tag carries every integer-like kind, so the member's shape decides what the number
    /// becomes. That lets a member change from int to long and still load.
    /// </summary>
    private static object? Integer(long value, ValueShape? shape, out bool fits)
    {
        fits = false;
        if (shape == null)
            return null;
        ValueShape target = shape.Kind == ShapeKind.Nullable ? shape.Element : shape;
        Type type = target.Type;
        try
        {
            // ChangeType and the checked cast refuse numbers out of range: 300 for a byte member
            // overflows, is caught below and leaves the default. Enum.ToObject also accepts
            // numbers without a named value. A member of type object receives a long, because the
            // tag does not record the width.
            object? result = target.Kind switch
            {
                ShapeKind.Signed or ShapeKind.Unsigned => Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture),
                ShapeKind.Enum => Enum.ToObject(type, value),
                ShapeKind.Char => checked((char)value),
                ShapeKind.Single => (float)value,
                ShapeKind.Double => (double)value,
                ShapeKind.DateTime => DateTime.FromBinary(value),
                ShapeKind.TimeSpan => new TimeSpan(value),
                ShapeKind.Polymorphic when type == typeof(object) => value,
                _ => null,
            };
            fits = result != null;
            return result;
        }
        catch (Exception error) when (error is OverflowException or ArgumentException)
        {
            return null; // out of the member's range: keep its default
        }
    }

    /// <summary>
    /// The writer uses this tag just for numbers above long.MaxValue, which no integer member
    /// narrower than ulong can hold.
    /// </summary>
    private static object? Unsigned(ulong value, ValueShape? shape, out bool fits)
    {
        fits = shape?.Type == typeof(ulong) || shape?.Type == typeof(ulong?);
        return fits ? value : null;
    }

    /// <summary>
    /// A stored float arrives widened to double, which is exact, so casting it back loses nothing.
    /// Float and double members accept either form; isSingle matters for object members, where it
    /// picks the type of the box.
    /// </summary>
    private static object? Real(double value, bool isSingle, ValueShape? shape, out bool fits)
    {
        ShapeKind kind = shape?.Kind == ShapeKind.Nullable ? shape.Element.Kind : shape?.Kind ?? ShapeKind.Unsupported;
        fits = kind is ShapeKind.Single or ShapeKind.Double || shape?.Type == typeof(object);
        if (!fits)
            return null;
        if (kind == ShapeKind.Single || (kind == ShapeKind.Polymorphic && isSingle))
            return (float)value;
        return value;
    }

    private object? ReadObject(bool counted, ValueShape? shape, string where, int depth, out bool fits)
    {
        // Zero stands for the declared type and any other number is a name index plus one, so 3
        // means strings[2].
        int typeIndex = (int)Math.Min(_input.ReadVarUInt(), int.MaxValue);
        Type? type = null;
        if (typeIndex > 0)
        {
            if (typeIndex > strings.Count)
                throw _input.Fail($"{where} names type {typeIndex - 1}, beyond the name table");
            string name = strings[typeIndex - 1];
            type = SerializableTypes.Find(name);
            if (type == null)
                problems.Add($"{where}: type {name} is not one of ours");
        }
        else if (shape?.Kind is ShapeKind.Plain or ShapeKind.Struct)
            type = shape.Type;
        // The type must be assignable to the member, be a plain object or struct, and match its
        // tag: Instance for classes, Struct for value types.
        bool usable = type != null && shape != null && shape.Type.IsAssignableFrom(type) &&
            ValueShape.Of(type).Kind is ShapeKind.Plain or ShapeKind.Struct && (type.IsValueType != counted);
        object? target = usable ? ValueShape.Of(type!).Model.CreateInstance() : null;
        int number = _instances.Count;
        // Registered before the body is read, so a member inside that refers back to this object
        // finds it. An unusable object adds null to hold its number.
        if (counted)
            _instances.Add(target);
        if (target == null)
        {
            // Skipping goes through Read as well, so instances nested in the skipped body still
            // take their slots.
            SkipBody(where, depth);
            // A deliberate skip counts as a fit; an object that was wanted but could not be built
            // does not.
            fits = shape == null;
            return null;
        }
        ReadBody(target, ValueShape.Of(type!).Model, where, depth);
        fits = true;
        return target;
    }

    public void SkipBody(string where, int depth)
    {
        int count = _input.ReadCount(2);
        for (int i = 0; i < count; i++)
        {
            _ = ReadName();
            Read(null, where, depth + 1, out _);
        }
    }

    private object? ReadSequence(ValueShape? shape, string where, int depth, out bool fits)
    {
        // The count is read against the remaining bytes before a list of that capacity is made.
        int count = _input.ReadCount();
        bool usable = shape?.Kind is ShapeKind.Array or ShapeKind.List;
        ValueShape? element = usable ? shape!.Element : null;
        IList? items = usable ? shape!.NewElementList(count) : null;
        for (int i = 0; i < count; i++)
        {
            object? item = Read(element, where, depth + 1, out bool itemFits);
            // An item that does not fit is replaced and not dropped, so the others keep their
            // positions: 1, a string, 3 read into an int list gives 1, 0, 3.
            if (items != null)
                items.Add(itemFits ? item : Default(element!.Type));
        }
        fits = shape == null || usable;
        return items == null ? null : Finish(items, shape!);
    }

    private object? ReadPacked(ValueShape? shape, out bool fits)
    {
        string layout = ReadName();
        // The layout text must match exactly. Raw bytes are copied without a look at their fields,
        // so a struct whose layout differs is skipped.
        bool usable = shape?.Kind is ShapeKind.Array or ShapeKind.List && shape.Element.IsPacked && shape.Element.PackedLayout == layout;
        int size = usable ? shape!.Element.PackedSize : 1;
        int count = _input.ReadCount(1);
        // Dividing avoids the overflow that multiplying risks: a billion items of 12 bytes do not
        // fit an int. Past this check, count * size does.
        if (usable && count > _input.Remaining / size)
            throw _input.Fail($"{count} packed items of {size} bytes exceed the {_input.Remaining} bytes left");
        if (!usable)
        {
            // Without the matching layout the element size is unknown; the layout's own text tells it.
            long skipped = (long)count * SizeOfLayout(layout);
            if (skipped > _input.Remaining)
                throw _input.Fail($"{count} packed items of layout {layout} exceed the {_input.Remaining} bytes left");
            _input.ReadBytes((int)skipped);
            fits = shape == null;
            return null;
        }
        ReadOnlySpan<byte> bytes = _input.ReadBytes(count * size);
        Array array = Array.CreateInstance(shape!.Element.Type, count);
        // Straight into the new array: a long sound or a large picture is not copied twice on its way in.
        bytes.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(array), bytes.Length));
        fits = true;
        // A list is built by the constructor that takes the array.
        return shape.Kind == ShapeKind.Array ? array : Activator.CreateInstance(shape.Type, array);
    }

    /// <summary>The byte size that a packed layout text describes ("f4", "{X:f4,Y:f4}").</summary>
    private int SizeOfLayout(string layout)
    {
        // Adds up the digit of each type code: "{X:f4,Y:f4}" gives 4 + 4 = 8. The test on the
        // preceding character keeps letters inside a field name out, so "{Half2:f4}" gives 4.
        int size = 0;
        for (int i = 0; i + 1 < layout.Length; i++)
        {
            if (layout[i] is 'u' or 'i' or 'f' && char.IsAsciiDigit(layout[i + 1]) && (i == 0 || layout[i - 1] is ':' or '{' or ','))
                size += layout[i + 1] - '0';
        }
        if (size <= 0)
            throw _input.Fail($"packed layout \"{layout}\" describes no bytes");
        return size;
    }

    private object? ReadMap(ValueShape? shape, string where, int depth, out bool fits)
    {
        // An entry takes at least two bytes, the tag of its key and the tag of its value.
        int count = _input.ReadCount(2);
        bool usable = shape?.Kind == ShapeKind.Dictionary;
        // Made with the parameterless constructor, so the map has the default comparer; a comparer
        // is not part of the stored form.
        var map = usable ? (IDictionary)Activator.CreateInstance(shape!.Type)! : null;
        for (int i = 0; i < count; i++)
        {
            object? key = Read(usable ? shape!.Key : null, where, depth + 1, out bool keyFits);
            object? value = Read(usable ? shape!.Element : null, where, depth + 1, out bool valueFits);
            // Both halves are read before this decision, which keeps the input in step. An entry
            // without a usable key is dropped, a misfit value becomes the default, and of two
            // equal keys the later one wins.
            if (map != null && keyFits && key != null)
                map[key] = valueFits ? value : Default(shape!.Element.Type);
        }
        fits = shape == null || usable;
        return map;
    }

    private object? ReadPair(ValueShape? shape, string where, int depth, out bool fits)
    {
        bool usable = shape?.Kind == ShapeKind.Pair;
        object? key = Read(usable ? shape!.Key : null, where, depth + 1, out bool keyFits);
        object? value = Read(usable ? shape!.Element : null, where, depth + 1, out bool valueFits);
        // A pair needs its key, so a misfit key rejects the whole pair, while a misfit value is
        // replaced by its default.
        fits = shape == null || (usable && keyFits);
        if (!usable || !keyFits)
            return null;
        return Activator.CreateInstance(shape!.Type, key, valueFits ? value : Default(shape.Element.Type));
    }

    /// <summary>
    /// Items are gathered in a list for both kinds; an array member needs the exact array type, so
    /// its items are copied over.
    /// </summary>
    private static object? Finish(IList items, ValueShape shape)
    {
        if (shape.Kind == ShapeKind.List)
            return items;
        Array array = Array.CreateInstance(shape.Element.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Value types need a real instance, since adding null to a List&lt;int&gt; through IList
    /// throws.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
