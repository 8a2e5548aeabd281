namespace Corvane;

/// <summary>
/// Finds classes by their stored reference text ("Namespace.Name, Module"). Only classes that content may name
/// are found, so configuration cannot make the framework create arbitrary objects.
/// </summary>
public static class TypeRegistry
{
    static TypeRegistry() => SerializableTypes.Register(typeof(TypeRegistry).Assembly);

    public static Type? Find(string reference) => SerializableTypes.Find(reference);
}
