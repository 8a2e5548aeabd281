using Corvane.GameModes;

namespace Zorvik;

/// <summary>The game mode of one level run; it remembers how the run was entered.</summary>
public sealed class ZorvikGameMode : GameMode
{
    /// <summary>Set by the main loop right after creation.</summary>
    public GameStartScene StartScene;

    /// <summary>True when the run began straight from the app's start, before the home screen showed.</summary>
    public bool IsFromAppStart;

    /// <summary>The running level's game state, or none outside a level.</summary>
    public static ZorvikGameState? ActiveGameState => Active?.GameState as ZorvikGameState;

    protected override void OnStart()
    {
    }
}
