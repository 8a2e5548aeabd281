namespace Zorvik;

/// <summary>The play status of one level run.</summary>
public enum GameStatus
{
    Lose = -1,
    Playing = 0,
    Win = 1,
}

/// <summary>Why a level was lost; <see cref="None"/> while playing or after a win.</summary>
public enum GameFailReason
{
    None = 0,
    ExceedParkingSpot = 1,
    AmbulanceExceedStep = 2,
    FireTruckTimeout = 3,
    NoMatch = 4,
}

/// <summary>How a level run began; the sender of the start-game message chooses it.</summary>
public enum GameStartScene
{
    /// <summary>A level that was already tried, entered from the app's start or the home screen.</summary>
    Others = 0,

    /// <summary>A level with no earlier try, or the next level after a win.</summary>
    New = 1,

    /// <summary>A new try chosen on the failure popup.</summary>
    Fail = 2,

    /// <summary>A replay chosen while the level runs.</summary>
    Restart = 3,
}
