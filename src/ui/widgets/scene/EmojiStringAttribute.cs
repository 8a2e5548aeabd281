/*
 * Carries display settings for a string field or property: the constructor brings low line counts
 * and an empty replacement to usable values, and the get-only properties then hold the results
 * unchanged.
 */
namespace Corvane.UI;

public enum EmojiStringDisplayMode
{
    UnicodeEscape = 0,
    Replacement = 1,
}

/// <summary>Marks a string field that may hold emoji, for how an inspector shows it; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EmojiStringAttribute : Attribute
{
    private const string DefaultReplacement = "□";

    public EmojiStringAttribute(bool editable = true, bool multiline = false, int minLines = 1, int maxLines = 5,
        bool escapeAllNonAscii = false, EmojiStringDisplayMode displayMode = EmojiStringDisplayMode.UnicodeEscape,
        string replacement = DefaultReplacement)
    {
        Editable = editable;
        Multiline = multiline;
        MinLines = Math.Max(1, minLines);
        // Clamped against the MinLines set just above, so the order of the two matters: 0 and -2
        // become 1 and 1, while 8 and 5 become 8 and 8.
        MaxLines = Math.Max(MinLines, maxLines);
        EscapeAllNonAscii = escapeAllNonAscii;
        DisplayMode = displayMode;
        Replacement = string.IsNullOrEmpty(replacement) ? DefaultReplacement : replacement;
    }

    public bool Editable { get; }
    public bool Multiline { get; }
    public int MinLines { get; }
    public int MaxLines { get; }
    public bool EscapeAllNonAscii { get; }
    public EmojiStringDisplayMode DisplayMode { get; }
    public string Replacement { get; }
}
