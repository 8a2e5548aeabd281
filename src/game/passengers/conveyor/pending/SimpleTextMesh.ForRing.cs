namespace Zorvik.Common;

// The text of a mesh label, as the counter sign shows its number; declared ahead of the labels' owner.
public sealed partial class SimpleTextMesh : SceneComponent
{
    public string Text { get; set; } = "";
}
