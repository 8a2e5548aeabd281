namespace Corvane.AssetBundle.RichText;

/// <summary>
/// The fonts that came from bundles, by name and by the text system's name hashes, so the text renderer finds a
/// font that its built-in resources lack. Registering an instance again changes nothing; another instance under a
/// known name replaces it; every change rebuilds the hash index. Main thread only.
/// </summary>
public static class RichTextAssetBundleBridge
{
    private static readonly Dictionary<string, Font> s_FontAssetsByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<int, Font> s_FontAssetsByHash = [];
    private static readonly Dictionary<string, EngineObject> s_SpriteAssetsByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<int, EngineObject> s_SpriteAssetsByHash = [];
    private static readonly Dictionary<string, IDisposable> s_FontAssetLeasesByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, IDisposable> s_SpriteAssetLeasesByName = new(StringComparer.OrdinalIgnoreCase);

    static RichTextAssetBundleBridge()
    {
        // The text system asks here for a name it does not know, before any look-up of its own.
        Func<string, Font?>? previous = Fonts.LookUp;
        Fonts.LookUp = name => FindFont(name) ?? previous?.Invoke(name);
    }

    /// <summary>Diagnostic lines about registrations are written only when this is on; nothing switches it on.</summary>
    public static bool DiagnosticsEnabled => false;

    public static void RegisterFontAsset(Font? fontAsset) =>
        RegisterAsset(fontAsset, s_FontAssetsByName, s_FontAssetLeasesByName, RebuildFontHashCache, nameof(fontAsset), "font");

    /// <summary>False for no font, a destroyed one, or one registered under no name.</summary>
    public static bool UnregisterFontAsset(Font? fontAsset)
    {
        if (!fontAsset.Exists() || !RemoveAssetReference(s_FontAssetsByName, fontAsset))
            return false;
        ReleaseLeasesForMissingAssets(s_FontAssetLeasesByName, s_FontAssetsByName);
        RebuildFontHashCache();
        LogDiagnostic("Unregistered font asset '" + fontAsset.Name + "'.");
        return true;
    }

    public static void RebuildFontHashCache() => RebuildHashCache(s_FontAssetsByName, s_FontAssetsByHash);

    /// <summary>The font registered under a name, letter case ignored.</summary>
    public static Font? FindFont(string name) => s_FontAssetsByName.GetValueOrDefault(name);

    /// <summary>The font under one of the text system's name hashes.</summary>
    public static Font? FindFont(int nameHash) => s_FontAssetsByHash.GetValueOrDefault(nameHash);

    public static string GetRequiredAssetName(EngineObject? asset, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(asset, parameterName);
        return string.IsNullOrEmpty(asset.Name) ? throw new ArgumentException("Asset name is invalid.", parameterName) : asset.Name;
    }

    public static void ReleaseAssetLease(Dictionary<string, IDisposable> leases, string name)
    {
        if (leases.Remove(name, out IDisposable? lease))
            lease.Dispose();
    }

    public static void RegisterAsset<TAsset>(TAsset? asset, Dictionary<string, TAsset> byName, Dictionary<string, IDisposable> leases,
        Action rebuild, string parameterName, string assetKind) where TAsset : EngineObject =>
        RegisterAssetsCore([asset], static (TAsset? source) => source, byName, leases, rebuild, parameterName, assetKind);

    public static void RegisterAssetsCore<TAsset, TSource>(IEnumerable<TSource>? sources, Func<TSource, TAsset?> resolve,
        Dictionary<string, TAsset> byName, Dictionary<string, IDisposable> leases, Action rebuild, string parameterName, string assetKind)
        where TAsset : EngineObject
    {
        ArgumentNullException.ThrowIfNull(sources, parameterName);
        Dictionary<string, TAsset> pending = BuildPendingAssetsByName(sources, resolve, byName.Comparer, parameterName);
        if (ApplyPendingAssets(pending, byName, leases, parameterName, assetKind))
            rebuild();
    }

