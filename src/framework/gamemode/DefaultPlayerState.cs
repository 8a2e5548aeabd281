/*
 * Fills in when a mode's player state reference is unset.
 */
namespace Corvane.GameModes;

public sealed class DefaultPlayerState : PlayerState
{
    protected override FrameTask OnSetup() => FrameTask.CompletedTask;

    protected override void OnStart() { }
}
