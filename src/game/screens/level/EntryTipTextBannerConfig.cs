using System.Globalization;

namespace Zorvik;

/// <summary>The tips of the tip-text entry banner: when each shows, and the range of the number it carries.</summary>
public sealed partial class EntryTipTextBannerConfig : Asset
{
    public List<EntryTipTextBannerItem> m_Items = [];
}

public enum EntryTipTextBannerTiming
{
    /// <summary>A level's first try.</summary>
    Initial = 0,

    /// <summary>Any later try.</summary>
    Retry = 1,
}

/// <summary>What the tip's number stands for; both kinds are written the same way.</summary>
public enum EntryTipTextBannerDataType
{
    Percent = 0,
    Count = 1,
}

public enum EntryTipTextBannerCondition
{
    Common = 0,
    PrevLevelNoRetry = 1,

    /// <summary>Never met: nothing records whether the previous level used a prop.</summary>
    PrevLevelNoItemUsed = 2,
}

/// <summary>One tip: its text key with one number, when it shows, and the bounds of that number.</summary>
public sealed class EntryTipTextBannerItem
{
    public string m_Key = "";
    public EntryTipTextBannerTiming m_Timing;
    public EntryTipTextBannerDataType m_DataType;
    public Vector2 m_DataRange;
    public EntryTipTextBannerCondition m_Condition;

    /// <summary>A number drawn evenly between the two bounds, in either order, with one decimal.</summary>
    public string GetRandomValue(RandomSource random)
    {
        float low = MathF.Min(m_DataRange.X, m_DataRange.Y), high = MathF.Max(m_DataRange.X, m_DataRange.Y);
        float value = random.Range(low, high);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0}", value);
    }
}
