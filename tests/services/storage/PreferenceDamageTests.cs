using System.Text;
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>Whatever happened to the file, loading ends, keeps what it can, and later writes survive.</summary>
public sealed class PreferenceDamageTests : IDisposable
{
    private readonly PreferenceArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ALogCutAtAnyLengthLoadsItsWholeRecordsAndTakesNewOnes()
    {
        (byte[] log, int[] recordEnds) = WriteSampleLog();
        for (int length = 0; length <= log.Length; length++)
        {
            File.WriteAllBytes(_fixture.FileOf("user"), log[..length]);
            RobustPreferenceArchive archive = _fixture.Open();
            int whole = recordEnds.Count(end => end <= length);
            Assert.True(whole < 1 || archive.GetInt("a") == 1, $"cut at {length}");
            Assert.True(whole < 3 || archive.GetText("c") == "third", $"cut at {length}");

            archive.SetInt("after", length);
            _fixture.Settle(archive);
            Assert.Equal(length, _fixture.Open().GetInt("after"));
            File.Delete(_fixture.FileOf("user"));
        }
    }

    [Fact]
    public void AFlippedByteAnywhereStopsTheLoadThereAndLaterWritesSurvive()
    {
        (byte[] log, int[] recordEnds) = WriteSampleLog();
        for (int index = 0; index < log.Length; index++)
        {
            byte[] damaged = (byte[])log.Clone();
            damaged[index] ^= 0x5A;
            File.WriteAllBytes(_fixture.FileOf("user"), damaged);
            RobustPreferenceArchive archive = _fixture.Open();
            int intact = recordEnds.Count(end => end <= index);
            Assert.True(intact < 1 || archive.GetInt("a") == 1, $"flip at {index}");
            Assert.True(intact < 2 || archive.GetLong("b") == 2, $"flip at {index}");

            archive.SetInt("after", index);
            _fixture.Settle(archive);
            RobustPreferenceArchive reopened = _fixture.Open();
            Assert.Equal(index, reopened.GetInt("after"));
            Assert.True(intact < 1 || reopened.GetInt("a") == 1, $"flip at {index}, after a write");
            File.Delete(_fixture.FileOf("user"));
        }
    }

    [Fact]
    public void NegativeSizesAreTreatedAsDamage()
    {
        byte[] record = new byte[14];
        BitConverter.GetBytes(-5).CopyTo(record, 4);
        Directory.CreateDirectory(_fixture.Folder);
        File.WriteAllBytes(_fixture.FileOf("user"), [.. record, .. new byte[20]]);
        RobustPreferenceArchive archive = _fixture.Open();
        Assert.Empty(archive.GetAll());
        _fixture.Settle(archive);
    }

    [Fact]
    public void ALegacyFileIsImportedSkippingDeletedRecordsAndLeftInPlace()
    {
        Directory.CreateDirectory(_fixture.Folder);
        byte[] legacy =
        [
            .. ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(8)),
            .. ValueCoderTests.LegacyRecord(6, "name", Encoding.UTF8.GetBytes("old"), deleted: true),
            .. ValueCoderTests.LegacyRecord(3, "speed", new FloatDataCoder().Encode(1.5f)),
        ];
        File.WriteAllBytes(_fixture.FileOf("user", ".prefs"), legacy);

        RobustPreferenceArchive archive = _fixture.Open();
        Assert.Equal(8, archive.GetInt("level"));
        Assert.False(archive.HasKey("name"));
        Assert.Contains(new KeyValuePair<string, object>("speed", 1.5f), archive.GetAll());
        _fixture.Settle(archive);

        Assert.True(File.Exists(_fixture.FileOf("user", ".prefs")));
        Assert.Equal(8, PreferenceArchiveFixtureReader.Read(_fixture.Bytes())["level"]);
    }

    [Fact]
    public void ALegacyImportBesideALogTooShortToReadReachesTheNewLog()
    {
        Directory.CreateDirectory(_fixture.Folder);
        File.WriteAllBytes(_fixture.FileOf("user", ".prefs"),
        [
            .. ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(8)),
            .. ValueCoderTests.LegacyRecord(2, "coins", new IntDataCoder().Encode(90)),
        ]);
        File.WriteAllBytes(_fixture.FileOf("user"), new byte[5]);

        RobustPreferenceArchive archive = _fixture.Open();
        _fixture.Settle(archive);
        archive.SetInt("level", 9);
        _fixture.Settle(archive);
        File.Delete(_fixture.FileOf("user", ".prefs"));

        RobustPreferenceArchive reopened = _fixture.Open();
        Assert.Equal((9, 90), (reopened.GetInt("level"), reopened.GetInt("coins")));
    }

    [Fact]
    public void TheStagingLegacyFileWinsAndAnOversizedOneIsIgnored()
    {
        Directory.CreateDirectory(_fixture.Folder);
        File.WriteAllBytes(_fixture.FileOf("user", ".prefs"), ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(1)));
        File.WriteAllBytes(_fixture.FileOf("user", ".tmp"), ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(2)));
        RobustPreferenceArchive staged = _fixture.Open();
        Assert.Equal(2, staged.GetInt("level"));
        _fixture.Settle(staged);

        byte[] huge = ValueCoderTests.LegacyRecord(7, "blob", new byte[1_048_576]);
        File.WriteAllBytes(_fixture.FileOf("big", ".prefs"), huge);
        Assert.Empty(_fixture.Open("big").GetAll());
    }

    [Fact]
    public void ALegacyRecordThatRunsPastTheEndEndsTheImport()
    {
        Directory.CreateDirectory(_fixture.Folder);
        byte[] good = ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(4));
        byte[] runaway = BitConverter.GetBytes(0x7FFF_FFF0u);
        File.WriteAllBytes(_fixture.FileOf("user", ".prefs"), [.. good, .. runaway, 0, 0]);

        RobustPreferenceArchive archive = _fixture.Open();
        Assert.Equal(4, archive.GetInt("level"));
        Assert.True(_fixture.Console.Has("Load From File failed."));
        _fixture.Settle(archive);
    }

    /// <summary>Three records in three passes: an int, a long and a text.</summary>
    private (byte[] Log, int[] RecordEnds) WriteSampleLog()
    {
        RobustPreferenceArchive archive = _fixture.Open();
        var ends = new List<int>();
        archive.SetInt("a", 1);
        _fixture.Settle(archive);
        ends.Add(_fixture.Bytes().Length);
        archive.SetLong("b", 2);
        _fixture.Settle(archive);
        ends.Add(_fixture.Bytes().Length);
        archive.SetText("c", "third");
        _fixture.Settle(archive);
        ends.Add(_fixture.Bytes().Length);
        byte[] log = _fixture.Bytes();
        File.Delete(_fixture.FileOf("user"));
        return (log, [.. ends]);
    }
}
