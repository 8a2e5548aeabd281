/*
 * Maps a requested archive type and name to a new archive object with the matching file extension.
 * The generic creators pass an open archive class to the base, which closes it over the record
 * type by reflection. The text creator has a fixed record type, and the custom one leaves
 * construction to a supplied function.
 */
namespace Deruvizaze.Archive;

/// <summary>Builds one object archive class over the requested record type, on the archive name plus its extension.</summary>
public abstract class GenericObjectArchiveCreator(Type archiveClass, string extension, string oneArgumentRefusal) : IObjectArchiveCreator
{
    public IObjectArchive<TGen> CreateObjectInstance<TGen>(string archiveName) =>
        (IObjectArchive<TGen>)Activator.CreateInstance(archiveClass.MakeGenericType(typeof(TGen)), archiveName + extension)!;

    public T CreateInstance<T>(string archiveName)
    {
        // T is the archive type, not the record type: for IJsonArchive<Profile> and the name
        // "main", the JSON creator builds JsonArchive<Profile> on "main.json". The cast throws if
        // the built class does not implement T.
        Type[] arguments = typeof(T).GetGenericArguments();
        if (arguments.Length != 1)
            throw new ArgumentException(oneArgumentRefusal);
        return (T)Activator.CreateInstance(archiveClass.MakeGenericType(arguments[0]), archiveName + extension)!;
    }
}

public sealed class JsonArchiveCreator() : GenericObjectArchiveCreator(typeof(JsonArchive<>), ".json", "IJsonArchive must have one generic type argument.");

public sealed class XmlArchiveCreator() : GenericObjectArchiveCreator(typeof(XmlArchive<>), ".xml", "IXmlArchive must have one generic type argument.");

public sealed class BinaryArchiveCreator() : GenericObjectArchiveCreator(typeof(BinaryArchive<>), ".bin", "IBinaryArchive must have one generic type argument.");

public sealed class DataContractArchiveCreator() : GenericObjectArchiveCreator(typeof(DataContractArchive<>), ".xxml", "IDataContractArchive must have one generic type argument.");

public sealed class DcjArchiveCreator() : GenericObjectArchiveCreator(typeof(DataContractJsonArchive<>), ".xjson", "IDataContractJsonArchive must have one generic type argument.");

public sealed class FileArchiveCreator : IArchiveCreator
{
    public T CreateInstance<T>(string archiveName) => Archives.AsRequested<T>(new FileArchive(archiveName + ".txt"),
        "Can't create {0} in FileArchiveCreator!");
}

public sealed class CustomArchiveCreator(Func<string, object?> func) : IArchiveCreator
{
    private readonly Func<string, object?> _func = func;

    /// <summary>
    /// A result of another type fails in this cast, while null passes through when T is a reference
    /// type.
    /// </summary>
    public T CreateInstance<T>(string archiveName) => (T)_func(archiveName)!;
}
