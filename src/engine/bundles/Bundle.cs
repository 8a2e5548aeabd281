using System.IO.Hashing;
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// An open bundle file: named objects, loaded on demand by path and type. One address always gives the same
/// instance; a template loads as an inactive master outside every scene, so no hook runs. Unloading destroys every
/// object loaded from the bundle. A file that is not a sound bundle opens as none.
/// </summary>
public sealed class Bundle : IUnusedAssetHolder
{
    private static readonly Dictionary<string, Bundle> s_open = new(StringComparer.Ordinal);
    // While a sweep collects: each loaded entry by a weak reference, kept alive by any of its objects.
    private readonly ConditionalWeakTable<EngineObject, EngineObject?[]> _entryOf = [];
    private WeakReference<EngineObject?[]>?[]? _held;
    private static readonly ConditionalWeakTable<EngineObject, StrongBox<AssetAddress>> s_origins = [];

    private readonly Stream _stream;
    private readonly bool _ownsStream;
    private readonly long _start;
    private readonly BundleTable _table;
    private readonly Dictionary<string, int> _byPath = new(StringComparer.Ordinal);
    private readonly EngineObject?[]?[] _loaded;
    private readonly List<string> _problems = [];

    private Bundle(Stream stream, bool ownsStream, long start, BundleTable table)
    {
        _stream = stream;
        _ownsStream = ownsStream;
        _start = start;
        _table = table;
        _loaded = new EngineObject?[table.Entries.Length][];
        for (int i = 0; i < table.Entries.Length; i++)
            _byPath[table.Entries[i].Path] = i;
    }

    /// <summary>Finds objects of other bundles; the content layer installs it. Open bundles are searched after it.</summary>
    public static Func<AssetAddress, Type, EngineObject?>? Resolver { get; set; }

    public string Name => _table.Name;

    internal BundleTable Table => _table;

    public bool IsUnloaded { get; private set; }

    /// <summary>What went wrong while loading from this bundle: damaged entries, unknown types, missing references.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Every entry path, in the bundle's fixed order.</summary>
    public IEnumerable<string> Paths => _table.Entries.Select(e => e.Path);

    public static IReadOnlyCollection<Bundle> OpenBundles => s_open.Values;

    /// <summary>Opens a bundle file, optionally starting <paramref name="offset"/> bytes in; none for a bad file.</summary>
    public static Bundle? LoadFromFile(string path, long offset = 0) => OrNone(() => OpenFile(path, offset));

    /// <summary>Opens a bundle from a readable, seekable stream, which stays open and in use until the bundle unloads.</summary>
    public static Bundle? LoadFromStream(Stream stream) => OrNone(() => Open(stream, ownsStream: false, 0, "stream"));

    public static Bundle? LoadFromMemory(byte[] bytes) =>
        OrNone(() => Open(new MemoryStream(bytes, writable: false), ownsStream: true, 0, "memory"));

    public static BundleRequest<Bundle?> LoadFromFileAsync(string path, long offset = 0) => new(() => LoadFromFile(path, offset));

    public static BundleRequest<Bundle?> LoadFromStreamAsync(Stream stream) => new(() => LoadFromStream(stream));

    /// <summary>As <see cref="LoadFromFile"/>, but says what is wrong instead of answering none.</summary>
    public static Bundle OpenFile(string path, long offset = 0)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            if (offset < 0 || offset > stream.Length)
                throw new BundleFormatException($"{path}: offset {offset} lies outside the file");
            return Open(stream, ownsStream: true, offset, path);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public static Bundle Open(Stream stream, bool ownsStream, long offset, string where)
    {
        if (!stream.CanRead || !stream.CanSeek)
            throw new ArgumentException("A bundle stream must be readable and seekable", nameof(stream));
        BundleTable table;
        try
        {
            table = BundleTable.Read(stream, offset, where);
        }
        catch (EndOfStreamException)
        {
            throw new BundleFormatException($"{where}: the file ends early");
        }
        if (s_open.ContainsKey(table.Name))
            throw new InvalidOperationException($"{where}: a bundle named {table.Name} is already open");
        var bundle = new Bundle(stream, ownsStream, offset, table);
        s_open.Add(table.Name, bundle);
        UnusedAssets.Register(bundle);
        return bundle;
    }

