/*
 * Checks the SQLite archive at two levels: the archive object, with its file path, connections and
 * disposal, and the queries made through a connection. The query test runs an async body on the
 * test's own thread and pumps the fixture's queue until the body ends. LogModel is the stored
 * table, and CountItem receives the rows of a grouped query.
 */
using Deruvizaze.Archive;
using PrimaryKeyAttribute = SQLite.PrimaryKeyAttribute;
using AutoIncrementAttribute = SQLite.AutoIncrementAttribute;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class SqliteArchiveTests
{
    [Fact]
    public void AnArchiveNamesItsDatabaseAndHandsOutFreshConnections()
    {
        using var fixture = new PreferenceArchiveFixture();
        ISqliteArchive archive = Archives.GetArchive<ISqliteArchive>("lib_event_log");
        Assert.Equal(Path.Combine(fixture.Root, "SQLite3", "lib_event_log.db"), archive.FilePath);
        Assert.NotSame(archive.EstablishAsync(), archive.EstablishAsync());

        archive.Dispose();
        Assert.Equal("Archive is Disposed!", Assert.Throws<ArgumentException>(archive.EstablishAsync).Message);
        // A disposed archive must not be handed out again under its name.
        Assert.NotSame(archive, Archives.GetArchive<ISqliteArchive>("lib_event_log"));
    }

    [Fact]
    public void RecordsGoInAndComeBackAsRowsCountsAndTables()
    {
        using var fixture = new PreferenceArchiveFixture();
        // The test's thread is the main thread: its awaits resume when the fixture drains its queue.
        SynchronizationContext.SetSynchronizationContext(fixture.Main.Context);
        Task body = BodyAsync();
        // Blocking on the task here would hang, because its continuations run only when this
        // thread drains the queue.
        fixture.Main.PumpUntil(() => body.IsCompleted);
        // The pump waits for completion, not success, so a failed assertion inside the body
        // surfaces here.
        Assert.True(body.IsCompletedSuccessfully, body.Exception?.ToString());
    }

    private static async Task BodyAsync()
    {
        IAsyncDBConnection db = Archives.GetArchive<ISqliteArchive>("lib_event_log").EstablishAsync();
        Assert.Equal(CreateTableResult.Created, await db.CreateTableAsync<LogModel>());
        // Creating a table that already exists reports Migrated and is no error.
        Assert.Equal(CreateTableResult.Migrated, await db.CreateTableAsync<LogModel>());

        await db.InsertAsync(new LogModel { Name = "level_start" });
        Assert.Equal(2, await db.InsertAllAsync([new LogModel { Name = "level_start" }, new LogModel { Name = "win" }]));
        // Id 1 belongs to the first insert, so this replaces that row. The table stays at three
        // rows, two level_start and one win, which the counts below rely on.
        await db.InsertOrReplaceAsync(new LogModel { Id = 1, Name = "level_start" });

        List<CountItem> counts = await db.QueryAsync<CountItem>("SELECT Name, COUNT(*) AS Count FROM LogModel GROUP BY Name ORDER BY Name");
        Assert.Equal([("level_start", 2), ("win", 1)], counts.Select(row => (row.Name, row.Count)));
        Assert.Equal(["level_start", "win"], await db.QueryScalarsAsync<string>("SELECT DISTINCT Name FROM LogModel ORDER BY Name"));
        Assert.Equal(3, (await db.TableAsync<LogModel>().ToArrayAsync()).Length);

        Assert.Equal(1, await db.ExecuteAsync("DELETE FROM LogModel WHERE Name = ?", "win"));
        Assert.Equal(2, await db.DeleteAllAsync<LogModel>());
    }

    public sealed class LogModel
    {
        [PrimaryKey, AutoIncrement]
        public int Id { get; set; }

        public string Name { get; set; } = "";
    }

    /// <summary>
    /// Columns are matched to properties by name, hence the alias "AS Count" in the query.
    /// </summary>
    public sealed class CountItem
    {
        public string Name { get; set; } = "";

        public int Count { get; set; }
    }
}
