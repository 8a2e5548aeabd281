/*
 * Gives TypeModel and the copier one way to read and write a member by reflection. Exactly one of
 * the field and the property is set, depending on the constructor used; the property form runs the
 * accessors, while the field form bypasses them.
 */
using System.Reflection;

namespace Veyra;

/// <summary>One stored member of a type: a field, or an auto-property read and written through its backing field.</summary>
internal sealed class SerializedMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private ValueShape? _shape;

    public SerializedMember(string name, FieldInfo field, string[] formerNames)
    {
        Name = name;
        _field = field;
        Type = field.FieldType;
        FormerNames = formerNames;
    }

    public SerializedMember(string name, PropertyInfo property, string[] formerNames)
    {
        Name = name;
        _property = property;
        Type = property.PropertyType;
        FormerNames = formerNames;
    }

    public string Name { get; }

    public string[] FormerNames { get; }

    public Type Type { get; }

    /// <summary>
    /// Looked up on first use and kept; ValueShape.Of caches by type, so repeated lookups give the
    /// same shape.
    /// </summary>
    public ValueShape Shape => _shape ??= ValueShape.Of(Type);

    public object? GetValue(object owner) => _field != null ? _field.GetValue(owner) : _property!.GetValue(owner);

    /// <summary>
    /// A struct owner must be passed boxed, or the change is lost with the temporary box.
    /// </summary>
    public void SetValue(object owner, object? value)
    {
        if (_field != null)
            _field.SetValue(owner, value);
        else
            _property!.SetValue(owner, value);
    }

    public override string ToString() => $"{Name} ({Type.Name})";
}
