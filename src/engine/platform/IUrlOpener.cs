namespace Veyra;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is not a web or mail address, or nothing could open it.</summary>
    bool Open(string url);
}

/// <summary>Keeps the addresses it is asked to open: headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!DesktopUrlOpener.IsOpenable(url))
            return false;
        _opened.Add(url);
        return true;
    }
}
