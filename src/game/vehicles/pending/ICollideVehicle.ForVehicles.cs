namespace Zorvik;

/// <summary>A shape state that takes part in a bump, told of each of its phases.</summary>
public partial interface ICollideVehicle
{
    FrameTask BeforeCollideForwardAsync(CancellationToken token);

    FrameTask AfterCollideForwardAsync(CancellationToken token);

    FrameTask BeforeCollideBackwardAsync(CancellationToken token);

    FrameTask AfterCollideBackwardAsync(CancellationToken token);
}
