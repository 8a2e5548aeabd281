using Veyra;

namespace VDB.Box.Immediate;

public static partial class Gui
{
    // The caret and the text's scroll belong to the field that holds the keyboard; a field that gains it by other
    // means than a press starts with the caret at its end.
    private static int s_caretOwner, s_caret;
    private static float s_textScroll;

    /// <summary>
    /// A one-line text that a press gives the keyboard to, with the caret where the press was. Typed characters and
    /// pastes go in at the caret, backspace and delete take the character before or after it, the arrows, Home and
    /// End move it; a text wider than the field scrolls to keep the caret in view.
    /// </summary>
    public static string TextField(Rect position, string? text, GuiStyle? style = null)
    {
        style ??= Skin.TextField;
        text ??= "";
        int id = GetControlID(TextFieldHint, FocusType.Keyboard);
        Rect inner = TextArea(position, style);
        switch (Current.GetTypeForControl(id))
        {
            case GuiEventType.MouseDown:
                if (Current.Button == 0 && Enabled && Contains(position, Current.MousePosition) && IsInsideClip(Current.MousePosition))
                {
                    float scroll = s_caretOwner == id && KeyboardControl == id ? s_textScroll : 0;
                    KeyboardControl = id;
                    HotControl = id;
                    s_hotSeen = true;
                    s_caretOwner = id;
                    s_textScroll = scroll;
                    s_caret = NearestBoundary(style, text, Current.MousePosition.X - inner.X + scroll);
                    Current.Use();
                }
                else if (KeyboardControl == id) KeyboardControl = 0;
                break;
            case GuiEventType.MouseUp:
                if (HotControl == id)
                {
                    HotControl = 0;
                    Current.Use();
                }
                break;
            case GuiEventType.KeyDown:
                if (KeyboardControl != id) break;
                TakeCaret(id, text);
                text = Edit(text);
                break;
            case GuiEventType.Repaint:
                DrawTextField(id, position, inner, text, style);
                break;
        }
        return text;
    }

    /// <summary>Where the field's text stands: inside the padding, moved by the content offset.</summary>
    private static Rect TextArea(Rect position, GuiStyle style)
    {
        Rect inner = style.Padding.Remove(position);
        return new Rect(inner.X + style.ContentOffset.X, inner.Y + style.ContentOffset.Y, inner.Width, inner.Height);
    }

    private static void TakeCaret(int id, string text)
    {
        if (s_caretOwner != id)
        {
            s_caretOwner = id;
            s_caret = text.Length;
            s_textScroll = 0;
        }
        s_caret = Boundary(text, Math.Clamp(s_caret, 0, text.Length));
    }

    /// <summary>The index at or before <paramref name="index"/> that does not split a surrogate pair.</summary>
    private static int Boundary(string text, int index) =>
        index > 0 && index < text.Length && char.IsSurrogatePair(text[index - 1], text[index]) ? index - 1 : index;

    private static int Previous(string text, int index) =>
        index >= 2 && char.IsSurrogatePair(text[index - 2], text[index - 1]) ? index - 2 : Math.Max(0, index - 1);

    private static int Next(string text, int index) =>
        index + 1 < text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? index + 2 : Math.Min(text.Length, index + 1);

    /// <summary>The caret place whose x, from the text's start, lies closest to <paramref name="x"/>.</summary>
    private static int NearestBoundary(GuiStyle style, string text, float x)
    {
        int best = 0;
        float bestDistance = Math.Abs(x);
        for (int index = Next(text, 0); index <= text.Length && text.Length > 0; index = Next(text, index))
        {
            float distance = Math.Abs(style.TextWidth(text[..index]) - x);
            if (distance < bestDistance) (best, bestDistance) = (index, distance);
            if (index == text.Length) break;
        }
        return best;
    }

    private static string Edit(string text)
    {
        GuiEvent e = Current;
        switch (e.KeyCode)
        {
            case GuiEvent.Backspace:
                e.Use();
                if (s_caret == 0) return text;
                int from = Previous(text, s_caret);
                (text, s_caret) = (text.Remove(from, s_caret - from), from);
                return text;
            case GuiEvent.Delete:
                e.Use();
                return s_caret == text.Length ? text : text.Remove(s_caret, Next(text, s_caret) - s_caret);
            case GuiEvent.LeftArrow:
                e.Use();
                s_caret = Previous(text, s_caret);
                return text;
            case GuiEvent.RightArrow:
                e.Use();
                s_caret = Next(text, s_caret);
                return text;
            case GuiEvent.Home:
                e.Use();
                s_caret = 0;
                return text;
            case GuiEvent.End:
                e.Use();
                s_caret = text.Length;
                return text;
            case GuiEvent.Return or GuiEvent.Escape:
                KeyboardControl = 0;
                e.Use();
                return text;
        }
        if (e.Control && e.KeyCode == 'v')
        {
            e.Use();
            return Insert(text, (Host.Clipboard.Text ?? "").ReplaceLineEndings(" "));
        }
        if (e.Character >= 32 && e.Character != 127 && e.Character <= 0x10FFFF && !(e.Character is >= 0xD800 and <= 0xDFFF))
        {
            e.Use();
            return Insert(text, char.ConvertFromUtf32(e.Character));
        }
        return text;
    }

    private static string Insert(string text, string typed)
    {
        text = text.Insert(s_caret, typed);
        s_caret += typed.Length;
        return text;
    }

    /// <summary>The caret as the keyboard field shows it now: its index in the text, or -1 when no field holds it.</summary>
    public static int CaretIndex => KeyboardControl != 0 && KeyboardControl == s_caretOwner ? s_caret : -1;

    private static void DrawTextField(int id, Rect position, Rect inner, string text, GuiStyle style)
    {
        bool focused = KeyboardControl == id;
        style.Draw(position, GuiContent.None, Hover(position, id), false, false, focused);
        float caretX = 0;
        if (focused)
        {
            TakeCaret(id, text);
            caretX = style.TextWidth(text[..s_caret]);
            if (caretX - s_textScroll > inner.Width - 1) s_textScroll = caretX - inner.Width + 1;
            s_textScroll = Math.Clamp(s_textScroll, 0, Math.Max(0, caretX));
        }
        float scroll = focused ? s_textScroll : 0;
        Color color = style.StateFor(Hover(position, id), false, false, focused).TextColor * ContentColor * Color;
        Canvas.PushClip(new Rect(inner.X + Origin.X, inner.Y + Origin.Y, inner.Width, inner.Height));
        if (text.Length > 0)
            Canvas.Text(style, text, new Rect(inner.X - scroll, inner.Y, inner.Width + scroll + style.TextWidth(text), inner.Height), color);
        // The caret blinks twice a second.
        if (focused && (int)(Time.RealtimeSinceStartup * 2) % 2 == 0)
        {
            float height = Math.Min(inner.Height, style.LineHeight);
            Canvas.Fill(new Rect(inner.X + caretX - scroll, inner.Y + (inner.Height - height) / 2, 1, height), color);
        }
        Canvas.PopClip();
    }
}
