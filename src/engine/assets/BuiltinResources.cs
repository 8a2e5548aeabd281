namespace Veyra;

/// <summary>
/// The resources built into the game: a bundle mounted at start, plus assets that code registers (tests, generated
/// settings). Looked up by path without extension ("GroupConfigs/Game_A") and class; usable before any scene
/// exists. Loads are synchronous and shared: every caller gets the same instance.
/// </summary>
public static class BuiltinResources
{
    private static readonly List<Bundle> s_mounts = [];
    private static readonly SortedDictionary<string, List<EngineObject>> s_registered = new(StringComparer.Ordinal);

    /// <summary>Adds a bundle to search, after those mounted before.</summary>
    public static void Mount(Bundle bundle)
    {
        if (!s_mounts.Contains(bundle))
            s_mounts.Add(bundle);
    }

    /// <summary>Opens and mounts the built-in file; false (with the reason in <see cref="Bundle.LastError"/>) for a bad file.</summary>
    public static bool MountFile(string path)
    {
        Bundle? bundle = Bundle.LoadFromFile(path);
        if (bundle != null)
            Mount(bundle);
        return bundle != null;
    }

    /// <summary>Makes an object made in code loadable under <paramref name="path"/>, ahead of the mounted ones.</summary>
    public static void Register(string path, EngineObject resource)
    {
        if (!s_registered.TryGetValue(path, out List<EngineObject>? list))
            s_registered[path] = list = [];
        list.Add(resource);
    }

    /// <summary>Forgets registered objects and mounted bundles (tests, quitting); mounted bundles are unloaded.</summary>
    public static void Reset()
    {
        s_registered.Clear();
        foreach (Bundle bundle in s_mounts)
            bundle.Unload();
        s_mounts.Clear();
    }

    /// <summary>The <typeparamref name="T"/> at <paramref name="path"/>, or none when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type)
    {
        if (s_registered.TryGetValue(path, out List<EngineObject>? list) && list.FirstOrDefault(type.IsInstanceOfType) is { } registered)
            return registered;
        foreach (Bundle bundle in s_mounts)
            if (bundle.LoadAsset(path, type) is { } found)
                return found;
        return null;
    }

    public static BundleRequest<T?> LoadAsync<T>(string path) where T : class => new(() => Load<T>(path));

    /// <summary>
    /// Every <typeparamref name="T"/> under <paramref name="folder"/> (sub-folders included), ordered by path, the same
    /// on every run: group rules take the first match.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class => [.. LoadAll(folder, typeof(T)).Cast<T>()];

    public static EngineObject[] LoadAll(string folder, Type type)
    {
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        paths.UnionWith(s_registered.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)));
        foreach (Bundle bundle in s_mounts)
            paths.UnionWith(bundle.Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)));
        var found = new List<EngineObject>();
        foreach (string path in paths)
        {
            if (s_registered.TryGetValue(path, out List<EngineObject>? list))
                found.AddRange(list.Where(type.IsInstanceOfType));
            foreach (Bundle bundle in s_mounts)
                found.AddRange(bundle.LoadAssetWithSubAssets<EngineObject>(path).Where(type.IsInstanceOfType));
        }
        return [.. found];
    }

    /// <summary>Destroys a loaded built-in asset; the next load of its path reads a fresh one.</summary>
    public static void UnloadAsset(Asset asset)
    {
        foreach (Bundle bundle in s_mounts)
            if (bundle.Forget(asset))
                return;
    }
}
