namespace Zorvik.MainLoop;

/// <summary>Where the player goes from a level screen.</summary>
public enum EnterHomeSource
{
    AppStart = 0,
    Game = 1,
}

/// <summary>The main loop's messages that the level screens send.</summary>
/// <remarks>
/// Declared for the level screens until the main loop's owner lands them; the game's own message class is not
/// partial, so they wait here under a namespace of their own.
/// </remarks>
public static class Message
{
    public readonly record struct StartGame(int LevelId, GameStartScene Scene);

    public readonly record struct GoHome(EnterHomeSource Source);

    public readonly record struct PlayerPausePanelChooseLevelRetry;

    public readonly record struct PlayerRePlayPanelChooseLevelRetry;

    public readonly record struct LevelFailedRetry;
}
