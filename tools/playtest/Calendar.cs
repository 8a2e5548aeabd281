using System.Globalization;

namespace Zorvik.Playtest;

/// <summary>
/// The player's wall clock across the starts of one data folder. Each start's virtual clock begins where the last
/// one left off, plus the time the game stood closed, so that days pass as for a real player, and the install is
/// the first start. It is kept in a file of the driver's own in the data folder, which the game never reads.
/// </summary>
internal sealed class Calendar
{
    public const string FileName = "playtest-calendar.txt";

    /// <summary>The game stands closed this long between two starts unless the caller says otherwise.</summary>
    public static readonly TimeSpan UsualClosedTime = TimeSpan.FromMinutes(1);

    /// <summary>Frames between two writes, so that a killed start leaves a recent reading.</summary>
    private const int WriteEveryFrames = 600;

    private readonly string _path;
    private int _framesSinceWrite;

    private Calendar(string path, DateTime installUtc, DateTime startUtc) => (_path, InstallUtc, StartUtc) = (path, installUtc, startUtc);

    public DateTime InstallUtc { get; }

    /// <summary>The wall clock at this start.</summary>
    public DateTime StartUtc { get; }

    /// <summary>The calendar of a start on <paramref name="dataFolder"/>, beginning at <paramref name="firstUtc"/> on a new one.</summary>
    public static Calendar Open(string dataFolder, DateTime firstUtc, TimeSpan closedFor)
    {
        string path = Path.Combine(dataFolder, FileName);
        string[] lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        if (lines.Length >= 2 && TryRead(lines[0], out DateTime install) && TryRead(lines[1], out DateTime last))
            return new Calendar(path, install, last + closedFor);
        return new Calendar(path, firstUtc, firstUtc);
    }

    /// <summary>A new folder's calendar whose install, and so its first start, is at <paramref name="utc"/>.</summary>
    public static void Begin(string dataFolder, DateTime utc) => new Calendar(Path.Combine(dataFolder, FileName), utc, utc).Write(utc);

    /// <summary>Called after every frame with the clock's reading; writes now and then.</summary>
    public void Tick(DateTime nowUtc)
    {
        if (++_framesSinceWrite >= WriteEveryFrames)
            Write(nowUtc);
    }

    public void Write(DateTime nowUtc)
    {
        _framesSinceWrite = 0;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllLines(_path, [InstallUtc.ToString("O", CultureInfo.InvariantCulture), nowUtc.ToString("O", CultureInfo.InvariantCulture)]);
    }

    private static bool TryRead(string text, out DateTime utc) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out utc) && utc.Kind == DateTimeKind.Utc;
}
