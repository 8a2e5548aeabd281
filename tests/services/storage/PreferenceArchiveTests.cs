/*
 * Checks the preference archive, a key-value store that answers from memory and appends its
 * changes to a record log on disk. The usual path is Open, some changes, Settle to run frames
 * until the passes have ended, then a look at the raw bytes or a second Open, which empties the
 * factory's cache so that the values must come from the file. Without Settle, a look at the file
 * would race with the worker that writes it. Damage, staging copies and blocked writes are set up
 * by hand at the paths that FileOf gives.
 */
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class PreferenceArchiveTests
{
    [Fact]
    public void ARecordAndItsTombstoneMatchTheFileLayoutByteForByte()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        // The record is a 14-byte header followed by key and value: key size 1 at offset 4, value
        // size 1 at offset 8, then 61 for a and 01 for true. The tombstone carries the key with
        // value size 0 and a 1 in the last header byte. It is appended, so the first record stays
        // as it was.
        archive.SetBool("a", true);
        fixture.Settle(archive);
        Assert.Equal(Convert.FromHexString("8b87879f01000000010000000100" + "6101"), fixture.Bytes());

        archive.DeleteKey("a");
        fixture.Settle(archive);
        Assert.Equal(Convert.FromHexString("8b87879f0100000001000000010061" + "01" + "9464658801000000000000000101" + "61"), fixture.Bytes());
    }

    [Fact]
    public void ValuesSurviveARestart()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("level", 12);
        archive.SetLong("coins", 5_000_000_000);
        archive.SetBool("sound", true);
        archive.SetText("name", "Zorvik ✓");
        // The later value wins and the key counts once, which is why GetAll gives four entries
        // after five calls.
        archive.SetInt("level", 13);
        fixture.Settle(archive);

        RobustPreferenceArchive reopened = fixture.Open();
        Assert.Equal(13, reopened.GetInt("level"));
        Assert.Equal(5_000_000_000, reopened.GetLong("coins"));
        Assert.True(reopened.GetBool("sound"));
        Assert.Equal("Zorvik ✓", reopened.GetText("name"));
        Assert.Equal(4, reopened.GetAll().Length);
        Assert.Equal(7, reopened.GetInt("missing", 7));
    }

    [Fact]
    public void SettingTheSameValueWritesNothing()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("level", 3);
        fixture.Settle(archive);
        long length = fixture.Bytes().Length;

        // A written change is appended, so an unchanged length shows that setting 3 again wrote no
        // record, while setting 4 must add one.
        archive.SetInt("level", 3);
        fixture.Settle(archive);
        Assert.Equal(length, fixture.Bytes().Length);
        archive.SetInt("level", 4);
        fixture.Settle(archive);
        Assert.True(fixture.Bytes().Length > length);
    }

    [Fact]
    public void AnEmptyTextDeletesTheKey()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetText("name", "bus");
        // Empty text is not stored as a value: it removes the key, and GetText then falls back to
        // the default it was given.
        archive.SetText("name", "");
        Assert.False(archive.HasKey("name"));
        Assert.Equal("none", archive.GetText("name", "none"));
    }

    [Fact]
    public void MisuseIsRefusedWithTheFixedTextsAndChangesNothing()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetLong("coins", 1);

        // A key keeps the type it was set with: coins is a long, so using it as an int fails, with
        // ArgumentException on writing and FormatException on reading. Reading coins after the
        // refused calls shows that the value stayed 1.
        Assert.Equal("The different type of Key coins already exist.", Assert.Throws<ArgumentException>(() => archive.SetInt("coins", 2)).Message);
        Assert.Equal("The value type of the key [coins] is not matched.", Assert.Throws<FormatException>(() => archive.GetInt("coins")).Message);
        Assert.Equal("The key of preference file can not be null.", Assert.Throws<ArgumentException>(() => archive.SetInt("", 1)).Message);
        Assert.Equal("The key of preference file not be null.", Assert.Throws<ArgumentException>(() => archive.SetText("", "x")).Message);
        Assert.Equal("The key of preference file to delete can not be null.", Assert.Throws<ArgumentException>(() => archive.DeleteKey("")).Message);
        Assert.False(archive.DeleteKey("missing"));
        Assert.Equal("Method Called required on main thread.", Assert.Throws<MainThreadRequiredException>(() => Worker.Run(() => archive.SetInt("x", 1))).Message);
        Assert.Equal(1L, archive.GetLong("coins"));

        fixture.Settle(archive);
        // Disposing ends writing but not reading: the old instance still answers for coins, and
        // the factory hands out another one for the same name.
        archive.Dispose();
        Assert.Equal("Archive is Disposed!", Assert.Throws<ArgumentException>(() => archive.SetInt("x", 1)).Message);
        Assert.Equal(1L, archive.GetLong("coins"));
        Assert.NotSame(archive, Archives.GetArchive<IPreferenceArchive>("user"));
    }

    [Fact]
    public void RecordAndCapacityLimitsAreInclusive()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        const int recordLimit = 524_288;
        // The record limit counts header, key and value: 14 + 1 + 524,273 = 524,288 is accepted,
        // and one more character gives the 524,289 in the message. An x takes one byte.
        archive.SetText("k", new string('x', recordLimit - 15));
        var tooBig = Assert.Throws<ArgumentException>(() => archive.SetText("j", new string('x', recordLimit - 14)));
        Assert.Equal("Value size (524289 bytes) exceeds the limit (524288 bytes). Key: j", tooBig.Message);

        // Four full records hold 4 x 524,274 key and value bytes; 56 more make 2,097,152 exactly.
        archive.SetText("l", new string('x', recordLimit - 15));
        archive.SetText("m", new string('x', recordLimit - 15));
        archive.SetText("n", new string('x', recordLimit - 15));
        // The records k, l, m and n bring the total to 2,097,096 and o adds 1 + 55, so the archive
        // is exactly full and the two bytes of p and q no longer fit. The refused j counts for
        // nothing.
        archive.SetText("o", new string('x', 55));
        var full = Assert.Throws<InvalidOperationException>(() => archive.SetText("p", "q"));
        Assert.Equal("Archive is full! Capacity: 2097152 bytes. Key: p", full.Message);
        Assert.False(archive.HasKey("p"));
        fixture.Settle(archive);
    }

    [Fact]
    public void TheLogReplaysOverwritesDeletesAndRevivals()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        // Three settled passes put these changes into the log in order, and replay must let the
        // last record of a key win: gone goes 1, 2, deleted, while back goes 1, deleted, 3.
        archive.SetInt("gone", 1);
        archive.SetInt("back", 1);
        fixture.Settle(archive);
        archive.SetInt("gone", 2);
        archive.DeleteKey("back");
        fixture.Settle(archive);
        archive.DeleteKey("gone");
        archive.SetInt("back", 3);
        fixture.Settle(archive);

        RobustPreferenceArchive reopened = fixture.Open();
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(3, reopened.GetInt("back"));
    }

    [Fact]
    public void AMissingOrTinyLogFallsBackToTheStagingCopy()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("level", 9);
        fixture.Settle(archive);
        // The good log now exists only as .bak, with 14 zero bytes in its place. A record takes at
        // least 15, the header plus a one-letter key, so the main file cannot hold one. Opening
        // must take the .bak content and leave it under the main name.
        File.Move(fixture.FileOf("user"), fixture.FileOf("user", ".bak"));
        File.WriteAllBytes(fixture.FileOf("user"), new byte[14]);

        Assert.Equal(9, fixture.Open().GetInt("level"));
        Assert.False(File.Exists(fixture.FileOf("user", ".bak")));
        Assert.True(File.Exists(fixture.FileOf("user")));
    }

    [Fact]
    public void ADamagedRecordKeepsWhatCameBeforeAndLaterChangesSurvive()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("a", 1);
        fixture.Settle(archive);
        archive.SetInt("b", 2);
        fixture.Settle(archive);
        archive.SetInt("c", 3);
        fixture.Settle(archive);
        byte[] bytes = fixture.Bytes();
        // An int record with a one-letter key takes 14 + 1 + 4 = 19 bytes, so the third starts at
        // 38, the offset in the logged message, and byte 15 within it is the first byte of the
        // value.
        int third = 2 * 19;
        bytes[third + 15] ^= 0xFF;
        File.WriteAllBytes(fixture.FileOf("user"), bytes);

        RobustPreferenceArchive damaged = fixture.Open();
        Assert.Equal((1, 2, false), (damaged.GetInt("a"), damaged.GetInt("b"), damaged.HasKey("c")));
        Assert.True(fixture.Console.Has("[Archive] CRC Mismatch at offset 38. Data corrupted. Stopping."));

        // Loading stops at the first bad record, so d would be lost at the next start if it were
        // simply appended behind those bytes.
        damaged.SetInt("d", 4);
        fixture.Settle(damaged);
        RobustPreferenceArchive reopened = fixture.Open();
        Assert.Equal((1, 2, 4), (reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("d")));
    }

    [Fact]
    public void DeleteAllLeavesAnEmptyFileEvenWhenACompactionWasRunning()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetText("big", new string('x', 30_000));
        // Replacing the first text makes its record dead, which leaves some 30,000 bytes of trash
        // once both are written.
        archive.SetText("big", new string('y', 30_000));
        fixture.Settle(archive);
        // The trash now asks for a compaction; it is in flight when everything is deleted.
        archive.SetInt("level", 1);
        // The count covers the live keys, big and level. The rewrite under way must not bring them
        // back after the delete, hence the check for a file of zero bytes.
        Assert.Equal(2, archive.DeleteAll());
        fixture.Settle(archive);

        Assert.Empty(fixture.Bytes());
        Assert.Empty(fixture.Open().GetAll());
    }

    [Fact]
    public void AKeyDeletedAndSetAgainDuringAWriteIsKept()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("level", 1);
        fixture.Settle(archive);
        archive.DeleteKey("level");
        // The tombstone's pass is on the worker; the key starts over at version 0.
        archive.SetInt("level", 5);
        // The tombstone's pass ends after 5 was set and must not count that newer change as
        // written, or the file would end with the deletion.
        fixture.Settle(archive);

        Assert.Equal(5, fixture.Open().GetInt("level"));
    }

    [Fact]
    public void AFailedWriteIsRetriedAsACompactionAndLosesNothing()
    {
        using var fixture = new PreferenceArchiveFixture();
        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("kept", 1);
        fixture.Settle(archive);
        // A folder under the .bak name blocks the staging file, so the append fails; the log keeps
        // its earlier record and next stays pending in memory.
        Directory.CreateDirectory(fixture.FileOf("user", ".bak"));
        archive.SetInt("next", 2);
        fixture.Settle(archive);
        Assert.True(fixture.Console.Has("[Archive] Append failed: "));
        Assert.Equal(1, PreferenceArchiveFixtureReader.Read(fixture.Bytes())["kept"]);

        Directory.Delete(fixture.FileOf("user", ".bak"));
        // With the path free again, the pass started by this change must also carry next, left
        // over from the failure, and end without trash.
        archive.SetInt("later", 3);
        fixture.Settle(archive);
        RobustPreferenceArchive reopened = fixture.Open();
        Assert.Equal((1, 2, 3), (reopened.GetInt("kept"), reopened.GetInt("next"), reopened.GetInt("later")));
        Assert.Equal(0, archive.TrashSize);
    }

    [Fact]
    public void LoadingAloneShowsTheContentWithoutTouchingTheCache()
    {
        using var fixture = new PreferenceArchiveFixture();
        // A name without a file gives no entries, though the folder is created on the way.
        Assert.Empty(RobustPreferenceArchive.LoadPreferenceOnly("nobody"));
        Assert.True(Directory.Exists(fixture.Folder));

        RobustPreferenceArchive archive = fixture.Open();
        archive.SetInt("level", 2);
        fixture.Settle(archive);
        Assert.Equal([new KeyValuePair<string, object>("level", 2)], RobustPreferenceArchive.LoadPreferenceOnly("user"));
        Assert.Same(archive, Archives.GetArchive<IPreferenceArchive>("user"));
    }
}

/// <summary>Reads a record log the way the loader does, for checks on the file alone.</summary>
internal static class PreferenceArchiveFixtureReader
{
    public static Dictionary<string, object> Read(byte[] bytes) =>
        RobustPreferenceArchive.LoadPreferenceOnlyBytes(bytes);
}
