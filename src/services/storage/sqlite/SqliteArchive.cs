/*
 * Opens SQLite databases kept in one folder under the app's persistent data path. The creator
 * appends ".db" to the requested name and builds the archive, whose constructor fixes the path and
 * makes the folder. Each EstablishAsync call then makes sure the native engine has started and
 * wraps the path in a new connection object. Dispose marks the archive so that no further
 * connection can be requested, then has it released by name.
 */
namespace Deruvizaze.Archive;

public enum CreateTableResult
{
    Created = 0,
    Migrated = 1,
}

/// <summary>A named SQLite database that hands out asynchronous connections.</summary>
public interface ISqliteArchive : IArchive
{
    IAsyncDBConnection EstablishAsync();
}

public interface IAsyncDBConnection
{
    Task<CreateTableResult> CreateTableAsync<T>() where T : new();

    Task<int> InsertAsync<T>(T record);

    Task<int> InsertOrReplaceAsync<T>(T record);

    Task<int> InsertAllAsync<T>(IEnumerable<T> records, bool runInTransaction = true);

    Task<int> DeleteAllAsync<T>() where T : new();

    Task<List<T>> QueryAsync<T>(string query, params object[] args) where T : new();

    IAsyncTableQuery<T> TableAsync<T>() where T : new();

    Task<int> ExecuteAsync(string query, params object[] args);

    Task<List<T>> QueryScalarsAsync<T>(string query, params object[] args);

    public interface IAsyncTableQuery<T>
    {
        Task<T[]> ToArrayAsync();
    }
}

/// <summary>The file name plus ".db" in "SQLite3"; it holds no connection itself.</summary>
public class SqliteArchiveImpl : ISqliteArchive
{
    public const string FolderName = "SQLite3";

    // The layer starts the native engine in its connection's class constructor, once per process.
    private static readonly Lazy<bool> EngineStarted = new(static () =>
    {
        // Running the class constructor directly starts the engine without opening a database; the
        // runtime skips it if it has already run.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(SQLite.SQLiteConnection).TypeHandle);
        return true;
    });

    /// <summary>
    /// The name must already carry its extension: the creator turns "save" into "save.db", which
    /// gives "SQLite3/save.db" under the persistent path.
    /// </summary>
    public SqliteArchiveImpl(string archiveName)
    {
        RootDir = Path.Combine(Host.Folders.PersistentDataPath, FolderName);
        ArchiveName = archiveName;
        FilePath = Path.Combine(RootDir, archiveName);
        // SQLite can create a missing file but not a missing folder; an existing folder is left as
        // it is.
        Directory.CreateDirectory(RootDir);
    }

    /// <summary>Run by <see cref="Dispose"/> when set.</summary>
    public Action? DisposableEvent { get; set; }

    public virtual string FilePath { get; }

    public virtual string ArchiveName { get; }

    public virtual string RootDir { get; }

    public virtual bool IsDisposed { get; private set; }

    public virtual IAsyncDBConnection EstablishAsync()
    {
        if (IsDisposed)
            throw new ArgumentException("Archive is Disposed!");
        _ = EngineStarted.Value;
        return new AsyncDBConnectionImpl(FilePath);
    }

    public virtual void Dispose()
    {
        // Set before the callback runs, so a handler that asks for a connection gets the
        // exception.
        IsDisposed = true;
        DisposableEvent?.Invoke();
        Archives.ReleaseArchive<ISqliteArchive>(ArchiveName);
        GC.SuppressFinalize(this);
    }
}

public sealed class SqliteArchiveCreator : IArchiveCreator
{
    public T CreateInstance<T>(string archiveName) => Archives.AsRequested<T>(new SqliteArchiveImpl(archiveName + ".db"),
        "Can't create {0} in SqliteArchiveCreator!");
}
