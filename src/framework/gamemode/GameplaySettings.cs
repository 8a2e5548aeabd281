using Corvane.Config;

namespace Corvane.GameModes;

public enum AutoAction
{
    Nothing = -1,
    Create = 1,
    Setup = 2,
    Start = 3,
    EveryThing = 99,
}

/// <summary>The game mode templates; <see cref="GameMode.Create(Type)"/> looks its template up by class here.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class GameplaySettings : GlobalConfig<GameplaySettings>
{
    public bool AutoStartGameMode = true;
    public AutoAction AutoActionType = AutoAction.Start;
    public GameMode? GameMode;
    public List<GameMode?> SavedGameModes;

    public GameplaySettings()
    {
        GameMode = new DefaultGameMode();
        SavedGameModes = [GameMode];
    }
}
