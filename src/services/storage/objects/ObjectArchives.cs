/*
 * Supplies the byte formats for the object archives. BasicObjectArchive calls ObjectSerialize
 * during Save and DeserializeObject after a load or when Value is read, so these classes hold no
 * file logic. The data-contract pair shares ContractCodec, and BinaryArchive goes through
 * BinarySerializer, which picks between a record's own form and the shared serializer. On disposal
 * each archive releases itself under the interface named in its OnDisposed.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Json;
using System.Text;
using System.Text.Json;
using System.Xml.Serialization;

namespace Deruvizaze.Archive;

/// <summary>The record's public fields and properties as one JSON object, in UTF-8.</summary>
public sealed class JsonArchive<T>(string archiveName) : BasicObjectArchive<T>(archiveName), IJsonArchive<T>
{
    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set. Reading and writing share
    /// these options, so a change here also affects files already saved.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    protected override byte[]? ObjectSerialize(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    protected override T? DeserializeObject(byte[] bytes) => JsonSerializer.Deserialize<T>(bytes, Options);

    protected override void OnDisposed() => Archives.ReleaseArchive<IJsonArchive<T>>(ArchiveName);
}

public sealed class XmlArchive<T>(string archiveName) : BasicObjectArchive<T>(archiveName), IXmlArchive<T>
{
    /// <summary>
    /// Static in a generic class, so there is one serializer per record type, which spares
    /// repeating XmlSerializer's costly setup. A type it can't handle fails when this field is
    /// initialized, not at a particular save.
    /// </summary>
    private static readonly XmlSerializer Serializer = CreateSerializer();

    protected override byte[]? ObjectSerialize(T value)
    {
        using var stream = new MemoryStream();
        Serializer.Serialize(stream, value);
        return stream.ToArray();
    }

    protected override T? DeserializeObject(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (T?)Serializer.Deserialize(stream);
    }

    protected override void OnDisposed() => Archives.ReleaseArchive<IXmlArchive<T>>(ArchiveName);

    private static XmlSerializer CreateSerializer()
    {
        var serializer = new XmlSerializer(typeof(T));
        // Unknown content is logged and reading goes on, so a file holding elements the record no
        // longer has still loads.
        serializer.UnknownNode += (_, node) => EngineLog.Warning("Unknown Node:" + node.Name + "\t" + node.Text);
        serializer.UnknownAttribute += (_, attribute) =>
            EngineLog.Warning("Unknown attribute " + attribute.Attr.Name + "='" + attribute.Attr.Value + "'");
        return serializer;
    }
}

public sealed class BinaryArchive<T>(string archiveName) : BasicObjectArchive<T>(archiveName), IBinaryArchive<T>
{
    protected override byte[]? ObjectSerialize(T value) => BinarySerializer<T>.Serialize(value);

    protected override T? DeserializeObject(byte[] bytes) => BinarySerializer<T>.Deserialize(bytes);

    protected override void OnDisposed() => Archives.ReleaseArchive<IBinaryArchive<T>>(ArchiveName);
}

public sealed class DataContractArchive<T>(string archiveName) : BasicObjectArchive<T>(archiveName), IDataContractArchive<T>
{
    private static readonly DataContractSerializer Serializer = new(typeof(T));

    protected override byte[]? ObjectSerialize(T value) => ContractCodec.Write(Serializer, value);

    protected override T? DeserializeObject(byte[] bytes) => (T?)ContractCodec.Read(Serializer, bytes);

    protected override void OnDisposed() => Archives.ReleaseArchive<IDataContractArchive<T>>(ArchiveName);
}

public sealed class DataContractJsonArchive<T>(string archiveName) : BasicObjectArchive<T>(archiveName), IDataContractJsonArchive<T>
{
    private static readonly DataContractJsonSerializer Serializer = new(typeof(T));

    protected override byte[]? ObjectSerialize(T value) => ContractCodec.Write(Serializer, value);

    protected override T? DeserializeObject(byte[] bytes) => (T?)ContractCodec.Read(Serializer, bytes);

    protected override void OnDisposed() => Archives.ReleaseArchive<IDataContractJsonArchive<T>>(ArchiveName);
}

/// <summary>Bytes in and out of a data-contract serializer, XML or JSON.</summary>
internal static class ContractCodec
{
    /// <summary>
    /// Typed to XmlObjectSerializer because the XML and JSON data-contract serializers both derive
    /// from it.
    /// </summary>
    public static byte[] Write(XmlObjectSerializer serializer, object? value)
    {
        using var stream = new MemoryStream();
        serializer.WriteObject(stream, value);
        return stream.ToArray();
    }

    public static object? Read(XmlObjectSerializer serializer, byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return serializer.ReadObject(stream);
    }
}

/// <summary>A plain text file.</summary>
public sealed class FileArchive(string archiveName) : BasicObjectArchive<string>(archiveName), IFileArchive
{
    /// <summary>
    /// An empty string becomes zero bytes, for which the writer deletes the file; the next load
    /// then yields null, not "".
    /// </summary>
    protected override byte[]? ObjectSerialize(string value) => Encoding.UTF8.GetBytes(value);

    /// <summary>
    /// GetString does not strip a byte order mark, so a file that starts with one yields text
    /// beginning with U+FEFF.
    /// </summary>
    protected override string? DeserializeObject(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    protected override void OnDisposed() => Archives.ReleaseArchive<IFileArchive>(ArchiveName);
}

/// <summary>An object archive whose bytes come from a registered codec.</summary>
public sealed class CustomObjectArchive<T>(string archiveName, IObjectArchiveDelegate<T> codec) : BasicObjectArchive<T>(archiveName)
{
    private readonly IObjectArchiveDelegate<T> _delegate = codec;

    /// <summary>
    /// A null or empty array from the codec removes the file. An exception here reaches the caller
    /// of Save, whereas one thrown while decoding is caught by the base and gives default.
    /// </summary>
    protected override byte[]? ObjectSerialize(T value) => _delegate.ObjectSerialize(value);

    protected override T? DeserializeObject(byte[] bytes) => _delegate.DeserializeObject(bytes);

    /// <summary>
    /// This class has no archive interface of its own, so it is released under the general one.
    /// </summary>
    protected override void OnDisposed() => Archives.ReleaseArchive<IObjectArchive<T>>(ArchiveName);
}

/// <summary>The binary form of a record: its own when it writes one, else the game's binary record serializer.</summary>
public static class BinarySerializer<T>
{
    /// <summary>
    /// Decided by the declared type T, not by the value's runtime type. If T lacks the interface
    /// but a subclass instance has it, both directions still use the shared serializer and so agree
    /// on the format.
    /// </summary>
    public static readonly bool IsCustomSerializable = typeof(IBinarySerializable).IsAssignableFrom(typeof(T));

    public static byte[]? Serialize(T? value)
    {
        if (value == null)
            return null;
        if (IsCustomSerializable && value is IBinarySerializable custom)
        {
            using var stream = new MemoryStream();
            using var writer = new BinaryWriter(stream);
            custom.Serialize(writer);
            // Flushed before the copy is taken, so nothing the record wrote stays behind in the
            // writer. A record that writes nothing yields an empty array, which the archive treats
            // as no file.
            writer.Flush();
            return stream.ToArray();
        }
        return DefaultFormatter.Value.Serialize(value);
    }

    public static T? Deserialize(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
            return default;
        if (IsCustomSerializable)
        {
            // T needs a public parameterless constructor unless it is a struct. A struct is boxed
            // once here, so Deserialize fills the same box that the final cast unboxes.
            var record = (IBinarySerializable)Activator.CreateInstance(typeof(T))!;
            using var reader = new BinaryReader(new MemoryStream(bytes));
            // Carries no field names or lengths of its own, so the record must read its fields in
            // the order and types in which it wrote them.
            record.Deserialize(reader);
            return (T)record;
        }
        return (T?)DefaultFormatter.Value.Deserialize(typeof(T), bytes);
    }
}

/// <summary>The one shared binary object serializer.</summary>
public static class DefaultFormatter
{
    public static readonly BinaryObjectSerializer Value = new();
}

public sealed class BinaryObjectSerializer
{
    public byte[] Serialize<T>(T value) => Corvane.BinaryRecords.Serialize(value);

    /// <summary>
    /// The type is passed at run time here but inferred in Serialize; BinarySerializer uses its T
    /// for both, which keeps the two matched.
    /// </summary>
    public object? Deserialize(Type type, byte[] bytes) => Corvane.BinaryRecords.Deserialize(type, bytes);
}
