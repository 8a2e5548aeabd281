using System.Globalization;

namespace Zorvik;

/// <summary>
/// Translates the colour indexes of level configurations into the colours in force for the level: the
/// identity, the designers' recolouring of whole level ranges, or a per-level override that swaps one colour in.
/// </summary>
public static class MatchColorUtils
{
    public const int ColorTypeCount = 16;
    public const int FirstSpecialColor = 12;

    private static readonly MatchColor[] s_Colors = Enum.GetValues<MatchColor>();

    // Both are built once per run: a later change of the configuration map is not seen.
    private static readonly Dictionary<int, MatchColor> s_OriginalColorMap = new(ColorTypeCount);
    private static readonly Dictionary<int, MatchColor> s_DefaultColorMap = new(ColorTypeCount);

    private static Dictionary<int, MatchColor>? s_OverrideColorMap;
    private static bool s_UseConfigColorMap = true;

    public static IReadOnlyDictionary<int, MatchColor> OriginalColorMap
    {
        get
        {
            if (s_OriginalColorMap.Count == 0)
                FillMissingColors(s_OriginalColorMap);
            return s_OriginalColorMap;
        }
    }

    public static IReadOnlyDictionary<int, MatchColor> DefaultColorMap
    {
        get
        {
            if (s_DefaultColorMap.Count == 0)
            {
                if (ZorvikConfig.Instance?.colorMap is { } colorMap)
                    foreach (Corvane.KeyValuePair<MatchColor, MatchColor> pair in colorMap.list)
                        s_DefaultColorMap[(int)pair.Key - 1] = pair.Value;
                FillMissingColors(s_DefaultColorMap);
            }
            return s_DefaultColorMap;
        }
    }

    public static IReadOnlyDictionary<int, MatchColor> ActiveColorMap =>
        s_OverrideColorMap ?? (s_UseConfigColorMap ? DefaultColorMap : OriginalColorMap);

    public static void ResetColorMap(bool useConfigColorMap)
    {
        s_OverrideColorMap = null;
        s_UseConfigColorMap = useConfigColorMap;
    }

    /// <summary>Gives <paramref name="colorIndex"/> the colour <paramref name="color"/>; the index that had it takes the old one.</summary>
    public static void OverrideColorMap(int colorIndex, MatchColor color)
    {
        s_UseConfigColorMap = true;
        IReadOnlyDictionary<int, MatchColor> map = DefaultColorMap;
        MatchColor old = map.TryGetValue(colorIndex, out MatchColor found) ? found : 0;
        if (old == color)
        {
            s_OverrideColorMap = null;
            return;
        }
        int? holder = FindIndex(map, color);
        var overridden = new Dictionary<int, MatchColor>(map) { [colorIndex] = color };
        if (holder is { } k)
            overridden[k] = old;
        s_OverrideColorMap = overridden;
    }

    public static bool IsSpecial(MatchColor color) => (int)color >= FirstSpecialColor;

    public static MatchColor ToColor(int colorIndex) =>
        ActiveColorMap.TryGetValue(colorIndex, out MatchColor color) ? color : (MatchColor)(colorIndex + 1);

    public static int ToColorIndex(MatchColor color)
    {
        if (IsSpecial(color))
            return (int)color - 1;
        return FindIndex(ActiveColorMap, color) ?? (int)color - 1;
    }

    /// <summary>A short colour name for developer logs.</summary>
    public static string ToReadableColor(int colorIndex) => ToColor(colorIndex) switch
    {
        MatchColor.Blue => "蓝",
        MatchColor.Green => "绿",
        MatchColor.Pink => "粉",
        MatchColor.Purple => "紫",
        MatchColor.Red => "红",
        MatchColor.Yellow => "黄",
        MatchColor.Orange => "橙",
        MatchColor.LightBlue => "青",
        MatchColor.Brown => "棕",
        MatchColor.DarkGreen => "碧",
        MatchColor.DarkBlue => "靛",
        MatchColor.PoliceCar => "警察",
        MatchColor.FireTruck => "消防",
        MatchColor.Ambulance => "救护",
        MatchColor.Vip => "大佬",
        MatchColor.Luxury => "富豪",
        _ => colorIndex.ToString(CultureInfo.InvariantCulture),
    };

    public static void FillMissingColors(IDictionary<int, MatchColor> map)
    {
        foreach (MatchColor color in s_Colors)
            map.TryAdd((int)color - 1, color);
    }

    // The maps keep insertion order as long as nothing is removed from them, which nothing does.
    private static int? FindIndex(IReadOnlyDictionary<int, MatchColor> map, MatchColor color)
    {
        foreach ((int index, MatchColor value) in map)
            if (value == color)
                return index;
        return null;
    }

    /// <summary>Forgets the maps built from the configuration; tests only.</summary>
    internal static void ResetForTests()
    {
        s_DefaultColorMap.Clear();
        ResetColorMap(true);
    }
}
