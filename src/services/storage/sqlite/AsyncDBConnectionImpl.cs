using SQLite;

namespace Deruvizaze.Archive;

/// <summary>Every operation goes to the object-relational layer's asynchronous connection; none runs on the caller.</summary>
public sealed class AsyncDBConnectionImpl(string databasePath) : IAsyncDBConnection
{
    private readonly SQLiteAsyncConnection _connection = new(databasePath, storeDateTimeAsTicks: true);

    public async Task<CreateTableResult> CreateTableAsync<T>() where T : new() =>
        await _connection.CreateTableAsync<T>(CreateFlags.None) == SQLite.CreateTableResult.Created
            ? CreateTableResult.Created
            : CreateTableResult.Migrated;

    public Task<int> InsertAsync<T>(T record) => _connection.InsertAsync(record);

    public Task<int> InsertOrReplaceAsync<T>(T record) => _connection.InsertOrReplaceAsync(record);

    public Task<int> InsertAllAsync<T>(IEnumerable<T> records, bool runInTransaction = true) =>
        _connection.InsertAllAsync(records, runInTransaction);

    public Task<int> DeleteAllAsync<T>() where T : new() => _connection.DeleteAllAsync<T>();

    public Task<List<T>> QueryAsync<T>(string query, params object[] args) where T : new() => _connection.QueryAsync<T>(query, args);

    public IAsyncDBConnection.IAsyncTableQuery<T> TableAsync<T>() where T : new()
    {
        SQLiteConnectionWithLock connection = _connection.GetConnection();
        return new AsyncTableQueryImpl<T>(connection, connection.Table<T>());
    }

    public Task<int> ExecuteAsync(string query, params object[] args) => _connection.ExecuteAsync(query, args);

    public Task<List<T>> QueryScalarsAsync<T>(string query, params object[] args) => _connection.QueryScalarsAsync<T>(query, args);
}

/// <summary>A table read on a pool worker, holding its connection's lock so that no other statement interleaves.</summary>
public sealed class AsyncTableQueryImpl<T>(SQLiteConnectionWithLock connection, TableQuery<T> innerQuery) : IAsyncDBConnection.IAsyncTableQuery<T>
    where T : new()
{
    private readonly TableQuery<T> _innerQuery = innerQuery;

    public Task<T[]> ToArrayAsync() => ReadAsync(query => query.ToArray());

    private Task<TResult> ReadAsync<TResult>(Func<TableQuery<T>, TResult> read) =>
        Task.Factory.StartNew(() =>
        {
            using (connection.Lock())
                return read(_innerQuery);
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default);
}
