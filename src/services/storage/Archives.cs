namespace Deruvizaze.Archive;

/// <summary>
/// The one entry point to named archives: finds the creator of the requested kind, builds the archive on its
/// file, loads it, and hands the same instance to every caller until it is released.
/// </summary>
public static class Archives
{
    /// <summary>How long quitting waits, at most, for the writes in flight.</summary>
    private static readonly TimeSpan QuitWriteBound = TimeSpan.FromSeconds(3);

    private static readonly Dictionary<Type, IArchiveCreator> Creators = new()
    {
        [typeof(IPreferenceArchive)] = new PreferenceArchiveCreator(),
        [typeof(IPropertiesArchive)] = new PropertiesArchiveCreator(),
        [typeof(IJsonArchive<>)] = new JsonArchiveCreator(),
        [typeof(IXmlArchive<>)] = new XmlArchiveCreator(),
        [typeof(IBinaryArchive<>)] = new BinaryArchiveCreator(),
        [typeof(IDataContractArchive<>)] = new DataContractArchiveCreator(),
        [typeof(IDataContractJsonArchive<>)] = new DcjArchiveCreator(),
        [typeof(IFileArchive)] = new FileArchiveCreator(),
        [typeof(ISqliteArchive)] = new SqliteArchiveCreator(),
    };

    private static readonly Dictionary<string, ILoader> CachedArchives = [];

    static Archives() => FrameLoop.Quitting += WaitForWritersOnQuit;

    /// <summary>Main thread only: the cached archive, or a new one loaded on the calling thread.</summary>
    public static T GetArchive<T>(string archiveName) where T : class, IArchive => Get(archiveName, CreateArchive<T>);

    /// <summary>An object archive of a record type, created through its kind's object creator.</summary>
    public static T GetArchive<T, TGen>(string archiveName) where T : class, IObjectArchive<TGen> =>
        Get(archiveName, CreateObjectArchive<T, TGen>);

    /// <summary>Main thread only: the archive is cached at once and read and decoded on a worker.</summary>
    public static Task<T> GetArchiveAsync<T>(string archiveName) where T : class, IArchive => GetAsync(archiveName, CreateArchive<T>);

    public static Task<T> GetArchiveAsync<T, TGen>(string archiveName) where T : class, IObjectArchive<TGen> =>
        GetAsync(archiveName, CreateObjectArchive<T, TGen>);

    public static IJsonArchive<T> GetJsonArchive<T>(string archiveName) => GetArchive<IJsonArchive<T>, T>(archiveName);

    public static Task<IJsonArchive<T>> GetJsonArchiveAsync<T>(string archiveName) => GetArchiveAsync<IJsonArchive<T>, T>(archiveName);

    /// <summary>Registers (or replaces) the codec of custom object archives of <typeparamref name="T"/>.</summary>
    public static void RegisterObjectArchiveCreator<T>(string extension, IObjectArchiveDelegate<T> codec) =>
        Creators[typeof(IObjectArchive<T>)] = new CustomArchiveCreator(name => new CustomObjectArchive<T>(name + extension, codec));