    public static Bundle? Find(string name) => s_open.GetValueOrDefault(name);

    /// <summary>The bundle address an object was loaded from, so that writing it again refers to it there.</summary>
    public static AssetAddress? OriginOf(EngineObject target) => s_origins.TryGetValue(target, out var box) ? box.Value : null;

    public bool Contains(string path) => _byPath.ContainsKey(path);

    public T? LoadAsset<T>(string path) where T : class => LoadAsset(path, typeof(T)) as T;

    /// <summary>The main object at <paramref name="path"/> when it is a <paramref name="type"/>, else its first such sub-asset.</summary>
    public EngineObject? LoadAsset(string path, Type type)
    {
        EngineObject?[]? objects = LoadEntry(path);
        if (objects == null || objects.Length == 0)
            return null;
        if (objects[0] is SceneObject root)
        {
            if (type.IsInstanceOfType(root))
                return root;
            return typeof(Component).IsAssignableFrom(type) || type.IsInterface ? root.GetComponent(type) : null;
        }
        return objects.OfType<Asset>().FirstOrDefault(type.IsInstanceOfType);
    }

    /// <summary>The main object and the sub-assets at <paramref name="path"/> that are <typeparamref name="T"/>, in order.</summary>
    public T[] LoadAssetWithSubAssets<T>(string path) where T : class
    {
        EngineObject?[]? objects = LoadEntry(path);
        if (objects == null || objects.Length == 0)
            return [];
        return objects[0] is SceneObject root ? root is T main ? [main] : [] : [.. objects.OfType<Asset>().OfType<T>()];
    }

    /// <summary>Every object of <typeparamref name="T"/> in the bundle, entries in the bundle's order.</summary>
    public T[] LoadAllAssets<T>() where T : class => [.. Paths.SelectMany(LoadAssetWithSubAssets<T>)];

    public BundleRequest<T?> LoadAssetAsync<T>(string path) where T : class => new(() => LoadAsset<T>(path));

    public BundleRequest<T[]> LoadAssetWithSubAssetsAsync<T>(string path) where T : class =>
        new(() => LoadAssetWithSubAssets<T>(path));

    /// <summary>Destroys every object loaded from the bundle and closes it; later loads answer none.</summary>
    public void Unload()
    {
        if (IsUnloaded)
            return;
        IsUnloaded = true;
        s_open.Remove(Name);
        UnusedAssets.Unregister(this);
        foreach (EngineObject?[]? objects in _loaded)
            foreach (EngineObject? loaded in objects ?? [])
                Destroy(loaded);
        if (_ownsStream)
            _stream.Dispose();
    }

