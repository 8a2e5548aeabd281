/*
 * Keeps an object in two forms: MemoryValue, which callers change, and _originValue, the
 * serialized snapshot that the writer reads under the spin lock. Save publishes a snapshot, raises
 * _modifier and starts SaveAsync unless a pass is running; its worker repeats Write2Disk until
 * _modifier is idle. Loading runs LoadingOnBackground, DecodeOnBackground and PostOnMainThread in
 * that order. Derived classes supply the byte conversion and the release.
 */
namespace Deruvizaze.Archive;

/// <summary>
/// The base of the object-file archives: the live object, the bytes of its last saved or loaded state, and one
/// background writer that replaces the main file by a single overwriting rename of a temporary file.
/// </summary>
public abstract class BasicObjectArchive<T> : IObjectArchive<T>, ILoadable, IBackgroundWriter
{
    public const string FolderName = "ObjectFiles";
    private const string TempExtension = ".tmp";

    private const int Idle = 0;
    private const int NewerValue = 1;
    private const int Cleared = -1;

    private readonly string _tempPath;
    /// <summary>
    /// SpinLock is a mutable struct, so this field must not become readonly: each Enter would then
    /// lock a copy. Without owner tracking, entering twice on one thread hangs, so hold it just for
    /// the reference swap.
    /// </summary>
    private SpinLock _spinLock = new(enableThreadOwnerTracking: false);
    /// <summary>
    /// The pending request, exchanged atomically between callers and the writer. A later request
    /// replaces one not yet picked up: Clear sets -1, and a Save after it makes it 1.
    /// </summary>
    private int _modifier;
    private Task? _syncTask;
    private Task? _writer;
    private byte[]? _originValue;

    protected BasicObjectArchive(string archiveName)
    {
        RootDir = Path.Combine(Host.Folders.PersistentDataPath, FolderName);
        ArchiveName = archiveName;
        FilePath = Path.Combine(RootDir, archiveName);
        _tempPath = FilePath + TempExtension;
        Directory.CreateDirectory(RootDir);
    }

    public virtual string FilePath { get; }

    public virtual string ArchiveName { get; }

    public virtual string RootDir { get; }

    public virtual bool IsDisposed { get; private set; }

    public virtual T? MemoryValue { get; private set; }

    public virtual T? Value
    {
        get
        {
            byte[]? origin = ReadOrigin();
            if (origin is not { Length: > 0 })
                return default;
            try
            {
                return DeserializeObject(origin);
            }
            catch (Exception)
            {
                return default;
            }
        }
        // Changes the live object alone; the getter goes on decoding the old snapshot until Save.
        set => MemoryValue = value;
    }

    Task? IBackgroundWriter.CurrentFileWork => _writer;

    public virtual Task Save()
    {
        RuntimeChecker.CheckMainThread();
        if (IsDisposed)
            throw new ArgumentException("Archive is Disposed!");
        // Serializing here, before the worker starts, fixes the content: later changes to
        // MemoryValue need another Save. A null object gives null bytes, which make the writer
        // delete the main file.
        byte[]? bytes = MemoryValue == null ? null : ObjectSerialize(MemoryValue);
        // The bytes go in before the flag is raised, so a writer that sees the flag finds them.
        WriteOrigin(bytes);
        Interlocked.Exchange(ref _modifier, NewerValue);
        // The running pass will see the flag and go round again, so its task covers this save too.
        if (_syncTask is { IsCompleted: false })
            return _syncTask;
        _syncTask = SaveAsync();
        return _syncTask;
    }

    public virtual void Clear()
    {
        MemoryValue = default;
        WriteOrigin(null);
        if (_syncTask != null)
        {
            Interlocked.Exchange(ref _modifier, Cleared);
            return;
        }
        // A non-empty temporary file left behind would be promoted to the main file by the next
        // load.
        DeleteTempFile();
        DeleteOriginFile();
    }

