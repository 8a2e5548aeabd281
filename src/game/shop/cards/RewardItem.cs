using System.Globalization;
using System.Text;

namespace Zorvik;

/// <summary>One reward entry with its count: coins (item 1) bare, other items as "x" and the count.</summary>
public sealed class RewardItem : SceneComponent
{
    public const int CoinItemId = 1;

    public int ItemId = CoinItemId;
    public List<TextLabel?> m_Texts = [];

    /// <summary>Every text under the entry shows the count; a template that lists none gets them all.</summary>
    protected override void Awake()
    {
        if (m_Texts.Count == 0)
            m_Texts = [.. GetComponentsInChildren<TextLabel>(true)];
    }

    public void SetItemCount(int count)
    {
        string text = FormatCount(ItemId, count);
        foreach (TextLabel? label in m_Texts)
            if (label.Exists())
                label.Text = text;
    }

    /// <summary>Groups of three digits from the right, split by a blank, once the count is longer than three.</summary>
    public static string FormatCount(int itemId, int count)
    {
        string digits = count.ToString(CultureInfo.InvariantCulture);
        string text = digits;
        if (digits.Length > 3)
        {
            var grouped = new StringBuilder(digits.Length + digits.Length / 3);
            for (int i = 0; i < digits.Length; i++)
            {
                if (i > 0 && (digits.Length - i) % 3 == 0)
                    grouped.Append(' ');
                grouped.Append(digits[i]);
            }
            text = grouped.ToString();
        }
        return itemId != CoinItemId ? "x" + text : text;
    }
}