    /// <summary>Templates stay; other entries are held only through their own objects while the engine collects.</summary>
    void IUnusedAssetHolder.HoldWeakly()
    {
        if (IsUnloaded) return;
        _held = new WeakReference<EngineObject?[]>?[_loaded.Length];
        for (int i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i] is not { Length: > 0 } objects || objects[0] is SceneObject) continue;
            foreach (EngineObject? loaded in objects)
                if (loaded is not null) _entryOf.AddOrUpdate(loaded, objects);
            _held[i] = new WeakReference<EngineObject?[]>(objects);
            _loaded[i] = null;
        }
    }

    int IUnusedAssetHolder.KeepSurvivors()
    {
        if (_held is not { } held) return 0;
        _held = null;
        int forgotten = 0;
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i] is not { } weak) continue;
            if (weak.TryGetTarget(out EngineObject?[]? objects)) _loaded[i] = objects;
            else forgotten++;
        }
        _entryOf.Clear();
        return forgotten;
    }

    /// <summary>Unloads in a later frame, or at once when waited for; completion callbacks run after the objects are gone.</summary>
    public BundleRequest<bool> UnloadAsync() => new(() =>
    {
        Unload();
        return true;
    });

    /// <summary>
    /// Destroys the assets of the entry that holds <paramref name="asset"/> and forgets them, so the next load
    /// reads them again. Templates stay; false when the asset is not one of this bundle's.
    /// </summary>
    internal bool Forget(Asset asset)
    {
        for (int i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i] is not { } objects || Array.IndexOf(objects, asset) < 0 || objects[0] is SceneObject)
                continue;
            foreach (EngineObject? loaded in objects)
                Destroy(loaded);
            _loaded[i] = null;
            return true;
        }
        return false;
    }

    internal static EngineObject? Resolve(AssetAddress address, Type wanted)
    {
        EngineObject? found = Resolver?.Invoke(address, wanted);
        if (found != null || Find(address.Bundle) is not { IsUnloaded: false } bundle)
            return found;
        if (address.SubAsset.Length == 0)
            return bundle.LoadAsset(address.Path, wanted);
        return bundle.LoadAssetWithSubAssets<EngineObject>(address.Path)
            .FirstOrDefault(o => o.Name == address.SubAsset && wanted.IsInstanceOfType(o));
    }

    internal EngineObject? LoadObject(int entry, int index)
    {
        if (entry < 0 || entry >= _loaded.Length)
            return null;
        EngineObject?[]? objects = LoadEntry(entry);
        return objects != null && index < objects.Length ? objects[index] : null;
    }

    private EngineObject?[]? LoadEntry(string path) => !IsUnloaded && _byPath.TryGetValue(path, out int entry) ? LoadEntry(entry) : null;

    private EngineObject?[]? LoadEntry(int index)
    {
        if (IsUnloaded)
            return null;
        if (_loaded[index] is { } done)
            return done;
        BundleEntry entry = _table.Entries[index];
        string where = $"{Name}:{entry.Path}";
        byte[] block;
        try
        {
            block = BundleTable.ReadAt(_stream, _start + _table.DataStart + entry.Offset, entry.Length);
        }
        catch (Exception error) when (error is IOException or EndOfStreamException)
        {
            _problems.Add($"{where}: cannot be read ({error.Message})");
            return _loaded[index] = [];
        }
        if (Crc32.HashToUInt32(block) != entry.Checksum)
        {
            _problems.Add($"{where}: its block is damaged (checksum mismatch)");
            return _loaded[index] = [];
        }
        return DecodeBlock(index, block);
    }

    /// <summary>Makes the objects of an entry from its (checked) block; a damaged block gives none and a problem.</summary>
    internal EngineObject?[] DecodeBlock(int index, byte[] block)
    {
        BundleEntry entry = _table.Entries[index];
        // Held before decoding: objects of this entry that other entries point back at are found, not made twice.
        var objects = new EngineObject?[Math.Min(entry.ObjectCount, block.Length / 2)];
        _loaded[index] = objects;
        try
        {
            new EntryDecoder(this, entry, _table.Strings, _problems).Decode(block, objects);
        }
        catch (BundleFormatException error)
        {
            _problems.Add(error.Message);
            foreach (EngineObject? made in objects)
                Destroy(made);
            return _loaded[index] = [];
        }
        Finish(entry, objects);
        return objects;
    }

    private void Finish(BundleEntry entry, EngineObject?[] objects)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i] is not Asset asset)
                continue;
            s_origins.AddOrUpdate(asset, new StrongBox<AssetAddress>(new AssetAddress(Name, entry.Path, i == 0 ? "" : asset.Name)));
        }
        if (objects.Length > 0 && objects[0] is SceneObject root)
            s_origins.AddOrUpdate(root, new StrongBox<AssetAddress>(new AssetAddress(Name, entry.Path)));
        foreach (EngineObject? made in objects)
            (made as Asset)?.RaiseCreated();
    }

    private static void Destroy(EngineObject? loaded)
    {
        switch (loaded)
        {
            case Asset asset:
                EngineObject.DestroyImmediate(asset);
                break;
            case SceneObject { IsDestroyed: false } sceneObject when sceneObject.Transform.Parent == null:
                EngineObject.DestroyImmediate(sceneObject);
                break;
        }
    }

    private static Bundle? OrNone(Func<Bundle> open)
    {
        try
        {
            return open();
        }
        catch (Exception error) when (error is BundleFormatException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            LastError = error.Message;
            return null;
        }
    }

    /// <summary>Why the last open that answered none failed.</summary>
    public static string? LastError { get; private set; }
}
