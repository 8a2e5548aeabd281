namespace Zorvik.Desktop;

/// <summary>The system clipboard, reached through the window; it exists only while the window is open.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
