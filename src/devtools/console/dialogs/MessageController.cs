/*
 * Builds a MessagePanel for a slice, picks its title and the title colour by message type, and
 * attaches it to the window. The plain-text overload wraps its text in a slice with one default
 * button and goes the same way.
 */
using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>A window that shows one message.</summary>
public sealed class MessageController : WindowController
{
    private static readonly Color WarningColor = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color ErrorColor = new(1, 0, 0, 1);

    public MessagePanel? Panel { get; private set; }

    public void SetMessage(string? message, MessageType type) =>
        SetMessage(new MessageSlice(type, message, MessageSlice.DefaultButton, Close));

    public void SetMessage(MessageSlice slice)
    {
        // A panel button calls RaiseClose on the slice after its action; this subscription turns
        // that into closing the window.
        slice.CloseEvent += Close;
        MainContent.Style.Width = Length.Percent(80);
        var panel = new MessagePanel { Slice = slice };
        switch (slice.Type)
        {
            case MessageType.Info:
                panel.Title = "提示";
                break;
            case MessageType.Warning:
                panel.Title = "警告！！！";
                TitleElement.Style.Color = WarningColor;
                break;
            case MessageType.Error:
                panel.Title = "错误！！！";
                TitleElement.Style.Color = ErrorColor;
                break;
            case MessageType.None:
                break;
            default:
                // A value outside the enum, such as (MessageType)7, throws before the panel is
                // attached.
                throw new ArgumentOutOfRangeException("Type", slice.Type, "not a message type");
        }
        Panel = panel;
        AttachPanel(panel);
    }
}