    /// <summary>Every source named before anything changes, so a bad one leaves the tables as they were; a later name wins.</summary>
    public static Dictionary<string, TAsset> BuildPendingAssetsByName<TAsset, TSource>(IEnumerable<TSource> sources, Func<TSource, TAsset?> resolve,
        IEqualityComparer<string> comparer, string parameterName) where TAsset : EngineObject
    {
        var pending = new Dictionary<string, TAsset>(comparer);
        foreach (TSource source in sources)
        {
            TAsset? asset = resolve(source);
            pending[GetRequiredAssetName(asset, parameterName)] = asset!;
        }
        return pending;
    }

    public static bool ApplyPendingAssets<TAsset>(Dictionary<string, TAsset> pending, Dictionary<string, TAsset> byName,
        Dictionary<string, IDisposable> leases, string parameterName, string assetKind) where TAsset : EngineObject
    {
        bool registered = false;
        foreach ((string name, TAsset asset) in pending)
        {
            if (TryRegisterAsset(asset, byName, parameterName, out string registeredName, out bool isOverride))
            {
                ReleaseAssetLease(leases, registeredName);
                LogRegistration(assetKind, registeredName, isOverride);
                registered = true;
            }
            else
            {
                LogSkippedRegistration(assetKind, name);
            }
        }
        return registered;
    }

    public static bool TryRegisterAsset<TAsset>(TAsset asset, Dictionary<string, TAsset> byName, string parameterName, out string name, out bool isOverride)
        where TAsset : EngineObject
    {
        name = GetRequiredAssetName(asset, parameterName);
        isOverride = false;
        if (byName.TryGetValue(name, out TAsset? existing))
        {
            if (ReferenceEquals(existing, asset))
                return false;
            isOverride = true;
        }
        byName[name] = asset;
        return true;
    }

    public static void RebuildHashCache<TAsset>(Dictionary<string, TAsset> byName, Dictionary<int, TAsset> byHash) where TAsset : EngineObject
    {
        byHash.Clear();
        foreach ((string name, TAsset asset) in byName)
            if (asset.Exists() && !string.IsNullOrEmpty(name))
                RegisterHashes(byHash, name, asset);
    }

    public static void RegisterHashes<TAsset>(Dictionary<int, TAsset> byHash, string name, TAsset asset)
    {
        byHash[Fonts.NameHash(name)] = asset;
        byHash[Fonts.LowerCaseNameHash(name)] = asset;
    }

    public static bool RemoveAssetReference<TAsset>(Dictionary<string, TAsset> byName, TAsset asset) where TAsset : class
    {
        List<string> names = [.. byName.Where(pair => ReferenceEquals(pair.Value, asset)).Select(pair => pair.Key)];
        foreach (string name in names)
            byName.Remove(name);
        return names.Count > 0;
    }

    public static void ReleaseLeasesForMissingAssets<TAsset>(Dictionary<string, IDisposable> leases, Dictionary<string, TAsset> byName)
    {
        List<string> missing = [.. leases.Keys.Where(name => !byName.ContainsKey(name))];
        foreach (string name in missing)
            ReleaseAssetLease(leases, name);
    }

    public static void LogRegistration(string assetKind, string name, bool isOverride) =>
        LogDiagnostic((isOverride ? "Override registered " : "Registered ") + assetKind + " asset '" + name + "'.");

    public static void LogSkippedRegistration(string assetKind, string name) =>
        LogDiagnostic("Skipped registering " + assetKind + " asset '" + name + "' because the same instance is already registered.");

    public static void LogDiagnostic(string message)
    {
        if (DiagnosticsEnabled)
            EngineLog.Log("[RichText AssetBundle Bridge] " + message);
    }

    /// <summary>Forgets every registration, as a new run starts; the localisation manager's reset calls it.</summary>
    public static void Reset()
    {
        s_FontAssetsByName.Clear();
        s_FontAssetsByHash.Clear();
        s_SpriteAssetsByName.Clear();
        s_SpriteAssetsByHash.Clear();
        s_FontAssetLeasesByName.Clear();
        s_SpriteAssetLeasesByName.Clear();
    }
}
