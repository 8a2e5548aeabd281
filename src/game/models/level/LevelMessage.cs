namespace Zorvik.Level;

public static class Message
{
    /// <summary>The player's level moved from <paramref name="m_From"/> to <paramref name="To"/>.</summary>
    public readonly record struct LevelChanged(int m_From, int To);
}
