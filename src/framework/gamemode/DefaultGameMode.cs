/*
 * A concrete mode that runs on GameMode's own empty hooks.
 */
namespace Corvane.GameModes;

public sealed class DefaultGameMode : GameMode;
