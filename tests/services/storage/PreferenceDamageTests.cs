/*
 * Feeds the loader files that are cut, altered, malformed or in the older .prefs layout. The two
 * exhaustive tests take a good log and the end offset of each record from WriteSampleLog, write a
 * spoiled copy for each position, and expect the records that end before the damage. They then set
 * one more key and open again, because a value written behind unreadable bytes would be lost at
 * that load. The legacy tests build their input with ValueCoderTests.LegacyRecord, and some follow
 * the imported values into the new log.
 */
using System.Text;
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>Whatever happened to the file, loading ends, keeps what it can, and later writes survive.</summary>
public sealed class PreferenceDamageTests
{
    [Fact]
    public void ALogCutAtAnyLengthLoadsItsWholeRecordsAndTakesNewOnes()
    {
        using var fixture = new PreferenceArchiveFixture();
        (byte[] log, int[] recordEnds) = WriteSampleLog(fixture);
        for (int length = 0; length <= log.Length; length++)
        {
            File.WriteAllBytes(fixture.FileOf("user"), log[..length]);
            RobustPreferenceArchive archive = fixture.Open();
            // A record is whole when its end offset is at or below the cut. The first takes 19
            // bytes, so a cut at 18 demands nothing and a cut at 19 demands a.
            int whole = recordEnds.Count(end => end <= length);
            Assert.True(whole < 1 || archive.GetInt("a") == 1, $"cut at {length}");
            Assert.True(whole < 3 || archive.GetText("c") == "third", $"cut at {length}");

            archive.SetInt("after", length);
            fixture.Settle(archive);
            Assert.Equal(length, fixture.Open().GetInt("after"));
            File.Delete(fixture.FileOf("user"));
        }
    }

    [Fact]
    public void AFlippedByteAnywhereStopsTheLoadThereAndLaterWritesSurvive()
    {
        using var fixture = new PreferenceArchiveFixture();
        (byte[] log, int[] recordEnds) = WriteSampleLog(fixture);
        for (int index = 0; index < log.Length; index++)
        {
            byte[] damaged = (byte[])log.Clone();
            damaged[index] ^= 0x5A;
            File.WriteAllBytes(fixture.FileOf("user"), damaged);
            RobustPreferenceArchive archive = fixture.Open();
            // The index is a position, not a length: byte 18 is the last of the first record and
            // gives 0, while byte 19 already belongs to the second and gives 1.
            int intact = recordEnds.Count(end => end <= index);
            Assert.True(intact < 1 || archive.GetInt("a") == 1, $"flip at {index}");
            Assert.True(intact < 2 || archive.GetLong("b") == 2, $"flip at {index}");

            archive.SetInt("after", index);
            fixture.Settle(archive);
            RobustPreferenceArchive reopened = fixture.Open();
            Assert.Equal(index, reopened.GetInt("after"));
            Assert.True(intact < 1 || reopened.GetInt("a") == 1, $"flip at {index}, after a write");
            File.Delete(fixture.FileOf("user"));
        }
    }

    [Fact]
    public void NegativeSizesAreTreatedAsDamage()
    {
        using var fixture = new PreferenceArchiveFixture();
        // Fourteen bytes make a whole header, here with -5 as the key size at offset 4. The 20
        // bytes behind it keep the file from being merely too short, so the negative size itself
        // has to be caught.
        byte[] record = new byte[14];
        BitConverter.GetBytes(-5).CopyTo(record, 4);
        Directory.CreateDirectory(fixture.Folder);
        File.WriteAllBytes(fixture.FileOf("user"), [.. record, .. new byte[20]]);
        RobustPreferenceArchive archive = fixture.Open();
        Assert.Empty(archive.GetAll());
        fixture.Settle(archive);
    }

