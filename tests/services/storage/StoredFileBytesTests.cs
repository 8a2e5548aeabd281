/*
 * Runs one fixed script of changes against both archive kinds and compares the file after each
 * settled step with a stored list. Play holds the script; each test supplies how to open and
 * settle its archive, the path and the size of the big text. Play settles twelve times, so each
 * list has twelve entries of the form "length:digest". An edit to the script shifts the digests of
 * both kinds, so the two lists depend on its exact order and values.
 */
using System.Security.Cryptography;
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

/// <summary>
/// The two record archives write the very bytes that earlier builds wrote, through appends, overwrites, deletions,
/// compaction and a restart, so that a player's stored files stay readable and unchanged across updates.
/// The digests were taken from the files of a build already in players' hands.
/// </summary>
public sealed class StoredFileBytesTests
{
    [Fact]
    public void PreferenceLogsKeepTheirBytes()
    {
        using var fixture = new PreferenceArchiveFixture();
        string path = fixture.FileOf("user");
        List<string> digests = [];
        Play(() => (IPropertiesArchive)fixture.Open(), archive => fixture.Settle((RobustPreferenceArchive)archive), path, digests, bigText: 6_000);
        // Each big text adds 6,017 bytes, as from 6138 to 12155. The eighth entry falls back to
        // 6138 because the log was rewritten with the live values, and DeleteAll leaves an empty
        // file, not a missing one.
        Assert.Equal(
        [
            "118:506F4D22413DB8C0",
            "178:D4C0D9002650ADF4",
            "201:9B259A6687CFE67F",
            "6138:816F4199E5AD1C98",
            "12155:753BDEF6BB6A0F57",
            "18172:DBC12602E16D029F",
            "24189:797425FDBA2FD9F7",
            "6138:1776109E8CF5C793",
            "12155:3BC35A8A0C4941F1",
            "12178:56E27AD0E982D936",
            "0:E3B0C44298FC1C14",
            "20:D8E15232F03727A0",
        ], digests);
    }

    [Fact]
    public void PropertiesFilesKeepTheirBytes()
    {
        using var fixture = new PreferenceArchiveFixture();
        string path = Path.Combine(fixture.Root, PropertiesArchive.FolderName, "user.properties");
        List<string> digests = [];
        Play(OpenProperties, archive => fixture.Main.PumpUntil(() => archive.WaitForCompletion().IsCompleted), path, digests, bigText: 15_000);
        // The pattern matches the log's: 15,018 bytes more per big text, then a fall back to 15171
        // at the eighth entry. DeleteAll leaves the three bytes of the byte order mark.
        Assert.Equal(
        [
            "132:BC701ED4C473BE9C",
            "198:437392D81609CB39",
            "219:ADF649991B0CC479",
            "15171:806340F04E6FAD36",
            "30189:E9A7EE917005EAD0",
            "45207:E3BC023F1F0E98D9",
            "60225:8249A5FA9CA83EC5",
            "15171:15F521316F220624",
            "30188:628C209C761DEB43",
            "30210:7FDAA843CA6270AD",
            "3:F1945CD6C19E56B3",
            "29:E62ED160BD62B1B1",
        ], digests);
    }

    private static IPropertiesArchive OpenProperties()
    {
        Archives.ResetForTests();
        return Archives.GetArchive<IPropertiesArchive>("user");
    }

    /// <summary>The same changes on either kind, the file's digest taken after each settled step.</summary>
    private static void Play(Func<IPropertiesArchive> open, Action<IPropertiesArchive> settle, string path, List<string> digests, int bigText)
    {
        void Step(IPropertiesArchive archive)
        {
            settle(archive);
            digests.Add(Digest(path));
        }

        IPropertiesArchive archive = open();
        archive.SetInt("level", 40);
        archive.SetLong("coins", 1L << 40);
        archive.SetBool("sound", true);
        archive.SetText("name", "Zoë, the \"driver\"\nsecond line");
        Step(archive);

        archive.SetInt("level", 41);
        archive.DeleteKey("sound");
        archive.SetText("gone", "soon");
        // The second text differs by kind, so the two lists do not come from quite the same input.
        archive.SetText("gone", archive is PropertiesArchive ? "later" : "");
        Step(archive);

        archive = open();
        archive.SetInt("after", -7);
        Step(archive);

        // Five overwrites share one step here, whereas the next loop settles after each. Each text
        // uses a new letter, so no write can pass for an unchanged value.
        for (int i = 0; i < 5; i++)
            archive.SetText("big", new string((char)('a' + i), bigText));
        Step(archive);
        for (int i = 0; i < 5; i++)
        {
            archive.SetText("big", new string((char)('f' + i), bigText));
            Step(archive);
        }

        archive = open();
        archive.SetInt("level", 42);
        Step(archive);

        archive.DeleteAll();
        Step(archive);
        archive.SetBool("fresh", false);
        Step(archive);
    }

    /// <summary>
    /// Sixteen hex digits are the first 8 bytes of the SHA-256 hash. The length in front shows at a
    /// glance whether a mismatch is a change of size or of content.
    /// </summary>
    private static string Digest(string path) =>
        File.Exists(path) ? new FileInfo(path).Length + ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))[..16] : "none";
}
