/*
 * Builds drop-downs whose shown text is pulled from the subclass: each frame the base reads
 * ChosenIndex and ChoiceTexts and rewrites the box. A click builds a fresh list on the panel's
 * overlay, and a choice there goes through Pick to the subclass's Choose, which stores the index
 * and raises ValueChanged when it changed. One subclass pairs enumeration values with names by
 * index and has no choices until Init runs; the other works on a list of strings.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// A drop-down: a label, then a box with the chosen text; a click lists the choices on the panel's pop-up layer,
/// where a click on one chooses it and a click elsewhere closes the list.
/// </summary>
public abstract class PopupField : LabeledField
{
    private const string MixedValueMark = "\u2014";
    private const float ChoiceHeight = 44, MaxListHeight = 600;
    /// <summary>
    /// Not pickable, so a press on the box reaches the field itself, whose click opens the list.
    /// </summary>
    private readonly Label _shown = new() { Name = "input", Pickable = false };

    protected PopupField(string label) : base(label, Align.Center)
    {
        LabelElement.Style.MarginRight = 8;
        _shown.Style.FlexGrow = 1;
        _shown.Style.TextAlign = TextAnchor.MiddleLeft;
        _shown.Style.BackgroundColor = new Color(0.22f, 0.22f, 0.22f, 1);
        _shown.Style.BorderRadius = 6;
        _shown.Style.PaddingLeft = 10;
        _shown.Style.PaddingRight = 10;
        _shown.Style.MinHeight = 36;
        Add(_shown);
        Clicked += Open;
    }

    /// <summary>Shows a dash instead of the value, until a choice is made.</summary>
    public bool ShowMixedValue { get; set; }

    protected abstract IReadOnlyList<string> ChoiceTexts { get; }

    protected abstract int ChosenIndex { get; }

    /// <summary>Called when the player picks a choice from the list.</summary>
    protected abstract void Choose(int index);

    protected internal override void OnFrame(float realDelta)
    {
        // An index outside the texts, such as -1 for no choice, leaves just the arrow.
        int chosen = ChosenIndex;
        IReadOnlyList<string> texts = ChoiceTexts;
        string value = chosen >= 0 && chosen < texts.Count ? texts[chosen] : "";
        _shown.Text = (ShowMixedValue ? MixedValueMark : value) + "  \u25BC";
    }

    /// <summary>Picks a choice as the player would, through the list; for code that acts for the player.</summary>
    public void Pick(int index)
    {
        // The index is checked against the current choices, which may have shrunk while the list
        // was open. Subclasses rely on this check when they index their arrays in Choose.
        if (index < 0 || index >= ChoiceTexts.Count) return;
        ShowMixedValue = false;
        Choose(index);
    }

    private void Open()
    {
        if (Panel is not { } panel) return;
        panel.Overlay.Clear();
        var list = new ScrollView { Name = "popup" };
        IReadOnlyList<string> texts = ChoiceTexts;
        Rect anchor = _shown.Layout;
        list.Style.Position = Elements.Position.Absolute;
        list.Style.Left = anchor.X;
        list.Style.Top = anchor.YMax;
        list.Style.Width = Math.Max(anchor.Width, 200);
        // The 8 covers the padding of 4 above and below the rows: 13 choices take 580, while 14
        // would take 624 and are held to 600 and scroll.
        list.Style.Height = Math.Min(MaxListHeight, texts.Count * ChoiceHeight + 8);
        list.Style.BackgroundColor = new Color(0.12f, 0.12f, 0.12f, 0.98f);
        list.Style.BorderRadius = 6;
        list.Style.Padding = 4;
        for (int i = 0; i < texts.Count; i++)
        {
            // Each lambda needs its own copy; the loop variable is shared and would equal
            // texts.Count by the time of a click.
            int index = i;
            var choice = new Button(() =>
            {
                // The list goes first, so anything a ValueChanged handler puts on the overlay
                // stays there.
                panel.Overlay.Clear();
                Pick(index);
            }) { Text = texts[i], Name = "choice" };
            choice.Style.Height = ChoiceHeight;
            // Keeps rows at full height in a capped list, so they overflow and scroll instead of
            // being squeezed.
            choice.Style.FlexShrink = 0;
            choice.Style.PaddingLeft = 10;
            choice.Style.TextAlign = TextAnchor.MiddleLeft;
            if (i == ChosenIndex) choice.Style.BackgroundColor = new Color(0.25f, 0.4f, 0.6f, 1);
            list.Add(choice);
        }
        panel.Overlay.Add(list);
    }
}

/// <summary>A drop-down over the names of an enumeration.</summary>
public sealed class EnumField : PopupField
{
    private Enum[] _values = [];
    private string[] _names = [];
    private int _index = -1;

    public EnumField(string label = "") : base(label) { }

    /// <summary>
    /// Fills both arrays in the same order and selects the value without raising ValueChanged. A
    /// value that is not a declared member gives index -1, so Value reads null.
    /// </summary>
    public void Init(Enum value)
    {
        Type type = value.GetType();
        _values = [.. Enum.GetValues(type).Cast<Enum>()];
        _names = [.. _values.Select(static v => v.ToString())];
        _index = Array.IndexOf(_values, value);
    }

    public Enum? Value
    {
        get => _index >= 0 ? _values[_index] : null;
        set
        {
            // Null clears the choice silently, since the event has no value to pass.
            int index = value is null ? -1 : Array.IndexOf(_values, value);
            if (index == _index) return;
            _index = index;
            if (value is not null) ValueChanged?.Invoke(value);
        }
    }

    public event Action<Enum>? ValueChanged;

    protected override IReadOnlyList<string> ChoiceTexts => _names;

    protected override int ChosenIndex => _index;

    protected override void Choose(int index) => Value = _values[index];
}

/// <summary>A drop-down over a list of texts.</summary>
public sealed class DropdownField : PopupField
{
    private List<string> _choices = [];

    public DropdownField(string label, List<string> choices, int index) : base(label)
    {
        // Holds the caller's own list, so later changes to it show on the next frame.
        _choices = choices;
        Index = index;
    }

    public List<string> Choices
    {
        get => _choices;
        // Index stays as it was; if it lies past the new end, Value is null and the box is empty.
        set => _choices = value ?? [];
    }

    public int Index { get; private set; }

    public string? Value => Index >= 0 && Index < _choices.Count ? _choices[Index] : null;

    public event Action<string>? ValueChanged;

    protected override IReadOnlyList<string> ChoiceTexts => _choices;

    protected override int ChosenIndex => Index;

    protected override void Choose(int index)
    {
        if (index == Index) return;
        // Stored before the event, so handlers that read Value get the new text.
        Index = index;
        ValueChanged?.Invoke(_choices[index]);
    }
}
