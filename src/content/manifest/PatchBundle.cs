/*
 * Describes one bundle as stored in the manifest and derives its file name, its two possible
 * locations and its decryption provider from that data. Both paths build on FileName, and each
 * derived value is kept after its first read. Equality rests on name and content hash, which lets
 * bundles serve as dictionary keys in the loader.
 */
using System.Text.Json.Serialization;

namespace Corvane.AssetBundle;

/// <summary>One bundle of a manifest; its file name, paths and decryption provider are worked out on first use.</summary>
public sealed class PatchBundle : IEquatable<PatchBundle>
{
    public string BundleName = "";
    public int[] DependIDs = [];
    public string ContentHash = "";
    public string CRC = "";
    public long Size;
    public string EncryptProviderName = "";
    public bool IsBuiltin;
    public string[] Tags = [];

    /// <summary>
    /// Once filled, these are not recalculated, so a later change to the bundle's data or the
    /// naming settings has no effect on them.
    /// </summary>
    private string? m_FileName;
    private string? m_CachedFilePath;
    private string? m_StreamingFilePath;
    private IEncryptProvider? m_EncryptProvider;

    /// <summary>
    /// Without runtime settings, the default naming rules apply, and the resulting name is kept
    /// even if settings appear later.
    /// </summary>
    [JsonIgnore]
    public string FileName => m_FileName ??= (AssetBundleRuntimeSettings.Instance?.NamingSettings ?? new FileNamingSettings())
        .CalculateBundleFileName(this);

    [JsonIgnore]
    public string CachedFilePath => m_CachedFilePath ??= AssetBundleSettingsData.GetCacheFileLoadPath(FileName);

    [JsonIgnore]
    public string StreamingFilePath => m_StreamingFilePath ??= AssetBundleSettingsData.GetStreamingLoadPath(FileName);

    /// <summary>A miss is not kept, so a provider added to the settings later is still found.</summary>
    [JsonIgnore]
    public IEncryptProvider? EncryptProvider =>
        m_EncryptProvider ??= AssetBundleRuntimeSettings.Instance?.GetEncryptProvider(EncryptProviderName);

    /// <summary>
    /// Having at least one tag is what makes a bundle an expansion; the tag's text does not matter.
    /// </summary>
    [JsonIgnore]
    public bool IsExpansion => ContainsAnyTags();

    public bool ContainsAnyTags() => Tags is { Length: > 0 };

    /// <summary>
    /// The same name with another content hash is a different bundle, so two content versions of it
    /// are kept apart.
    /// </summary>
    public bool Equals(PatchBundle? other) =>
        other is not null && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal)
                          && string.Equals(ContentHash, other.ContentHash, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as PatchBundle);

    /// <summary>
    /// Uses the same two fields as Equals. They are writable, so changing either while the bundle
    /// is a dictionary key would make its entry unreachable. Nulls are allowed for because the JSON
    /// can set them.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(
        BundleName is null ? 0 : StringComparer.Ordinal.GetHashCode(BundleName),
        ContentHash is null ? 0 : StringComparer.Ordinal.GetHashCode(ContentHash));

    public override string ToString() => nameof(PatchBundle);
}
