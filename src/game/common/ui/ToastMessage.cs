namespace Zorvik.Toast;

public static partial class Message
{
    /// <summary>A toast to show: its text key, the key's format arguments, and whether it shows high.</summary>
    public readonly record struct ShowToast(string ToastString, object?[]? Param, bool HighPos);
}
