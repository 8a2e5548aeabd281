namespace Corvane.Events;

/// <summary>The bus key of a message type, computed once per type.</summary>
internal static class MessageKey<T>
{
    public static readonly string FullName = typeof(T).FullName ?? typeof(T).Name;
}
