namespace Corvane;

/// <summary>A designer's note; nothing reads it.</summary>
public sealed class Comment
{
    public string Value = "";
}
