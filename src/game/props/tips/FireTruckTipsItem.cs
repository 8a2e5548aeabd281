using System.Globalization;
using Corvane.Runtime.Core;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The fire-truck rule's bubble: a countdown in whole seconds, in its warning look for the last ten.</summary>
public sealed class FireTruckTipsItem : TipsItem
{
    /// <summary>Answered by the countdown source while no countdown runs.</summary>
    public const double NoCountDown = double.MinValue;

    public TextLabel[] text = [];
    public int m_WarningCd = 10;
    public StatefulComponent? m_Stateful;

    private Func<double>? m_GetCD;
    private int m_LastCd = int.MinValue;

    public FireTruckTipsItem() => OnHide += StopReading;

    public void Setup(Func<double> getCd, double total)
    {
        m_GetCD = getCd;
        UpdateCountDown(total);
    }

    public void UpdateCountDown(double cd)
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(0, (float)cd));
        if (seconds == m_LastCd)
            return;
        m_LastCd = seconds;
        string shown = string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);
        foreach (TextLabel label in text)
            label.Text = shown;
        m_Stateful?.SetState((int)(seconds > m_WarningCd ? StateRole.Normal : StateRole.Lock));
    }

    protected override void Update()
    {
        if (m_GetCD is null)
            return;
        double cd = m_GetCD();
        if (cd != NoCountDown)
            UpdateCountDown(cd);
    }

    // A hidden bubble stops reading the countdown.
    private void StopReading(TipsItem item)
    {
        OnHide -= StopReading;
        m_GetCD = null;
    }
}
