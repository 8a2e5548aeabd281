namespace Corvane;

/// <summary>Folders of the running app; the host sets them before anything is loaded.</summary>
public static class AppPaths
{
    /// <summary>Where the player's records live across runs.</summary>
    public static string PersistentDataPath { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Zorvik");
}
