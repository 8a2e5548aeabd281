/*
 * Entry starts the idle animation and completes at once; a missing figure is skipped.
 */
namespace Zorvik.PassengerImpl;

/// <summary>Standing in line, idling.</summary>
public sealed class StateWaiting(Passenger passenger) : PassengerState(passenger)
{
    protected override FrameTask OnEnter()
    {
        Passenger?.PlayIdleAnim();
        return FrameTask.CompletedTask;
    }
}
