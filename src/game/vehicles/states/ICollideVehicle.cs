namespace Zorvik;

/// <summary>A shape state that takes part in a bump: it is told of each phase and may animate with it.</summary>
public interface ICollideVehicle
{
    FrameTask BeforeCollideForwardAsync(CancellationToken token);

    FrameTask AfterCollideForwardAsync(CancellationToken token);

    FrameTask BeforeCollideBackwardAsync(CancellationToken token);

    FrameTask AfterCollideBackwardAsync(CancellationToken token);
}
