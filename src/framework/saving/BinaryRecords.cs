using MessagePack;
using MessagePack.Resolvers;

namespace Corvane;

/// <summary>
/// The binary object serializer of the game's records: public members only, no per-record schema. Nulls, sets
/// and stored order survive; local date-times keep their kind and clock; fields added or removed since a file
/// was written are tolerated. Files are treated as untrusted input.
/// </summary>
public static class BinaryRecords
{
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(NativeDateTimeResolver.Instance, ContractlessStandardResolver.Instance))
        .WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Serialize<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    /// <summary>Throws for bytes that do not decode as a <typeparamref name="T"/>; an encoded nil gives none.</summary>
    public static T? Deserialize<T>(ReadOnlyMemory<byte> bytes) => MessagePackSerializer.Deserialize<T>(bytes, Options);

    public static object? Deserialize(Type type, ReadOnlyMemory<byte> bytes) =>
        MessagePackSerializer.Deserialize(type, bytes, Options);

    /// <summary>
    /// Builds what the serializer otherwise builds at a class's first load or write (its formatter, emitted and
    /// compiled, and those of its members' classes) by writing and reading back a fresh <paramref name="type"/>.
    /// </summary>
    public static void Prepare(Type type) =>
        Deserialize(type, MessagePackSerializer.Serialize(type, Activator.CreateInstance(type), Options));
}
