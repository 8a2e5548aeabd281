/*
 * Keeps the field's text in the inner input element, with Value as the path for each change. Typed
 * characters and keys arrive at TextInput, which edits at the end of the text and assigns
 * owner.Value, so ValueChanged is raised for typing and for code alike. The caret is added to the
 * drawn text and is not part of Value.
 */
using Veyra;

namespace VDB.Box.Elements;

/// <summary>A one-line text field: a label, then the input box that takes typed characters while focused.</summary>
public sealed class TextField : LabeledField
{
    public TextField(string label = "") : base(label, Align.Stretch)
    {
        InputElement = new TextInput(this) { Name = "text-input" };
        InputElement.Style.FlexGrow = 1;
        InputElement.Style.PaddingLeft = InputElement.Style.PaddingRight = 6;
        InputElement.Style.PaddingTop = InputElement.Style.PaddingBottom = 4;
        InputElement.Style.TextAlign = TextAnchor.MiddleLeft;
        InputElement.Style.OverflowHidden = true;
        Add(InputElement);
    }

    /// <summary>The inner element that shows and edits the text.</summary>
    public TextElement InputElement { get; }

    public string Value
    {
        get => InputElement.Text;
        set
        {
            value ??= "";
            // Setting the same text raises nothing, so a handler may write the value back without
            // looping.
            if (InputElement.Text == value) return;
            InputElement.Text = value;
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<string>? ValueChanged;

    public bool HasFocus => Panel?.Focused == InputElement;

    private sealed class TextInput(TextField owner) : TextElement, IKeyboardTarget
    {
        private float _blink;

        /// <summary>
        /// The caret shows for the first half of each second while focused: at 1.3 it is drawn, at
        /// 1.7 it is not.
        /// </summary>
        protected override string ShownText => owner.HasFocus && _blink % 1f < 0.5f ? Text + "|" : Text;

        protected internal override void OnFrame(float realDelta) => _blink += realDelta;

        public override ElementStyle KindStyle { get; } = new() { WhiteSpace = Elements.WhiteSpace.NoWrap };

        public void Type(int codePoint)
        {
            // Control characters are dropped here; Backspace and Enter are handled in Key.
            if (codePoint < ' ' || codePoint == 0x7F) return;
            owner.Value = Text + char.ConvertFromUtf32(codePoint);
            // Restarts the blink so the caret is visible right after an edit.
            _blink = 0;
        }

        /// <summary>
        /// Pasted text is flattened to one line: "a\r\nb" is appended as "a b". Enter and Escape
        /// give up the focus and leave the text as it is.
        /// </summary>
        public void Key(Key key)
        {
            if (key == Veyra.Key.Backspace && Text.Length > 0)
            {
                // A surrogate pair goes as one character.
                int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) ? 2 : 1;
                owner.Value = Text[..^cut];
            }
            else if (key == Veyra.Key.V && Input.GetKey(Veyra.Key.LeftControl))
                owner.Value = Text + Host.Clipboard.Text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
            else if (key is Veyra.Key.Enter or Veyra.Key.Escape)
                owner.Panel?.Focus(null);
            _blink = 0;
        }
    }
}
