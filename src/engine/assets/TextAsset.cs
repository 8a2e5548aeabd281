namespace Veyra;

/// <summary>Text or raw bytes shipped as content: data tables, level files, shaders.</summary>
public sealed class TextAsset : Asset
{
    /// <summary>UTF-8 text, no byte-order mark.</summary>
    public string Text { get; set; } = "";

    /// <summary>Raw content when it is not text; empty otherwise.</summary>
    public byte[] Bytes { get; set; } = [];
}