    [Fact]
    public void ALegacyFileIsImportedSkippingDeletedRecordsAndLeftInPlace()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(fixture.Folder);
        byte[] legacy =
        [
            .. ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(8)),
            .. ValueCoderTests.LegacyRecord(6, "name", Encoding.UTF8.GetBytes("old"), deleted: true),
            .. ValueCoderTests.LegacyRecord(3, "speed", new FloatDataCoder().Encode(1.5f)),
        ];
        File.WriteAllBytes(fixture.FileOf("user", ".prefs"), legacy);

        RobustPreferenceArchive archive = fixture.Open();
        Assert.Equal(8, archive.GetInt("level"));
        Assert.False(archive.HasKey("name"));
        Assert.Contains(new KeyValuePair<string, object>("speed", 1.5f), archive.GetAll());
        // No key was set here, so what this pass writes comes from the import alone; the new log
        // must hold level while the .prefs file remains.
        fixture.Settle(archive);

        Assert.True(File.Exists(fixture.FileOf("user", ".prefs")));
        Assert.Equal(8, PreferenceArchiveFixtureReader.Read(fixture.Bytes())["level"]);
    }

    [Fact]
    public void ALegacyImportBesideALogTooShortToReadReachesTheNewLog()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(fixture.Folder);
        File.WriteAllBytes(fixture.FileOf("user", ".prefs"),
        [
            .. ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(8)),
            .. ValueCoderTests.LegacyRecord(2, "coins", new IntDataCoder().Encode(90)),
        ]);
        // Five bytes cannot hold even a record header, so the log gives nothing and both keys come
        // from the import.
        File.WriteAllBytes(fixture.FileOf("user"), new byte[5]);

        RobustPreferenceArchive archive = fixture.Open();
        fixture.Settle(archive);
        archive.SetInt("level", 9);
        fixture.Settle(archive);
        // With the old file gone, coins can come only from the new log, although level was the
        // only key set after the import.
        File.Delete(fixture.FileOf("user", ".prefs"));

        RobustPreferenceArchive reopened = fixture.Open();
        Assert.Equal((9, 90), (reopened.GetInt("level"), reopened.GetInt("coins")));
    }

    [Fact]
    public void TheStagingLegacyFileWinsAndAnOversizedOneIsIgnored()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(fixture.Folder);
        File.WriteAllBytes(fixture.FileOf("user", ".prefs"), ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(1)));
        // Both legacy names exist with different values, so reading 2 shows that .tmp is preferred
        // to .prefs.
        File.WriteAllBytes(fixture.FileOf("user", ".tmp"), ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(2)));
        RobustPreferenceArchive staged = fixture.Open();
        Assert.Equal(2, staged.GetInt("level"));
        fixture.Settle(staged);

        // The value alone takes 1,048,576 bytes, so with its key the file is larger than that, and
        // nothing of it is imported.
        byte[] huge = ValueCoderTests.LegacyRecord(7, "blob", new byte[1_048_576]);
        File.WriteAllBytes(fixture.FileOf("big", ".prefs"), huge);
        Assert.Empty(fixture.Open("big").GetAll());
    }

    [Fact]
    public void ALegacyRecordThatRunsPastTheEndEndsTheImport()
    {
        using var fixture = new PreferenceArchiveFixture();
        Directory.CreateDirectory(fixture.Folder);
        byte[] good = ValueCoderTests.LegacyRecord(2, "level", new IntDataCoder().Encode(4));
        // These four bytes read as 2,147,483,632, with only two more bytes behind them. The number
        // lies 15 below the int maximum, so adding 16 to it would overflow an int. The import must
        // keep the good record, log the failure and end.
        byte[] runaway = BitConverter.GetBytes(0x7FFF_FFF0u);
        File.WriteAllBytes(fixture.FileOf("user", ".prefs"), [.. good, .. runaway, 0, 0]);

        RobustPreferenceArchive archive = fixture.Open();
        Assert.Equal(4, archive.GetInt("level"));
        Assert.True(fixture.Console.Has("Load From File failed."));
        fixture.Settle(archive);
    }

    /// <summary>Three records in three passes: an int, a long and a text.</summary>
    private static (byte[] Log, int[] RecordEnds) WriteSampleLog(PreferenceArchiveFixture fixture)
    {
        RobustPreferenceArchive archive = fixture.Open();
        var ends = new List<int>();
        // Settling after each value gives each record its own pass, so the file length read right
        // after it is the offset where that record ends.
        archive.SetInt("a", 1);
        fixture.Settle(archive);
        ends.Add(fixture.Bytes().Length);
        archive.SetLong("b", 2);
        fixture.Settle(archive);
        ends.Add(fixture.Bytes().Length);
        archive.SetText("c", "third");
        fixture.Settle(archive);
        ends.Add(fixture.Bytes().Length);
        byte[] log = fixture.Bytes();
        File.Delete(fixture.FileOf("user"));
        return (log, [.. ends]);
    }
}
