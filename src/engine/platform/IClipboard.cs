namespace Veyra;

/// <summary>The system clipboard's text; the desktop window provides the real one.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of its own, for headless runs.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text
    {
        get;
        set => field = value ?? "";
    } = "";
}
