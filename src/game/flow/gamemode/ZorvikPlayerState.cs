using Corvane.GameModes;

namespace Zorvik;

/// <summary>The player's side of a level run; the level keeps nothing here.</summary>
public sealed class ZorvikPlayerState : PlayerState
{
    protected override FrameTask OnSetup() => FrameTask.CompletedTask;

    protected override void OnStart()
    {
    }
}