    public virtual void Dispose()
    {
        IsDisposed = true;
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    public virtual byte[]? LoadingOnBackground()
    {
        byte[]? main = FileUtils.ToBytesSync(FilePath);
        if (main is { Length: > 0 })
        {
            // A non-empty main file wins, even if the temporary one was written completely.
            DeleteTempFile();
            return main;
        }
        byte[]? temp = FileUtils.ToBytesSync(_tempPath);
        if (temp is not { Length: > 0 })
            return main;
        // The previous save stopped before its temporary file became the main file.
        try
        {
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception)
        {
            // The bytes are in hand; the next save writes them again.
        }
        return temp;
    }

    public virtual object? DecodeOnBackground(byte[]? bytes) => bytes;

    public virtual void PostOnMainThread(object? decoded)
    {
        if (decoded is not byte[] { Length: > 0 } bytes)
        {
            MemoryValue = default;
            return;
        }
        // Stored before decoding, so bytes that fail to decode are still held as the snapshot
        // while MemoryValue falls back to default.
        WriteOrigin(bytes);
        try
        {
            MemoryValue = DeserializeObject(bytes);
        }
        catch (Exception)
        {
            MemoryValue = default;
        }
    }

    /// <summary>
    /// A null or empty result means no file: the writer deletes the main file instead of writing
    /// it.
    /// </summary>
    protected abstract byte[]? ObjectSerialize(T value);

    /// <summary>
    /// Called with at least one byte. It may throw on bad content, since both callers catch that
    /// and use default.
    /// </summary>
    protected abstract T? DeserializeObject(byte[] bytes);

    protected abstract void OnDisposed();

    protected void DeleteTempFile() => ArchiveIO.DeleteSafely(_tempPath);

    protected void DeleteOriginFile() => ArchiveIO.DeleteSafely(FilePath);

    private async Task SaveAsync()
    {
        do
        {
            _writer = Task.Run(WriterLoop);
            await _writer.InALaterFrame();
        }
        while (Interlocked.CompareExchange(ref _modifier, 0, 0) != Idle);
        _syncTask = null;
    }

    private void WriterLoop()
    {
        do
            Write2Disk();
        while (Interlocked.CompareExchange(ref _modifier, 0, 0) != Idle);
    }

    /// <summary>
    /// Writes the newest bytes beside the main file and moves them over it in one step, so that the main file holds
    /// either the old or the new value; a failure is logged and the old value stays.
    /// </summary>
    private void Write2Disk()
    {
        if (Interlocked.CompareExchange(ref _modifier, 0, 0) < 0)
        {
            Interlocked.Exchange(ref _modifier, Idle);
            DeleteOriginFile();
            DeleteTempFile();
            return;
        }
        // Lowered before the bytes are read: a Save landing in between costs one extra round,
        // whereas the opposite order could erase its request with the old bytes on disk.
        Interlocked.Exchange(ref _modifier, Idle);
        byte[]? bytes = ReadOrigin();
        if (bytes is not { Length: > 0 })
        {
            DeleteOriginFile();
            return;
        }
        try
        {
            using (FileStream stream = ArchiveIO.Open(_tempPath, FileMode.Create, FileShare.None, 4096))
            {
                ArchiveIO.Write(stream, bytes);
                ArchiveIO.FlushToDisk(stream);
            }
            ArchiveIO.Replace(_tempPath, FilePath);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[Archive] Save of " + ArchiveName + " failed: " + exception.Message);
            DeleteTempFile();
        }
    }

    private byte[]? ReadOrigin()
    {
        bool taken = false;
        try
        {
            _spinLock.Enter(ref taken);
            return _originValue;
        }
        finally
        {
            if (taken)
                _spinLock.Exit();
        }
    }

    private void WriteOrigin(byte[]? bytes)
    {
        bool taken = false;
        try
        {
            _spinLock.Enter(ref taken);
            _originValue = bytes;
        }
        finally
        {
            if (taken)
                _spinLock.Exit();
        }
    }
}
