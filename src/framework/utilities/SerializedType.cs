namespace Corvane;

/// <summary>
/// A class reference kept in configuration as "Namespace.Name, Module" and resolved again when loaded. A class
/// that no longer exists resolves to none and keeps its stored text.
/// </summary>
public sealed class SerializedType : IBeforeSerialize, IAfterDeserialize
{
    public string typeReference = "";

    private Type? type;
    private bool resolved;

    public SerializedType() { }

    public SerializedType(Type? type) => Type = type;

    public Type? Type
    {
        get
        {
            if (!resolved)
                OnAfterDeserialize();
            return type;
        }
        set
        {
            if (value is not null && !value.IsClass)
                throw new ArgumentException("'" + value.FullName + "' is not a class type.", nameof(value));
            type = value;
            typeReference = GetReferenceValue(value);
            resolved = true;
        }
    }

    public static string GetReferenceValue(Type? type) =>
        type is null ? "" : type.FullName + ", " + type.Assembly.GetName().Name;

    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize()
    {
        type = string.IsNullOrEmpty(typeReference) ? null : TypeRegistry.Find(typeReference);
        resolved = true;
    }

    public override string ToString() => Type is { } t ? t.FullName! : "(None)-" + typeReference;

    public static implicit operator Type?(SerializedType? reference) => reference?.Type;
}
