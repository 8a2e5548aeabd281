namespace Corvane.GameModes;

/// <summary>Turns the player's input into moves during one period of play.</summary>
public abstract class PlayerController : GameModeRole<PlayerController>;
