/*
 * Clones values by following their ValueShape, and objects by walking the members of their
 * TypeModel. Clone picks the method for a shape, and the container, struct and object methods call
 * back into Clone for their parts, so the copy is recursive. The two dictionaries are the state of
 * one copy operation. Callers must register engine objects with Map before copying members that
 * refer to them, because an unmapped reference keeps pointing at the original.
 */
using System.Collections;

namespace Veyra;

/// <summary>
/// Deep copies of stored values for one copy: embedded plain objects are cloned once each (two references to one
/// object stay two references to one clone), engine objects of the copied set are remapped, all others shared.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _remap = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compares by reference, so two distinct objects that are Equals still get a clone each.
    /// </summary>
    private readonly Dictionary<object, object> _clones = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes references to <paramref name="original"/> inside the copy point at <paramref name="copy"/>.</summary>
    public void Map(EngineObject original, EngineObject copy) => _remap[original] = copy;

    public EngineObject? Mapped(EngineObject original) => _remap.GetValueOrDefault(original);

    /// <summary>Copies every stored member of <paramref name="source"/> into <paramref name="target"/>, with the hooks.</summary>
    public void CopyMembers(object source, object target, TypeModel model)
    {
        // The before hook runs on the source, so it may change the original; the after hook below
        // runs on the target, once its members are set.
        if (model.HasBeforeHook)
            ((IBeforeSerialize)source).OnBeforeSerialize();
        foreach (SerializedMember member in model.Members)
            member.SetValue(target, Clone(member.GetValue(source), member.Shape));
        if (model.HasAfterHook)
            ((IAfterDeserialize)target).OnAfterDeserialize();
    }

    public object? Clone(object? value, ValueShape shape)
    {
        // These need no new object: scalars are immutable, and a struct without references is
        // copied whole when it is stored.
        if (value == null || shape.IsScalar || shape.IsPlainValue)
            return value;
        switch (shape.Kind)
        {
            // Boxing a nullable leaves just the underlying value: an int? of 5 arrives here as a
            // boxed int 5, and an empty one was already returned as null.
            case ShapeKind.Nullable:
                return Clone(value, shape.Element);
            case ShapeKind.Struct:
                return CloneStruct(value, shape);
            case ShapeKind.Pair:
                return ClonePair(value, shape);
            case ShapeKind.Array:
                return CloneArray((Array)value, shape);
            case ShapeKind.List:
                return CloneList((IList)value, shape);
            case ShapeKind.Dictionary:
                return CloneDictionary((IDictionary)value, shape);
            case ShapeKind.EngineRef:
                return Remap((EngineObject)value);
            case ShapeKind.Plain:
            case ShapeKind.Polymorphic:
                return CloneObject(value);
            default:
                return null;
        }
    }

    private EngineObject Remap(EngineObject value) => _remap.GetValueOrDefault(value) ?? value;

    private object? CloneObject(object value)
    {
        // A member declared as object or an interface can still hold an engine object, which must
        // be remapped and not cloned.
        if (value is EngineObject engineObject)
            return Remap(engineObject);
        // The declared type may be a base or object, so the runtime type decides how to copy.
        ValueShape actual = ValueShape.Of(value.GetType());
        // A bare System.Object has the Polymorphic shape itself; sending it back through Clone
        // would return here without end, so it becomes null. A boxed int or a List goes to Clone
        // under its real shape.
        if (actual.Kind is not (ShapeKind.Plain or ShapeKind.Struct))
            return actual.Kind is ShapeKind.Unsupported or ShapeKind.Polymorphic ? null : Clone(value, actual);
        if (actual.Kind == ShapeKind.Struct)
            return Clone(value, actual);
        if (_clones.TryGetValue(value, out object? done))
            return done;
        object copy = actual.Model.CreateInstance();
        // Recorded before the members are copied, so a cycle ends: when A refers to B and B back
        // to A, the second visit to A finds this clone.
        _clones[value] = copy;
        CopyMembers(value, copy, actual.Model);
        return copy;
    }

    private object CloneStruct(object value, ValueShape shape)
    {
        // The struct stays boxed as object while its members are set; unboxing it first would make
        // the setters write to a temporary copy.
        object copy = shape.Model.CreateInstance();
        CopyMembers(value, copy, shape.Model);
        return copy;
    }

    private object ClonePair(object value, ValueShape shape)
    {
        Type type = shape.Type;
        object? key = type.GetProperty("Key")!.GetValue(value);
        object? item = type.GetProperty("Value")!.GetValue(value);
        // A KeyValuePair has no setters, so the cloned halves go in through its constructor.
        return Activator.CreateInstance(type, Clone(key, shape.Key), Clone(item, shape.Element))!;
    }

    private Array CloneArray(Array value, ValueShape shape)
    {
        ValueShape element = shape.Element;
        // With such elements a shallow array copy is already a full one and skips boxing them one
        // by one.
        if (element.IsScalar || element.IsPlainValue)
            return (Array)value.Clone();
        Array copy = Array.CreateInstance(element.Type, value.Length);
        for (int i = 0; i < value.Length; i++)
            copy.SetValue(Clone(value.GetValue(i), element), i);
        return copy;
    }

    private IList CloneList(IList value, ValueShape shape)
    {
        IList copy = shape.NewElementList(value.Count);
        ValueShape element = shape.Element;
        foreach (object? item in value)
            copy.Add(Clone(item, element));
        return copy;
    }

    private IDictionary CloneDictionary(IDictionary value, ValueShape shape)
    {
        // Keeps the lookup rules: a dictionary with a case-insensitive comparer stays
        // case-insensitive in the copy.
        object? comparer = shape.Type.GetProperty("Comparer")!.GetValue(value);
        var copy = (IDictionary)Activator.CreateInstance(shape.Type, value.Count, comparer)!;
        foreach (DictionaryEntry entry in value)
        {
            object? key = Clone(entry.Key, shape.Key);
            // A key whose clone is null cannot be stored, so its entry is dropped.
            if (key != null)
                copy[key] = Clone(entry.Value, shape.Element);
        }
        return copy;
    }
}
