namespace Veyra;

/// <summary>
/// A one-line text entry. A click focuses it while interactable; typed characters go in up to the limit, Backspace
/// takes the last one out, Enter or Escape ends the edit. One field has the focus at a time; clicking another one,
/// or disabling this one, ends its edit. Every change calls the value listeners, the end of an edit the end listeners.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private static InputField? s_focused;

    [Serialized]
    private string _text = "";

    /// <summary>The label that shows the text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => ReferenceEquals(s_focused, this);

    public string Text
    {
        get => _text;
        set => Set(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    /// <summary>Takes the focus from whichever field had it.</summary>
    public void ActivateInputField()
    {
        if (IsFocused) return;
        s_focused?.DeactivateInputField();
        s_focused = this;
        Input.CharacterTyped += Type;
        Input.KeyChanged += Press;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        s_focused = null;
        Input.CharacterTyped -= Type;
        Input.KeyChanged -= Press;
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => DeactivateInputField();

    private void Type(int codePoint)
    {
        if (!IsInteractable() || codePoint < 0x20 || codePoint == 0x7F || !System.Text.Rune.IsValid(codePoint)) return;
        string typed = char.ConvertFromUtf32(codePoint);
        if (CharacterLimit > 0 && new System.Globalization.StringInfo(_text).LengthInTextElements >= CharacterLimit) return;
        Text = _text + typed;
    }

    private void Press(Key key, bool pressed)
    {
        if (!pressed) return;
        switch (key)
        {
            case Key.Backspace when _text.Length > 0 && IsInteractable():
                int last = System.Globalization.StringInfo.ParseCombiningCharacters(_text)[^1];
                Text = _text[..last];
                break;
            case Key.Enter or Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    private void Set(string value, bool notify)
    {
        if (CharacterLimit > 0)
        {
            var elements = new System.Globalization.StringInfo(value);
            if (elements.LengthInTextElements > CharacterLimit) value = elements.SubstringByTextElements(0, CharacterLimit);
        }
        if (_text == value) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (TextComponent.Exists()) TextComponent.Text = _text;
    }
}
