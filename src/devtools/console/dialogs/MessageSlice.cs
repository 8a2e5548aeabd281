namespace VDB.Box;

public enum MessageType { Info = 0, Warning = 1, Error = 2, None = 3 }

/// <summary>One button of a message: its text and what it does.</summary>
public sealed class MenuAction(string title, Action? action)
{
    public string Title { get; } = title;

    public Action? Action { get; } = action;
}

/// <summary>The content of one message: its kind, its text and its buttons in the order added.</summary>
public sealed class MessageSlice
{
    public const string DefaultButton = "确定";

    private readonly List<MenuAction> _actions = [];

    public MessageSlice(MessageType type, string? message, string? buttonText = null, Action? action = null)
    {
        Type = type;
        Message = message;
        _actions.Add(new MenuAction(buttonText ?? DefaultButton, action));
    }

    public MessageType Type { get; }

    public string? Message { get; }

    /// <summary>The dialog that shows the slice closes itself on it.</summary>
    public event Action? CloseEvent;

    public MessageSlice AddMenu(string title, Action? action)
    {
        _actions.Add(new MenuAction(title, action));
        return this;
    }

    public IReadOnlyCollection<MenuAction> Menus => _actions.AsReadOnly();

    /// <summary>Closes whichever dialog shows the slice.</summary>
    public void RaiseClose() => CloseEvent?.Invoke();
}
