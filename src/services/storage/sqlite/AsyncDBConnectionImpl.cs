using SQLite;

namespace Deruvizaze.Archive;

/// <summary>
/// Every operation goes to the object-relational layer's asynchronous connection; none runs on the caller, and a
/// caller on the main thread hears of its end in a later frame, however fast the worker was.
/// </summary>
public sealed class AsyncDBConnectionImpl(string databasePath) : IAsyncDBConnection
{
    private readonly SQLiteAsyncConnection _connection = new(databasePath, storeDateTimeAsTicks: true);

    public async Task<CreateTableResult> CreateTableAsync<T>() where T : new() =>
        await _connection.CreateTableAsync<T>(CreateFlags.None).InALaterFrame() == SQLite.CreateTableResult.Created
            ? CreateTableResult.Created
            : CreateTableResult.Migrated;

    public async Task<int> InsertAsync<T>(T record) => await _connection.InsertAsync(record).InALaterFrame();

    public async Task<int> InsertOrReplaceAsync<T>(T record) => await _connection.InsertOrReplaceAsync(record).InALaterFrame();

    public async Task<int> InsertAllAsync<T>(IEnumerable<T> records, bool runInTransaction = true) =>
        await _connection.InsertAllAsync(records, runInTransaction).InALaterFrame();

    public async Task<int> DeleteAllAsync<T>() where T : new() => await _connection.DeleteAllAsync<T>().InALaterFrame();

    public async Task<List<T>> QueryAsync<T>(string query, params object[] args) where T : new() =>
        await _connection.QueryAsync<T>(query, args).InALaterFrame();

    public IAsyncDBConnection.IAsyncTableQuery<T> TableAsync<T>() where T : new()
    {
        SQLiteConnectionWithLock connection = _connection.GetConnection();
        return new AsyncTableQueryImpl<T>(connection, connection.Table<T>());
    }

    public async Task<int> ExecuteAsync(string query, params object[] args) => await _connection.ExecuteAsync(query, args).InALaterFrame();

    public async Task<List<T>> QueryScalarsAsync<T>(string query, params object[] args) =>
        await _connection.QueryScalarsAsync<T>(query, args).InALaterFrame();
}

/// <summary>A table read on a pool worker, holding its connection's lock so that no other statement interleaves.</summary>
public sealed class AsyncTableQueryImpl<T>(SQLiteConnectionWithLock connection, TableQuery<T> innerQuery) : IAsyncDBConnection.IAsyncTableQuery<T>
    where T : new()
{
    private readonly TableQuery<T> _innerQuery = innerQuery;

    public Task<T[]> ToArrayAsync() => ReadAsync(query => query.ToArray());

    private async Task<TResult> ReadAsync<TResult>(Func<TableQuery<T>, TResult> read) =>
        await Task.Factory.StartNew(() =>
        {
            using (connection.Lock())
                return read(_innerQuery);
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Default).InALaterFrame();
}
