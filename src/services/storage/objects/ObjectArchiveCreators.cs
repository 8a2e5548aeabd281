namespace Deruvizaze.Archive;

/// <summary>Builds one object archive class over the requested record type, on the archive name plus its extension.</summary>
public abstract class GenericObjectArchiveCreator(Type archiveClass, string extension, string interfaceName) : IObjectArchiveCreator
{
    public IObjectArchive<TGen> CreateObjectInstance<TGen>(string archiveName) =>
        (IObjectArchive<TGen>)Activator.CreateInstance(archiveClass.MakeGenericType(typeof(TGen)), archiveName + extension)!;

    public T CreateInstance<T>(string archiveName)
    {
        Type[] arguments = typeof(T).GetGenericArguments();
        if (arguments.Length != 1)
            throw new ArgumentException(interfaceName + " must have one generic type argument.");
        return (T)Activator.CreateInstance(archiveClass.MakeGenericType(arguments[0]), archiveName + extension)!;
    }
}

public sealed class JsonArchiveCreator() : GenericObjectArchiveCreator(typeof(JsonArchive<>), ".json", "IJsonArchive");

public sealed class XmlArchiveCreator() : GenericObjectArchiveCreator(typeof(XmlArchive<>), ".xml", "IXmlArchive");

public sealed class BinaryArchiveCreator() : GenericObjectArchiveCreator(typeof(BinaryArchive<>), ".bin", "IBinaryArchive");

public sealed class DataContractArchiveCreator() : GenericObjectArchiveCreator(typeof(DataContractArchive<>), ".xxml", "IDataContractArchive");

public sealed class DcjArchiveCreator() : GenericObjectArchiveCreator(typeof(DataContractJsonArchive<>), ".xjson", "IDataContractJsonArchive");

public sealed class FileArchiveCreator : IArchiveCreator
{
    public T CreateInstance<T>(string archiveName) => Archives.AsRequested<T>(new FileArchive(archiveName + ".txt"), nameof(FileArchiveCreator));
}

public sealed class CustomArchiveCreator(Func<string, object?> func) : IArchiveCreator
{
    private readonly Func<string, object?> _func = func;

    public T CreateInstance<T>(string archiveName) => (T)_func(archiveName)!;
}
