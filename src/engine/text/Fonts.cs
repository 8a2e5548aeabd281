namespace Veyra;

/// <summary>
/// The fonts by name. The default is the Latin display face with the Chinese fallback, both shipped in the
/// program's "fonts" folder. Content with other faces registers them, or installs a look-up for names it knows.
/// </summary>
public static class Fonts
{
    public const string DefaultName = "Lilita One";
    public const string FolderName = "fonts";

    private static readonly Dictionary<string, Font> s_fonts = new(StringComparer.Ordinal);
    private static Font? s_default;

    /// <summary>Asked for a name that is not registered; answers a font or none.</summary>
    public static Func<string, Font?>? LookUp { get; set; }

    /// <summary>The Latin display face with the Chinese fallback.</summary>
    public static Font Default => s_default ??= Font.FromFiles(DefaultName, ShippedFile("LilitaOne-Regular.ttf"), ShippedFile("NotoSansSC-Bold.ttf"));

    public static void Register(Font font) => s_fonts[font.Name] = font;

    /// <summary>A registered font, one the look-up finds, or the default with a warning.</summary>
    public static Font Get(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == DefaultName) return Default;
        if (s_fonts.TryGetValue(name, out Font? found)) return found;
        if (LookUp?.Invoke(name) is { } looked)
        {
            s_fonts[name] = looked;
            return looked;
        }
        EngineLog.Warning($"no font is called \"{name}\"; drawing with {DefaultName}");
        return s_fonts[name] = Default;
    }

    /// <summary>The text system's case-sensitive hash of an asset name (32-bit FNV-1a over its UTF-16 code units).</summary>
    public static int NameHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return unchecked((int)hash);
    }

    /// <summary>The same hash of the name in lower case (invariant), for look-ups that ignore case.</summary>
    public static int LowerCaseNameHash(string name) => NameHash(name.ToLowerInvariant());

    /// <summary>Where a shipped font file lies: the "fonts" folder beside the program.</summary>
    public static string ShippedFile(string fileName) => Path.Combine(AppContext.BaseDirectory, FolderName, fileName);
}
