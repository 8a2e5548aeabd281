/*
 * Reads a content manifest from text and builds the lookup tables the loader searches. Deserialize
 * runs the steps in order: decode, parse, replace missing lists, check file names, then index by
 * bundle name, asset path and label. The address index is separate and stays empty until
 * InitializeAssetsAddressMapping is called. In each index the first entry with a key wins and
 * later duplicates are skipped.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.AssetBundle;

/// <summary>
/// The catalogue of one content version: bundles with their hashes, sizes and dependencies, and assets with their
/// addresses. Immutable once read, apart from the address index built once.
/// </summary>
public sealed partial class BundlesManifest
{
    public int Version;
    public string EnforcedMinimumAppVersion = "";
    /// <summary>
    /// An entry's position is the bundle id that assets and dependency lists refer to.
    /// </summary>
    public List<PatchBundle> Bundles = [];
    public List<PatchAsset> Assets = [];

    /// <summary>
    /// Covers the address index alone; the other indexes are built by Deserialize.
    /// </summary>
    private bool m_IsInitialized;

    [JsonIgnore]
    public Dictionary<string, PatchBundle> BundlesMapping { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public Dictionary<string, PatchAsset> AssetsMapping { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public Dictionary<string, List<PatchAsset>> AssetsLabelsMapping { get; } = new(StringComparer.Ordinal);

    [JsonIgnore]
    public Dictionary<string, string> AssetsAddressMapping { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The manifest's data sits in public fields, which the serializer skips unless IncludeFields
    /// is set. Properties are written by default, hence the ignore marks on the indexes.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>Decodes, parses and indexes a manifest; none for any bad content, never an error.</summary>
    public static BundlesManifest? Deserialize(string? text)
    {
        if (Decode(text) is not { } json || string.IsNullOrWhiteSpace(json))
            return null;
        BundlesManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<BundlesManifest>(json, JsonOptions);
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
        if (manifest is null)
            return null;
        // An explicit null in the JSON overwrites the field's initial empty list, so it is put
        // back here. Null entries go as well, because the loops below read members of each entry
        // unchecked.
        manifest.Bundles ??= [];
        manifest.Assets ??= [];
        manifest.Bundles.RemoveAll(b => b is null);
        manifest.Assets.RemoveAll(a => a is null);
        // One refused name rejects the whole manifest, and this happens before a caller can get
        // hold of it.
        if (!manifest.HasSafeFileNames())
            return null;
        manifest.BuildIndexes();
        return manifest;
    }

    /// <summary>The manifest's JSON as the content build writes it: UTF-8, members in their fixed order.</summary>
    public string Serialize() => JsonSerializer.Serialize(this, JsonOptions);

    private static string? Decode(string? text)
    {
        if (text is null)
            return null;
        EncryptStyle style = AssetBundleRuntimeSettings.Instance?.EncryptBundleManifestStyle ?? EncryptStyle.None;
        try
        {
            // Undoes the encoding in reverse: decryption first, then decompression. With both
            // flags set (2 + 4 = 6) both steps run; with None the text passes through unchanged. A
            // failure in either step ends as null, which Deserialize reports as no manifest.
            if (style.HasFlag(EncryptStyle.Encrypt))
                text = CryptoUtilities.DecryptStr(text, AssetBundleRuntimeSettings.Instance?.CryptoKey ?? "");
            if (style.HasFlag(EncryptStyle.Compress))
                text = ZipUtilities.DecompressString(text);
        }
        catch (Exception)
        {
            return null;
        }
        return text;
    }

    // A downloaded manifest names files that get deleted and overwritten: each must stay inside the cache folder.
    private bool HasSafeFileNames()
    {
        string cache = AssetBundleSettingsData.GetCacheFolderPath();
        foreach (PatchBundle bundle in Bundles)
        {
            try
            {
                // Reading FileName calculates it from the naming settings and keeps it in the
                // bundle. That calculation or the path check may throw for a bad name, and the
                // catch below counts the listed exceptions as a refusal.
                if (!AssetBundleSettingsData.IsInsideFolder(cache, cache + "/" + bundle.FileName))
                    return false;
            }
            catch (Exception error) when (error is ArgumentException or NotImplementedException)
            {
                return false;
            }
        }
        return true;
    }

    private void BuildIndexes()
    {
        BundlesMapping.Clear();
        foreach (PatchBundle bundle in Bundles)
            if (bundle.BundleName is not null)
                BundlesMapping.TryAdd(bundle.BundleName, bundle);
        AssetsMapping.Clear();
        AssetsLabelsMapping.Clear();
        foreach (PatchAsset asset in Assets)
        {
            // An asset with no path or a repeated path is left out of the label index too, not
            // just the path index.
            if (asset.Path is null || !AssetsMapping.TryAdd(asset.Path, asset))
                continue;
            foreach (string label in asset.Labels ?? [])
            {
                if (label is null)
                    continue;
                if (!AssetsLabelsMapping.TryGetValue(label, out List<PatchAsset>? list))
                    AssetsLabelsMapping[label] = list = [];
                // Contains compares assets by path, so labels "ui", "ui" on one asset list it once
                // under "ui".
                if (!list.Contains(asset))
                    list.Add(asset);
            }
        }
    }

    /// <summary>Built once per manifest object, even if its lists change later.</summary>
    public void InitializeAssetsAddressMapping()
    {
        // Later calls return at once, so addresses added to the list after the first call are not
        // found.
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        AssetsAddressMapping.Clear();
        // Maps an address to a path, not to the asset; TryGetPatchAsset then takes the path the
        // rest of the way.
        foreach (PatchAsset asset in Assets)
            if (asset.Address is not null && asset.Path is not null)
                AssetsAddressMapping.TryAdd(asset.Address, asset.Path);
    }

    public bool TryGetPatchAsset(string path, out PatchAsset? asset) => AssetsMapping.TryGetValue(path, out asset);
}
