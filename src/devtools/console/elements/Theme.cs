using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// Style rules by class name, with a separate rule for a class's disabled look ("TabBar:disabled"), and the
/// defaults of each element kind. Inline values always win.
/// </summary>
public sealed class Theme
{
    private readonly Dictionary<string, ElementStyle> _rules = new(StringComparer.Ordinal);

    public const string DisabledSuffix = ":disabled";

    public string Name { get; init; } = "";

    public ElementStyle this[string selector]
    {
        get => _rules.TryGetValue(selector, out ElementStyle? rule) ? rule : _rules[selector] = new ElementStyle();
        set => _rules[selector] = value;
    }

    public bool TryGetRule(string selector, out ElementStyle rule) => _rules.TryGetValue(selector, out rule!);

    public IEnumerable<string> Selectors => _rules.Keys;

    /// <summary>The colour, size and weight a text has when nothing above it says otherwise.</summary>
    public ElementStyle Root { get; } = new() { Color = Color.White, FontSize = 24, Bold = false };
}
