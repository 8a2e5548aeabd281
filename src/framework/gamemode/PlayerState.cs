namespace Corvane.GameModes;

/// <summary>The player's side of one period of play.</summary>
public abstract class PlayerState : GameModeRole<PlayerState>;
