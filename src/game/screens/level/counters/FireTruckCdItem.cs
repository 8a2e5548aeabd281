/*
 * Polls the bound mechanism on enabling and on each update, rewriting the labels only when the
 * rounded-up second changes. The normal and warning labels get the same text, and the threshold
 * decides which is active. SetActiveAsync shows or hides the whole display and completes after a
 * fixed number of frames.
 */
using System.Globalization;

namespace Zorvik;

/// <summary>The fire truck's countdown in whole seconds with the suffix "s", normal or warning.</summary>
public sealed class FireTruckCdItem : SceneComponent
{
    private const int ShowFrames = 15;
    private const int OutFrames = 13;

    private static readonly int Out = Animator.StringToHash("Out");

    public TextLabel? m_RichTextShadow;
    public TextLabel? m_txtCdNormal;
    public TextLabel? m_txtCdWarring;
    public Animator? m_animator;

    [NonSerialized]
    public float ThresholdCdWarring = 10;

    private int _prevCD = -1;
    private bool _lastNormalState;
    private bool _hasLastNormalState;

    /// <summary>The mechanism whose countdown shows; none until the mechanism binds itself.</summary>
    public IFireTruckCountdown? Mechanism { get; set; }

    protected override void Start()
    {
        if (GetComponentInParent<GamePanel>(true) is { } panel)
            ThresholdCdWarring = panel.m_FireTime1;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Mechanism is null)
            return;
        float seconds = (float)Mechanism.CD;
        // Rounding up keeps "1s" on show while 0.2 seconds remain. An infinite countdown becomes
        // int.MinValue, which the next check rejects, leaving the last text standing.
        int whole = float.IsInfinity(seconds) ? int.MinValue : (int)MathF.Ceiling(seconds);
        if (whole < -1 || whole == _prevCD)
            return;
        _prevCD = whole;
        // With a threshold of 10, 11 looks normal and 10 already warns.
        ApplyLook(ThresholdCdWarring < whole);
        string text = string.Format(CultureInfo.InvariantCulture, "{0}s", whole);
        foreach (TextLabel? label in (ReadOnlySpan<TextLabel?>)[m_RichTextShadow, m_txtCdNormal, m_txtCdWarring])
            if (label.Exists())
                label.Text = text;
    }

    private void ApplyLook(bool normal)
    {
        // The flag lets the first call through even when it asks for the warning look, which
        // equals the field's default of false.
        if (_hasLastNormalState && _lastNormalState == normal)
            return;
        (_lastNormalState, _hasLastNormalState) = (normal, true);
        m_txtCdNormal?.SceneObject.SetActive(normal);
        m_txtCdWarring?.SceneObject.SetActive(!normal);
    }

    public async FrameTask SetActiveAsync(bool active)
    {
        if (active)
        {
            SceneObject.SetActive(true);
            await FrameTask.DelayFrame(ShowFrames);
            return;
        }
        m_animator?.SetTrigger(Out);
        // The object stays active for these frames, since deactivating it at once would cut the
        // Out animation short.
        await FrameTask.DelayFrame(OutFrames);
        if (this.Exists())
            SceneObject.SetActive(false);
    }
}

/// <summary>What the countdown display reads of the fire-truck mechanism.</summary>
public interface IFireTruckCountdown
{
    /// <summary>Seconds left.</summary>
    double CD { get; }
}
