namespace Zorvik.Playtest.Tests;

/// <summary>
/// A closed start's digest covers the actions and the records the game left, not which compilation ran it: two
/// builds of the same code and content give one digest.
/// </summary>
public sealed class MonkeyDigestTests
{
    [Fact]
    public void TheRecordsCountButTheBuildsFingerprintTheLogsAndTheCachesDoNot()
    {
        string data = Directory.CreateTempSubdirectory("zorvik-digest-").FullName;
        try
        {
            string record = Write(data, "Zorvik.Level/LevelArchive.sav", "level 7");
            string fingerprint = Write(data, "Sandbox/install.fingerprint", "dd175acdac8e4f6e9cbff80019dfff9a");
            string log = Write(data, "logcat.txt", "12:00:00 started");
            string first = MonkeyCommand.Digest("0 tap vehicle 3", data);

            File.WriteAllText(fingerprint, "4b1e0c8f5a2d4e7f9c3b6a1d8e5f2c07");
            File.WriteAllText(log, "12:00:01 started");
            Write(data, "Sandbox/Caches/home_1b19b5ff.bundle", "a copy");
            Assert.Equal(first, MonkeyCommand.Digest("0 tap vehicle 3", data));

            Assert.NotEqual(first, MonkeyCommand.Digest("0 tap vehicle 4", data));
            File.WriteAllText(record, "level 8");
            Assert.NotEqual(first, MonkeyCommand.Digest("0 tap vehicle 3", data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Write(string data, string relative, string text)
    {
        string file = Path.Combine(data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }
}
