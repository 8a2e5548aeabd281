/*
 * Ends a boarding by asking the target vehicle to take the figure: acceptance plays feedback and
 * announces the boarding, refusal gives up the booked seat. Both outcomes then start the same
 * delayed return to the pool.
 */
using Corvane.Events;
namespace Zorvik.PassengerImpl;

/// <summary>Seated, or refused: either way the figure goes back to its pool on the next frame.</summary>
public sealed class StateOnboard(Passenger passenger) : PassengerState(passenger)
{
    public const string AboardVibration = "vib_passager_on";
    public const string AboardSound = "passenger_up";

    public Vehicle? Target;

    public int SeatIndex;

    protected override FrameTask OnEnter()
    {
        if (Passenger is not { } figure)
            return FrameTask.CompletedTask;
        // A missing target counts as a refusal, because Aboard is then not called.
        if (Target.Exists() && Target.Aboard(figure))
        {
            VibrationsController.PlayVibration(AboardVibration);
            AudioController.PlayUISound(AboardSound);
            EventManager.Send(new Message.OnePassengerAboard(figure, Target));
        }
        else
        {
            EngineLog.Warning("Passenger onboard aborted, releasing booked seat. passenger:" + figure.Name + ", vehicle:"
                              + (Target.Exists() ? Target.Name : ""));
            figure.ReleaseBookedSeat();
        }
        HandBackAsync(figure).Forget();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        // The walks shrink the figure to a hundredth of its scale, so full size is restored before
        // its next use.
        if (Passenger.Exists())
            Passenger.Transform.LocalScale = Vector3.One;
        Target = null;
        return FrameTask.CompletedTask;
    }

    private static async FrameTask HandBackAsync(Passenger figure)
    {
        // The figure or the scene may be gone after this wait, so both are checked again.
        await FrameTask.NextFrame();
        if (figure.Exists() && GameScene.Get is not null)
            GameScene.PassengerPool.Return(figure);
    }
}
