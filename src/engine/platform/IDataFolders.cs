namespace Veyra;

/// <summary>Where the game keeps what it writes and finds what it ships with.</summary>
public interface IDataFolders
{
    /// <summary>The player's own data, kept between runs; created on first use.</summary>
    string PersistentDataPath { get; }

    /// <summary>The read-only content shipped with the game; read by web request, with a bare path.</summary>
    string PackagedContentPath { get; }

    /// <summary>Scratch space the system may clear.</summary>
    string TemporaryCachePath { get; }
}
