/*
 * Flips a boolean on a click and shows it by colouring an inner mark. Clicks and code both go
 * through the Value setter, which repaints the mark and then raises ValueChanged;
 * SetValueWithoutNotify repaints alone.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>A check box with its text beside it; a click flips the value.</summary>
public sealed class Toggle : VisualElement, IStyledByKind
{
    private const float BoxSize = 28;
    /// <summary>
    /// The parts are not pickable, so a press on the box or the text counts as a press on the
    /// toggle.
    /// </summary>
    private readonly VisualElement _box = new() { Name = "checkmark-box", Pickable = false };
    private readonly VisualElement _mark = new() { Name = "checkmark", Pickable = false };
    private readonly Label _text = new() { Name = "text", Pickable = false };
    private bool _value;

    public Toggle()
    {
        _box.Style.Width = BoxSize;
        _box.Style.Height = BoxSize;
        _box.Style.BorderRadius = 4;
        _box.Style.BackgroundColor = new Color(0.16f, 0.16f, 0.16f, 1);
        _box.Style.Padding = 6;
        _box.Style.FlexShrink = 0;
        _mark.Style.FlexGrow = 1;
        _mark.Style.BorderRadius = 2;
        _box.Add(_mark);
        _text.Style.MarginLeft = 8;
        _text.Style.TextAlign = TextAnchor.MiddleLeft;
        Add(_box);
        Add(_text);
        Clicked += () => Value = !_value;
        // Paints the initial false state, as the setter would return early for an unchanged value.
        Sync();
    }

    public ElementStyle KindStyle { get; } = new() { FlexDirection = Elements.FlexDirection.Row, AlignItems = Align.Center, MarginRight = 12 };

    public string Text
    {
        get => _text.Text;
        set => _text.Text = value;
    }

    public bool Value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            _value = value;
            Sync();
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    public void SetValueWithoutNotify(bool value)
    {
        _value = value;
        Sync();
    }

    /// <summary>
    /// Off makes the mark transparent but keeps it in the layout, so nothing shifts.
    /// </summary>
    private void Sync() => _mark.Style.BackgroundColor = _value ? new Color(0.35f, 0.75f, 1f, 1) : Color.Clear;
}
