namespace Deruvizaze.Archive;

/// <summary>One serialized object per file, saved behind by a background writer.</summary>
public interface IObjectArchive<T> : IArchive
{
    Task Save();

    void Clear();

    /// <summary>A fresh object decoded from the last saved or loaded state, not the live one.</summary>
    T? Value { get; set; }

    /// <summary>The live object that callers change.</summary>
    T? MemoryValue { get; }
}

public interface IJsonArchive<T> : IObjectArchive<T>;

public interface IXmlArchive<T> : IObjectArchive<T>;

public interface IBinaryArchive<T> : IObjectArchive<T>;

public interface IDataContractArchive<T> : IObjectArchive<T>;

public interface IDataContractJsonArchive<T> : IObjectArchive<T>;

public interface IFileArchive : IObjectArchive<string>;

public interface IObjectArchiveDelegate<T>
{
    byte[]? ObjectSerialize(T? value);

    T? DeserializeObject(byte[] bytes);
}

public interface IObjectArchiveCreator : IArchiveCreator
{
    IObjectArchive<TGen> CreateObjectInstance<TGen>(string archiveName);
}

/// <summary>A record that writes and reads its own binary form.</summary>
public interface IBinarySerializable
{
    void Serialize(BinaryWriter writer);

    void Deserialize(BinaryReader reader);
}
