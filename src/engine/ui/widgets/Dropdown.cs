namespace Veyra;

/// <summary>
/// A choice among texts. The caption shows the chosen option; a click opens a list of the options under the
/// dropdown, and a click on one of them chooses it and closes the list. Choosing another option, by the list or
/// from code, calls the value listeners.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData(string text)
    {
        public string Text { get; set; } = text;
    }

    // Rows as tall as the dropdown itself, and their text as large as the caption's.
    private const float DefaultRowHeight = 60, DefaultTextSize = 36;

    [Serialized]
    private int _value;
    private SceneObject? _list;

    public List<OptionData> Options { get; } = [];

    /// <summary>The label that shows the chosen option.</summary>
    public TextLabel? CaptionText { get; set; }

    /// <summary>The font of the list's rows; the caption's when none.</summary>
    public Font? ItemFont { get; set; }

    /// <summary>The list's backdrop and the chosen row's mark, drawn sliced; plain white and a pale blue when none.</summary>
    public Sprite? ListSprite { get; set; }

    public Sprite? ItemSprite { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list.Exists();

    /// <summary>The chosen option's index, kept inside the options (0 without any).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string text in texts) Options.Add(new OptionData(text));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText.Exists()) CaptionText.Text = _value < Options.Count ? Options[_value].Text : "";
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list: one row per option, under the dropdown, the chosen one marked.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || Transform is not RectTransform own) return;
        float rowHeight = own.Rect.Height > 0 ? own.Rect.Height : DefaultRowHeight;
        bool captioned = CaptionText.Exists();
        float textSize = captioned ? CaptionText!.FontSize : DefaultTextSize;
        _list = SceneObject.Create<RectTransform>("Dropdown List", Transform);
        var list = (RectTransform)_list.Transform;
        (list.AnchorMin, list.AnchorMax, list.Pivot) = (new(0, 0), new(1, 0), new(0.5f, 1));
        list.SizeDelta = new(0, rowHeight * Options.Count);
        list.AnchoredPosition = default;
        Backdrop(_list, ListSprite, Color.Hex(0xFFFFFF));
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            SceneObject row = SceneObject.Create<RectTransform>($"Item {i}: {Options[i].Text}", list);
            var rect = (RectTransform)row.Transform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
            (rect.SizeDelta, rect.AnchoredPosition) = (new(0, rowHeight), new(0, -rowHeight * i));
            Backdrop(row, i == _value ? ItemSprite : null, i == _value ? (ItemSprite is null ? Color.Hex(0xDDE6FF) : Color.White) : Color.Clear);
            row.AddComponent<Button>().OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            SceneObject caption = SceneObject.Create<RectTransform>("Item Label", rect);
            var captionRect = (RectTransform)caption.Transform;
            (captionRect.AnchorMin, captionRect.AnchorMax, captionRect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            var label = caption.AddComponent<TextLabel>();
            if ((ItemFont ?? (captioned ? CaptionText!.Font : null)) is { } font) label.Font = font;
            (label.Text, label.FontSize, label.Alignment) = (Options[i].Text, textSize, TextAlignment.Center);
            label.Color = captioned ? CaptionText!.Color : Color.Hex(0x333333);
            label.RaycastTarget = false;
        }
    }

    private static Image Backdrop(SceneObject owner, Sprite? sprite, Color color)
    {
        var image = owner.AddComponent<Image>();
        (image.Sprite, image.Color) = (sprite, color);
        if (sprite is not null) image.Type = ImageType.Sliced;
        return image;
    }

    public void Hide()
    {
        if (_list.Exists()) Destroy(_list);
        _list = null;
    }

    protected override void OnEnable() => RefreshShownValue();

    protected override void OnDisable() => Hide();

    private void Set(int value, bool notify)
    {
        int next = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (next == _value) return;
        _value = next;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(next);
    }
}
