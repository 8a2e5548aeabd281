namespace Veyra;

public enum Transition
{
    None,

    /// <summary>The target graphic is tinted by state: normal, highlighted, pressed, disabled.</summary>
    ColorTint,
}

/// <summary>
/// The tints of a selectable's states, multiplied into its target graphic's colour, and the unscaled seconds a
/// change of state takes to cross from one tint to the next (0 switches at once).
/// </summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = ColorBlock.DefaultFadeDuration)
{
    public const float DefaultFadeDuration = 0.1f;

    public static readonly ColorBlock Default = new(Color.White, new(0.96f, 0.96f, 0.96f, 1), new(0.78f, 0.78f, 0.78f, 1), new(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// The base of widgets a player presses. It is interactable only when its own flag is on and no canvas group above
/// turns interaction off; a group never stops its graphics being ray targets.
/// </summary>
public abstract class Selectable : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed, _hovered;

    // The tint crossing to the state's: from what was shown when the state changed, to the state's own.
    private Color? _shownTint;
    private Color _fadeFrom, _fadeTo;
    private float _fadeSeconds;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether a canvas group above that turns interaction off tints it disabled, as its own flag does. Off, it keeps
    /// the face it shows while its window leaves or waits under another; it takes no press either way.
    /// </summary>
    public bool ClosedGroupTintsDisabled { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPressed => _pressed;

    /// <summary>True when its flag is on and every canvas group above allows interaction.</summary>
    public virtual bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _pressed = IsInteractable();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        _pressed = _hovered = false;
        ApplyTint(float.PositiveInfinity);
    }

    protected override void LateUpdate() => ApplyTint(Time.UnscaledDeltaTime);

    /// <summary>
    /// Moves the graphic's tint towards the state's by <paramref name="seconds"/> of its fade. The first tint, and
    /// one after someone else has tinted the graphic, is taken at once.
    /// </summary>
    private void ApplyTint(float seconds)
    {
        if (TargetGraphic is not { } graphic || !graphic.Exists()) return;
        if (Transition != Transition.ColorTint)
        {
            graphic.Tint = Color.White;
            _shownTint = null;
            return;
        }
        ColorBlock colors = Colors;
        bool disabled = ClosedGroupTintsDisabled ? !IsInteractable() : !Interactable;
        Color target = disabled ? colors.Disabled : _pressed ? colors.Pressed : _hovered ? colors.Highlighted : colors.Normal;
        if (_shownTint is not { } shown || shown != graphic.Tint || !(colors.FadeDuration > 0))
        {
            (_fadeFrom, _fadeTo, _fadeSeconds) = (target, target, colors.FadeDuration);
        }
        else if (target != _fadeTo)
        {
            (_fadeFrom, _fadeTo, _fadeSeconds) = (shown, target, 0);
        }
        _fadeSeconds = MathF.Min(colors.FadeDuration, _fadeSeconds + seconds);
        float crossed = colors.FadeDuration > 0 ? _fadeSeconds / colors.FadeDuration : 1;
        graphic.Tint = (Color)(_shownTint = crossed >= 1 ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, crossed));
    }
}
