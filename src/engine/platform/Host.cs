namespace Veyra;

/// <summary>
/// The platform services that the running host hands the engine: the desktop window, or the headless host of
/// tests and tools. Set once at start-up, before the first frame.
/// </summary>
public static class Host
{
    public static IHostClock Clock { get; set; } = null!;
}