    public static T CreateObjectArchive<T, TGen>(string fileName) where T : class, IObjectArchive<TGen>
    {
        Type key = typeof(T).IsGenericType ? typeof(T).GetGenericTypeDefinition() : typeof(T);
        if (!Creators.TryGetValue(key, out IArchiveCreator? creator) && !Creators.TryGetValue(typeof(T), out creator))
            throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}'s creator not found.", typeof(T)));
        object? archive = creator is IObjectArchiveCreator objects ? objects.CreateObjectInstance<TGen>(fileName) : creator.CreateInstance<T>(fileName);
        return archive == null ? throw new InvalidOperationException("Create instance for " + fileName + " failed.") : (T)archive;
    }

    public static void ReleaseArchive<T>(string archiveName) where T : class, IArchive
    {
        RuntimeChecker.CheckMainThread();
        CachedArchives.Remove(CacheKey<T>(archiveName));
    }

    /// <summary>Deletes the main file; an archive object still held is not disposed.</summary>
    public static void DeleteArchive<T>(string archiveName) where T : class, IArchive
    {
        RuntimeChecker.CheckMainThread();
        string key = CacheKey<T>(archiveName);
        if (CachedArchives.Remove(key, out ILoader? cached))
        {
            FileUtils.DeleteFileSafety(cached.FilePath);
            return;
        }
        FileUtils.DeleteFileSafety(CreateArchive<T>(BaseName(archiveName)).FilePath);
    }

    public static T CreateArchive<T>(string fileName) where T : class, IArchive
    {
        Type creatorKey = IsObjectArchiveOfRecord(typeof(T)) ? typeof(T)
            : typeof(T).IsGenericType ? typeof(T).GetGenericTypeDefinition() : typeof(T);
        if (!Creators.TryGetValue(creatorKey, out IArchiveCreator? creator))
            throw new KeyNotFoundException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}'s creator not found.", typeof(T)));
        return creator.CreateInstance<T>(fileName) ?? throw new InvalidOperationException("Create instance for " + fileName + " failed.");
    }

    private static T Get<T>(string archiveName, Func<string, T> create) where T : class, IArchive
    {
        RuntimeChecker.CheckMainThread();
        string key = CacheKey<T>(archiveName);
        if (CachedArchives.TryGetValue(key, out ILoader? cached))
        {
            if (cached is not SimpleLoader<T> loader)
                throw new NotSupportedException();
            loader.FinishLoad();
            return loader.Storage;
        }
        var created = new SimpleLoader<T>(create(BaseName(archiveName)), asynchronous: false);
        CachedArchives[key] = created;
        return created.Storage;
    }

    private static Task<T> GetAsync<T>(string archiveName, Func<string, T> create) where T : class, IArchive
    {
        RuntimeChecker.CheckMainThread();
        string key = CacheKey<T>(archiveName);
        if (CachedArchives.TryGetValue(key, out ILoader? cached))
            return cached is SimpleLoader<T> loader ? loader.LoadingTask : throw new NotSupportedException();
        var created = new SimpleLoader<T>(create(BaseName(archiveName)), asynchronous: true);
        CachedArchives[key] = created;
        return created.LoadingTask;
    }

    private static bool IsObjectArchiveOfRecord(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IObjectArchive<>);

    private static string CacheKey<T>(string archiveName) => typeof(T).Name + BaseName(archiveName);

    private static string BaseName(string archiveName)
    {
        string baseName = Path.GetFileNameWithoutExtension(archiveName ?? "");
        if (string.IsNullOrWhiteSpace(baseName))
            throw new ArgumentException("Invalidated archive name :" + archiveName);
        return baseName;
    }

    internal static void WaitForWritersOnQuit()
    {
        Task[] writes = [.. CachedArchives.Values.OfType<IBackgroundWriter>().Select(loader => loader.CurrentFileWork).OfType<Task>()];
        try
        {
            Task.WaitAll(writes, QuitWriteBound);
        }
        catch (AggregateException)
        {
            // A failed write was logged by its archive; quitting goes on.
        }
    }

    /// <summary>A new archive as the interface a creator was asked for, or that creator's refusal ({0}: the interface).</summary>
    internal static T AsRequested<T>(object archive, string refusal) => archive is T requested
        ? requested
        : throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, refusal, typeof(T)));

    internal static void ResetForTests() => CachedArchives.Clear();
}

/// <summary>An archive, or the cache entry of one, whose file work may be in flight.</summary>
internal interface IBackgroundWriter
{
    Task? CurrentFileWork { get; }
}

/// <summary>The cache entry of one archive: the archive and the task of its load.</summary>
public sealed class SimpleLoader<T> : ILoader, IBackgroundWriter where T : class, IArchive
{
    private readonly TaskCompletionSource<T> _loaded = new();
    private Task<object?>? _background;

    public SimpleLoader(T storage, bool asynchronous)
    {
        Storage = storage;
        // An archive without files of its own to read (the database) is ready as constructed.
        if (storage is not ILoadable loadable)
        {
            _loaded.SetResult(storage);
            return;
        }
        if (!asynchronous)
        {
            Install(loadable, ReadAndDecode(loadable));
            _loaded.SetResult(storage);
            return;
        }
        _background = Task.Run(() => ReadAndDecode(loadable));
        _background.ContinueWith(_ => FinishLoad(), TaskScheduler.FromCurrentSynchronizationContext());
    }

    public T Storage { get; }

    public Task<T> LoadingTask => _loaded.Task;

    public string FilePath => Storage.FilePath;

    Task? IBackgroundWriter.CurrentFileWork => (Storage as IBackgroundWriter)?.CurrentFileWork;

    /// <summary>A file that cannot be read is reported, and the archive starts empty.</summary>
    private static object? ReadAndDecode(ILoadable loadable)
    {
        try
        {
            return loadable.DecodeOnBackground(loadable.LoadingOnBackground());
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Load failed: " + exception.Message);
            return null;
        }
    }

    private static void Install(ILoadable loadable, object? decoded)
    {
        try
        {
            loadable.PostOnMainThread(decoded);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Load failed: " + exception.Message);
        }
    }

    /// <summary>Installs the decoded content once, on the main thread; a synchronous get does not wait for itself.</summary>
    internal void FinishLoad()
    {
        if (_loaded.Task.IsCompleted || _background == null)
            return;
        object? decoded = _background.GetAwaiter().GetResult();
        Install((ILoadable)Storage, decoded);
        _loaded.TrySetResult(Storage);
    }
}

public sealed class PropertiesArchiveCreator : IArchiveCreator
{
    public T CreateInstance<T>(string archiveName) => Archives.AsRequested<T>(new PropertiesArchive(archiveName),
        "Can't create {0} in PropertiesArchiveCreator!");
}

public sealed class PreferenceArchiveCreator : IArchiveCreator
{
    public T CreateInstance<T>(string archiveName) => Archives.AsRequested<T>(new RobustPreferenceArchive(archiveName),
        "Can't create {0} in PreferenceArchiveCreator!");
}
