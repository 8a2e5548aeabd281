namespace Zorvik.MainLoop;

/// <summary>Where the home screen was entered from.</summary>
/// <remarks>Declared for the home screen until the main loop's owner lands it.</remarks>
public enum EnterHomeSource
{
    AppStart = 0,
    Game = 1,
}

/// <summary>The main loop's messages that the home screen sends.</summary>
/// <remarks>Declared for the home screen until the main loop's owner lands them; its message class is not partial.</remarks>
public static class Message
{
    public readonly record struct StartGame(int LevelId, GameStartScene Scene);
}
