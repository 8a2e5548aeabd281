/*
 * Fills in for an unset game state reference in GameMode.Create; its hooks do nothing.
 */
namespace Corvane.GameModes;

public sealed class DefaultGameState : GameState
{
    protected override FrameTask OnSetup() => FrameTask.CompletedTask;

    protected override void OnStart() { }

    protected override void OnPaused() { }

    protected override void OnResume() { }
}
