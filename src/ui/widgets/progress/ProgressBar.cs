/*
 * Keeps the target, m_value, apart from displayValue, which the views draw. SetValue clamps the
 * new target, tells the views through NewChangeStarted while displayValue is still the old one,
 * then either starts DoBarSizeAnim or jumps. Both reach the views through UpdateBarViews, which
 * asks each view's CanUpdateView unless the update is forced. Enabling the bar draws the target at
 * once, without easing.
 */
using System.Collections;

namespace Corvane.UI;

/// <summary>
/// A value between 0 and 1 and the value its views draw. A change eases the drawn value towards the new one, in a
/// fixed time or at a fixed speed, so every view of the bar moves together.
/// </summary>
public class ProgressBar : SceneComponent
{
    // Window animations already own the plain name in this namespace.
    public enum AnimationType
    {
        Time = 0,
        Speed = 1,
    }

    [Serialized]
    internal float m_value = 1;
    [Serialized]
    internal bool animateBar = true;
    [Serialized]
    internal AnimationType animationType = AnimationType.Time;
    [Serialized]
    internal float animTime = 0.25f;
    [Serialized]
    internal ProgressBarView[] views = [];

    /// <summary>
    /// Negative until the first draw, so that SetDisplayValue does not take it for a value already
    /// shown.
    /// </summary>
    private float displayValue = -1;
    private FrameRoutine? sizeAnim;

    public float Value
    {
        get => m_value;
        set
        {
            if (value != m_value) SetValue(value, false);
        }
    }

    /// <summary>What the views show now; −1 before the bar was first shown.</summary>
    public float DisplayValue => displayValue;

    public float AnimTime
    {
        get => animTime;
        set => animTime = value;
    }

    public bool AnimateBar
    {
        get => animateBar;
        set => animateBar = value;
    }

    public AnimationType AnimationKind
    {
        get => animationType;
        set => animationType = value;
    }

    public ProgressBarView[] Views
    {
        get => views;
        set => views = value ?? [];
    }

    public bool IsAnimating => animateBar && !Mathx.Approximately(displayValue, m_value);

    public void SetValue(float value, float maxValue) => SetValue(maxValue != 0 ? value / maxValue : 0);

    /// <summary>
    /// The cast avoids integer division, which would turn 1 of 2 into 0; a maximum of zero gives an
    /// empty bar.
    /// </summary>
    public void SetValue(int value, int maxValue) => SetValue(maxValue != 0 ? (float)value / maxValue : 0);

    public void SetValue(float percentage, bool forceUpdate = false)
    {
        // Compared before clamping: 1.5 on a full bar passes, is cut to 1 and still reaches the
        // views as a new change.
        if (!forceUpdate && Mathx.Approximately(percentage, m_value)) return;
        m_value = Math.Clamp(percentage, 0, 1);
        foreach (ProgressBarView? view in views) view?.NewChangeStarted(displayValue, m_value);
        if (animateBar && FrameLoop.IsPlaying && SceneObject.ActiveInHierarchy)
        {
            // The new run starts from displayValue, so a change in mid-flight goes on from where
            // the bar stands.
            StopCoroutine(sizeAnim);
            sizeAnim = StartCoroutine(DoBarSizeAnim());
        }
        else
        {
            SetDisplayValue(m_value, false);
        }
    }

    public void SetBarColor(Color color)
    {
        foreach (ProgressBarView? view in views) view?.SetBarColor(color);
    }

    /// <summary>
    /// From 0.2 with a change of 0.6 this gives 0.2 at lerp 0, 0.5 at one half and 0.8 at 1, slow
    /// at both ends.
    /// </summary>
    public static float EaseSinInOut(float lerp, float start, float change) => start - change / 2 * (MathF.Cos(MathF.PI * lerp) - 1);

    protected override void Start()
    {
        if (views.Length == 0) views = SceneObject.GetComponentsInChildren<ProgressBarView>(true);
    }

    protected override void OnEnable() => SetDisplayValue(m_value, true);

    private void SetDisplayValue(float value, bool forceUpdate)
    {
        if (!forceUpdate && displayValue >= 0 && Mathx.Approximately(displayValue, value)) return;
        displayValue = value;
        UpdateBarViews(value, m_value, forceUpdate);
    }

    private void UpdateBarViews(float currentValue, float targetValue, bool forceUpdate)
    {
        foreach (ProgressBarView? view in views)
            if (view is not null && (forceUpdate || view.CanUpdateView(currentValue, targetValue)))
                view.UpdateView(currentValue, targetValue);
    }

    private IEnumerator DoBarSizeAnim()
    {
        float start = displayValue, change = m_value - start, elapsed = 0;
        // With Speed, animTime is the share of the bar covered per second: a change of 0.5 at 0.25
        // takes 2 seconds.
        float duration = animationType == AnimationType.Time ? animTime : Math.Abs(change) / animTime;
        while (duration > elapsed)
        {
            elapsed += Time.DeltaTime;
            SetDisplayValue(EaseSinInOut(elapsed / duration, start, change), false);
            yield return null;
        }
        // The last step can run past the duration, so the exact target is set here and forced onto
        // the views.
        displayValue = m_value;
        UpdateBarViews(m_value, m_value, true);
        sizeAnim = null;
    }
}
