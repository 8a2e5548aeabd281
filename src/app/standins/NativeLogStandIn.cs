/*
 * Appends log lines to a text file that stays open. Install opens it and hands Println to LogCat
 * as the native printer, and that delegate keeps the instance and its writer alive. Println
 * formats each line outside the lock and holds the lock only to write it.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.IO;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's log on a desktop: one line per call in "logcat.txt" under the data folder, written from whichever
/// thread prints.
/// </summary>
public sealed class NativeLogStandIn
{
    private static readonly string[] PriorityLetters = ["?", "?", "V", "D", "I", "W", "E", "A"];

    private readonly object _gate = new();
    private readonly StreamWriter _writer;

    private NativeLogStandIn(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), Encoding.UTF8) { AutoFlush = true };
    }

    public static void Install(string dataFolder)
    {
        var log = new NativeLogStandIn(Path.Combine(dataFolder, "logcat.txt"));
        LogCat.NativePrintln = log.Println;
    }

    private void Println(int priority, string tag, string message)
    {
        // The priority indexes the letters, so 4 gives I; a value outside 2 to 7 prints as its
        // number, such as 9.
        string letter = priority is >= 2 and <= 7 ? PriorityLetters[priority] : priority.ToString(CultureInfo.InvariantCulture);
        string line = Host.Clock.LocalNow().ToString("MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + letter + "/" + tag + ": " + message;
        lock (_gate)
            _writer.WriteLine(line);
    }
}
