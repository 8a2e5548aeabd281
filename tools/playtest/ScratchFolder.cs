namespace Zorvik.Playtest;

/// <summary>The folders a run makes for its players' data, each new, named for nothing a later run looks for.</summary>
internal static class ScratchFolder
{
    /// <summary>Deletes the folder and everything in it; one that is gone already or still held open is left as it is.</summary>
    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // No later run reads it: each makes folders of its own.
        }
    }
}
