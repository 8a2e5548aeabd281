namespace Veyra;

/// <summary>
/// Where errors that nobody awaits end up. The game's log switch cannot silence it: a player gets stderr and a log
/// file, a test gets a failure.
/// </summary>
public static class FaultOutlet
{
    /// <summary>Replaces the default handler (stderr); tests install one that records and fails.</summary>
    public static Action<Exception>? Handler { get; set; }

    public static void Report(Exception exception) => throw new NotImplementedException();
}
