using Deruvizaze.GameServices;
using Velmora.Core;

namespace Deruvizaze.Services.Tests.Core;

public sealed class CoreHelperTests
{
    // A data folder of the test's own, all three folders at its root.
    private static TestDataFolders FreshFolder() => new("services-tests", root => new DataFolders(root, root, root));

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
        using TestDataFolders folder = FreshFolder();
        var storage = new JsonStorage<Record>("core/record.json");
        Assert.False(storage.Exists());
        storage.Data.count = 3;
        storage.Data.Name = "bus";
        storage.Save();

        Record loaded = new JsonStorage<Record>("core/record.json").Data;
        Assert.Equal((3, "bus"), (loaded.count, loaded.Name));
        Assert.Equal(Path.Combine(folder.Root, "core/record.json"), storage.StoragePath());
    }

    [Theory, InlineData("{ not json"), InlineData("null")]
    public void ADamagedFileIsDeletedAndANewRecordAnswered(string text)
    {
        using TestDataFolders folder = FreshFolder();
        File.WriteAllText(Path.Combine(folder.Root, "record.json"), text);
        var storage = new JsonStorage<Record>("record.json");

        Assert.Equal(0, storage.Data.count);
        Assert.False(storage.Exists());
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheDataStays()
    {
        using TestDataFolders folder = FreshFolder();
        using var console = new ConsoleLines();
        Directory.CreateDirectory(Path.Combine(folder.Root, "taken"));
        var storage = new JsonStorage<Record>("taken");
        storage.Data.count = 9;
        storage.Save();
        Assert.Equal(9, storage.Data.count);
        Assert.Contains(console.Lines, line => line.Kind == EngineLogType.Error);
    }

    public sealed class Record
    {
        public int count;

        public string? Name { get; set; }
    }
}
