using Deruvizaze.GameServices;
using Velmora.Core;

namespace Deruvizaze.Services.Tests.Core;

public sealed class CoreHelperTests : IDisposable
{
    private readonly ConsoleLines _console = new();
    private readonly IDataFolders _previousFolders = Host.Folders;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "services-tests-" + Guid.NewGuid().ToString("N"));

    public CoreHelperTests() => Host.Folders = new DataFolders(_folder, _folder, _folder);

    public void Dispose()
    {
        Host.Folders = _previousFolders;
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
        _console.Dispose();
    }

    [Theory]
    [InlineData(5_000, 0)]
    [InlineData(15_000, 2)]
    [InlineData(25_000, 2)]
    [InlineData(10_000_000, 1000)]
    public void MillisecondsSince1970RoundHalfToEven(long ticksAfterEpoch, long milliseconds) =>
        Assert.Equal(milliseconds, TimeUtil.ToMilliseconds(TimeUtil.St.AddTicks(ticksAfterEpoch)));

    [Fact]
    public void AStoredRecordSurvivesAReload()
    {
        var storage = new JsonStorage<Record>("core/record.json");
        Assert.False(storage.Exists());
        storage.Data.count = 3;
        storage.Data.Name = "bus";
        storage.Save();

        Record loaded = new JsonStorage<Record>("core/record.json").Data;
        Assert.Equal((3, "bus"), (loaded.count, loaded.Name));
        Assert.Equal(Path.Combine(_folder, "core/record.json"), storage.StoragePath());
    }

    [Theory, InlineData("{ not json"), InlineData("null")]
    public void ADamagedFileIsDeletedAndANewRecordAnswered(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "record.json"), text);
        var storage = new JsonStorage<Record>("record.json");

        Assert.Equal(0, storage.Data.count);
        Assert.False(storage.Exists());
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheDataStays()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "taken"));
        var storage = new JsonStorage<Record>("taken");
        storage.Data.count = 9;
        storage.Save();
        Assert.Equal(9, storage.Data.count);
        Assert.Contains(_console.Lines, line => line.Kind == EngineLogType.Error);
    }

    public sealed class Record
    {
        public int count;

        public string? Name { get; set; }
    }
}
