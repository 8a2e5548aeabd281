/*
 * Turns a pointer position into a number and shows that number by placing anchors. A press or drag
 * goes through MoveTo, which measures a share of the rectangle and assigns NormalizedValue, and
 * that maps the share onto the range and writes Value. The setters of the value, the ends and the
 * whole-number flag all meet in Set, which limits, stores, redraws and then calls the listeners.
 * ShowValue goes the other way, from the stored value to a share, and must treat Direction as
 * MoveTo does.
 */
namespace Veyra;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between two ends, set by pressing or dragging along the slider's rectangle. The fill rectangle's anchors
/// span from the start to the value; the handle's anchors sit at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Serialized]
    private float _value, _min, _max = 1;
    [Serialized]
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            // The value is set to itself so that the new end limits it: lowering the maximum to 5
            // under a value of 8 moves it to 5 and calls the listeners.
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the way from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // Equal ends leave no distance to measure along, so the share reads 0.
        get => _max == _min ? 0 : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call works out IsPressed from the button and interactability, so it has to run
        // before the test.
        base.OnPointerDown(eventData);
        if (IsPressed) MoveTo(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // Interactability is asked again on each drag event, so a slider turned off in mid-drag
        // stops following the pointer.
        if (IsInteractable() && eventData.Button == 0) MoveTo(eventData);
    }

    protected override void OnEnable() => ShowValue();

    private void MoveTo(PointerEventData eventData)
    {
        var rect = (RectTransform)Transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out Vector2 local)) return;
        Rect area = rect.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float share = vertical ? Mathx.InverseLerp(area.Y, area.YMax, local.Y) : Mathx.InverseLerp(area.X, area.XMax, local.X);
        // Shares are measured from the left or bottom edge, so a press a quarter of the way from
        // the left of a RightToLeft slider counts as 0.75.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) share = 1 - share;
        NormalizedValue = share;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds its upper one, so ends given in reverse,
        // such as 10 and 0, are put in order first.
        float low = Math.Min(_min, _max), high = Math.Max(_min, _max);
        float clamped = Math.Clamp(value, low, high);
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value) return;
        // Stored and shown before the listeners run, so a listener that reads Value gets the new
        // number.
        _value = clamped;
        ShowValue();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        float share = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect.Exists())
        {
            // The cross axis keeps its full 0 to 1 span. Along the slider a share of 0.25 fills 0
            // to 0.25, or 0.75 to 1 when reversed.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reversed) min[axis] = 1 - share;
            else max[axis] = share;
            (FillRect.AnchorMin, FillRect.AnchorMax) = (min, max);
        }
        if (HandleRect.Exists())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            min[axis] = max[axis] = reversed ? 1 - share : share;
            (HandleRect.AnchorMin, HandleRect.AnchorMax) = (min, max);
        }
    }
}
