namespace Veyra;

/// <summary>
/// Makes a private or internal field (or a property with its own storage) part of an object's stored data.
/// Public fields and public auto-properties are stored without it; <see cref="NonSerializedAttribute"/> on a field,
/// or <c>[field: NonSerialized]</c> on an auto-property, leaves a member out.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;

/// <summary>
/// A name this member or type was stored under before it was renamed, so content written earlier still loads.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct,
    AllowMultiple = true)]
public sealed class FormerNameAttribute(string name) : Attribute
{
    /// <summary>A member's plain name, or a type's full name ("Namespace.Class").</summary>
    public string Name { get; } = name;
}

/// <summary>Called on an object before the serializer or the copier reads it.</summary>
public interface IBeforeSerialize
{
    void OnBeforeSerialize();
}

/// <summary>Called on an object once the serializer or the copier has set all of its stored members.</summary>
public interface IAfterDeserialize
{
    void OnAfterDeserialize();
}
