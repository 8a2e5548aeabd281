namespace VDB.Box.Immediate;

/// <summary>The GUI's text editor as far as the box needs it: a text that it can put on the system clipboard.</summary>
public sealed class TextEditor
{
    public string Text { get; set; } = "";

    public bool HasFocus { get; private set; }

    public void OnFocus() => HasFocus = true;

    public void Copy() => Host.Clipboard.Text = Text;
}
