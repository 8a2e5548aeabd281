/*
 * Works out the tint from the base colour, the shown value and a flash weight. NewChangeStarted
 * starts the flash routine, which redraws each frame; UpdateView meanwhile only stores the value,
 * and the flash picks it up on its next step. The routine and SetOverrideColor write the same two
 * fields, flashColor and flashcolorAlpha, so a running flash replaces an override.
 */
using System.Collections;

namespace Corvane.UI;

/// <summary>
/// Tints a graphic by the bar's value: a fixed colour or a gradient, with a short flash when the value rises or
/// falls. The flash fades its colour's weight from 1 to 0 over <c>flashTime</c>.
/// </summary>
public class BarViewColor : ProgressBarView
{
    [Serialized]
    internal Graphic? graphic;
    [Serialized]
    internal bool canOverrideColor;
    [Serialized]
    internal Color defaultColor = Color.White;
    [Serialized]
    internal bool useGradient;
    [Serialized]
    internal Gradient barGradient = new();
    [Serialized]
    internal Color flashColor;
    [Serialized]
    internal float flashcolorAlpha;
    [Serialized]
    internal bool flashOnGain;
    [Serialized]
    internal Color gainColor = Color.White;
    [Serialized]
    internal bool flashOnLoss;
    [Serialized]
    internal Color lossColor = Color.White;
    [Serialized]
    internal float flashTime = 0.2f;

    private float currentValue;
    private FrameRoutine? colorAnim;

    public Graphic? Graphic { get => graphic; set => graphic = value; }
    public bool CanOverrideColor { get => canOverrideColor; set => canOverrideColor = value; }
    public Color DefaultColor { get => defaultColor; set => defaultColor = value; }
    public bool UseGradient { get => useGradient; set => useGradient = value; }
    public Gradient BarGradient { get => barGradient; set => barGradient = value ?? new(); }
    public bool FlashOnGain { get => flashOnGain; set => flashOnGain = value; }
    public Color GainColor { get => gainColor; set => gainColor = value; }
    public bool FlashOnLoss { get => flashOnLoss; set => flashOnLoss = value; }
    public Color LossColor { get => lossColor; set => lossColor = value; }
    public float FlashTime { get => flashTime; set => flashTime = value; }
    public bool IsFlashing => colorAnim is { IsRunning: true };

    public override void SetBarColor(Color color)
    {
        if (!canOverrideColor) return;
        defaultColor = color;
        // The gradient would otherwise hide the new colour.
        useGradient = false;
        if (!IsFlashing) UpdateColor();
    }

    /// <summary>Mixes <paramref name="color"/> in at weight <paramref name="alpha"/> from the next redraw on.</summary>
    public void SetOverrideColor(Color color, float alpha)
    {
        flashColor = color;
        flashcolorAlpha = alpha;
    }

    public Color GetCurrentColor(float percentage)
    {
        Color baseColor = useGradient ? barGradient.Evaluate(percentage) : defaultColor;
        if (flashcolorAlpha >= 1) return flashColor;
        if (flashcolorAlpha <= 0) return baseColor;
        // Linear mix: a base channel of 0.2 and a flash channel of 1 at weight 0.25 give 0.4.
        return baseColor + (flashColor + baseColor * -1) * flashcolorAlpha;
    }

    public override void UpdateView(float currentValue, float targetValue)
    {
        this.currentValue = currentValue;
        if (!IsFlashing) UpdateColor();
    }

    public override void NewChangeStarted(float currentValue, float targetValue)
    {
        // A rise or fall flashes only if its own flag is set; with no difference, as when a forced
        // update repeats the value, either flag is enough and gainColor is used.
        Color? flash = targetValue > currentValue ? (flashOnGain ? gainColor : null)
            : targetValue < currentValue ? (flashOnLoss ? lossColor : null)
            : flashOnGain || flashOnLoss ? gainColor : null;
        // Returning here leaves an earlier flash running.
        if (flash is not { } color || !SceneObject.ActiveInHierarchy) return;
        // Two routines would both write the flash fields, so the old one stops first.
        StopCoroutine(colorAnim);
        colorAnim = null;
        FrameRoutine started = StartCoroutine(DoBarColorAnim(color, flashTime));
        // A flash of no length ends inside the call; it must not be kept as running.
        if (started.IsRunning) colorAnim = started;
    }

    protected override void OnEnable()
    {
        // Clears the weight that an interrupted flash or an override may have left.
        flashcolorAlpha = 0;
        UpdateColor();
    }

    private void UpdateColor()
    {
        if (graphic is not null) graphic.Tint = GetCurrentColor(currentValue);
    }

    private IEnumerator DoBarColorAnim(Color targetColor, float duration)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            flashColor = targetColor;
            // Half a cosine wave: with a duration of 0.2 the weight is 1 at the start, about 0.85
            // at 0.05, 0.5 at 0.1 and nears 0 at the end. A duration of zero skips the loop, so
            // nothing divides by it.
            flashcolorAlpha = 1 + 0.5f * (MathF.Cos(MathF.PI * elapsed / duration) - 1);
            UpdateColor();
            elapsed += Time.DeltaTime;
            yield return null;
        }
        flashColor = targetColor;
        // The last step inside the loop stops short of 0, so the base colour is restored
        // explicitly.
        flashcolorAlpha = 0;
        UpdateColor();
        colorAnim = null;
    }
}
