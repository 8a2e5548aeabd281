/*
 * Maps one JSON member onto the settings object by reflection. Apply picks the route: the provider
 * list is built by Provider, which chooses a concrete class, and other members go through Value,
 * which converts to the field's type. Unknown names are reported as problems, while badly formed
 * values throw and are left to RuntimeSettingsContent to catch and report.
 */
using System.Reflection;
using System.Text.Json;
using Corvane;
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>Sets one member of the settings from JSON: plain values by their field, providers as a list of typed objects.</summary>
internal static class SettingsMembers
{
    private const string ProviderTypeMember = "Type";

    public static void Apply(AssetBundleRuntimeSettings settings, JsonProperty member, string where, ContentSources sources)
    {
        if (member.Name == nameof(AssetBundleRuntimeSettings.EncryptProviders))
        {
            // Replaces the whole list, in file order; a provider of unknown type comes back null,
            // is reported, and is dropped by OfType.
            settings.EncryptProviders = [.. member.Value.EnumerateArray().Select(p => Provider(p, where, sources)).OfType<IEncryptProvider>()];
            return;
        }
        // The name must match a public instance field exactly, case included; a property is not
        // found this way.
        FieldInfo? field = typeof(AssetBundleRuntimeSettings).GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.FieldType == typeof(List<IEncryptProvider>))
        {
            sources.Problem($"{where}: no such setting");
            return;
        }
        field.SetValue(settings, Value(field.FieldType, member.Value));
    }

    private static IEncryptProvider? Provider(JsonElement element, string where, ContentSources sources)
    {
        string type = element.GetProperty(ProviderTypeMember).GetString() ?? "";
        switch (type)
        {
            case nameof(EncryptProvider_AES):
                // The salt is written as hex, two digits a byte: "0a1b" gives the bytes 0x0A and
                // 0x1B. An odd number of digits throws FormatException.
                return new EncryptProvider_AES
                {
                    Password = new EncryptableString(element.GetProperty(nameof(EncryptProvider_AES.Password)).GetString()),
                    UniqueSalt = Convert.FromHexString(element.GetProperty(nameof(EncryptProvider_AES.UniqueSalt)).GetString() ?? ""),
                };
            case nameof(EncryptProvider_FileOffset):
                return new EncryptProvider_FileOffset { FileOffset = element.GetProperty(nameof(EncryptProvider_FileOffset.FileOffset)).GetUInt64() };
            default:
                sources.Problem($"{where}: no decryption provider is called \"{type}\"");
                return null;
        }
    }

    private static object? Value(Type type, JsonElement value)
    {
        // Enums are given as numbers, not names, and ToObject does not check that the number is a
        // defined member.
        if (type.IsEnum)
            return Enum.ToObject(type, value.GetInt32());
        if (type == typeof(int[]))
            return value.EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // A JSON null for a reference type deserialises to null and is refused here, so a field is
        // not cleared from the file.
        return value.Deserialize(type) ?? throw new InvalidOperationException("a value is required");
    }
}
