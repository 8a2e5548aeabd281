namespace Zorvik.MainLoop;

/// <summary>Where the home screen was entered from.</summary>
public enum EnterHomeSource
{
    AppStart = 0,
    Game = 1,
}

/// <summary>The messages that move the application main loop between loading, the home screen and a level.</summary>
public static class Message
{
    /// <summary>Sent once by the launcher at the end of start-up.</summary>
    public readonly record struct StartApp;

    public readonly record struct GoHome(EnterHomeSource Source);

    public readonly record struct StartGame(int LevelId, GameStartScene Scene);

    // The popups and the advertisement controller announce these; the main loop itself does not react.
    public readonly record struct LevelFailedRetry;

    public readonly record struct PlayerRePlayPanelChooseLevelRetry;

    public readonly record struct PlayerPausePanelChooseLevelRetry;

    public readonly record struct RewardInterADPlaySucceed;
}
