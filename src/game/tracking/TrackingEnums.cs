namespace Zorvik.Tracking;

/// <summary>Where the player is, as the app-level events report it.</summary>
public enum AppScene
{
    Others = 0,
    Home = 1,
    GamePlay = 2,
    Lose = 3,
    Shop = 4,
}

/// <summary>Why the app may go to the background.</summary>
public enum AppSuspendType
{
    Others = 0,
    InterAd = 1,
    RewardAd = 2,
    FrontBack = 3,
    ScreenOff = 4,
}

/// <summary>How a level attempt ended without a win or a loss.</summary>
public enum QuitGameType
{
    QuitApp = 0,
    Replay = 1,
    GoHome = 2,
}

/// <summary>The moment a level snapshot records.</summary>
public enum GameSnapshotType
{
    UseProp = 0,
    AddParkingSpot = 1,
    Quit = 2,
    Lose = 3,
    ReviveConfirm = 4,
    ReviveCancel = 5,
}
