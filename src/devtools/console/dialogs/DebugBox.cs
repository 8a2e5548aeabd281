namespace VDB.Box;

/// <summary>How debug tools talk to the developer: alerts, messages with buttons, and panels in windows of their own.</summary>
public static class DebugBox
{
    public static void Alert(string? message, MessageType type = MessageType.Info) => DebugBoxToolKit.Alert(message, type);

    public static void Message(MessageSlice slice) => DebugBoxToolKit.Message(slice);

    public static bool OpenUIPanel<T>() => DebugBoxToolKit.OpenUIPanel<T>();

    public static void OnDestroy() => DebugBoxToolKit.OnDestroy();
}

/// <summary>Carries out the calls of <see cref="DebugBox"/>; every call opens a window of its own.</summary>
public static class DebugBoxToolKit
{
    public const string AlertObjectName = "AlertDialog";

    /// <summary>The console host, when something sets it; its destruction clears it.</summary>
    public static DebugController? Debugger { get; set; }

    public static void Alert(string? message, MessageType type = MessageType.Info) => OpenMessage().SetMessage(message, type);

    public static void Message(MessageSlice slice) => OpenMessage().SetMessage(slice);

    private static MessageController OpenMessage()
    {
        var host = new SceneObject(AlertObjectName);
        return host.AddComponent<MessageController>();
    }

    public static bool OpenUIPanel<T>()
    {
        Type type = typeof(T);
        if (type.IsInterface || type.IsAbstract) return false;
        if (Activator.CreateInstance(type) is not IUIDebugPanel panel) return false;
        var host = new SceneObject(panel.Title);
        host.AddComponent<WindowController>().AttachPanel(panel);
        return true;
    }

    public static void OnDestroy() => Debugger = null;
}
