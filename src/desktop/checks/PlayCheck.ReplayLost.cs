using Corvane.UI;

namespace Zorvik.Desktop;

/// <summary>
/// The replay popup caught by the level's end: the replay popup does not pause the game, so a vehicle sent to the
/// last open spot with a colour nobody waits for arrives and loses the level while the popup, opened from the HUD's
/// replay button as the vehicle draws near, still pops in; the lose state takes it away.
/// </summary>
internal sealed partial class PlayCheckDriver
{
    public const string ReplayLostMoment = "play-replay-lost";

    // The replay button is pressed once the vehicle has this share of its way to the spot left: its popup opens a few
    // frames later and is still coming in as the vehicle arrives.
    private const float ReplayPressedWayLeft = 0.08f;

    // The single picture stops the clock with the popup this far through its coming in, the vehicle at its spot.
    private const float ReplayShownIn = 0.5f;

    private void PlanReplayLost()
    {
        Vehicle? lastSent = null;
        Repeat(() => FreeOpenSpots() <= 1 || ParkWhatNobodyWaitsFor());
        WaitUntil(() => GameScene.Get is not { } resting || IsAtRest(resting), then: 0);
        Wait(TapDebounceFrames);
        Then(() =>
        {
            if (GameScene.Get is not { } scene || ZorvikGameState.Current is not { } state)
                return;
            lastSent = FreeToLeave(scene, state).FirstOrDefault(vehicle => !IsWaitedFor(scene, vehicle.ColorIndex));
            if (lastSent is null)
            {
                Console.Error.WriteLine($"play check {Moment}: no vehicle nobody waits for can leave");
                return;
            }
            TapAt(lastSent.Transform);
        });
        float way = -1;
        WaitUntil(() =>
        {
            if (lastSent is not { } sent || !sent.Exists() || GameScene.Get?.parkingSpots.FirstOrDefault(spot => spot.Exists() && spot.ParkingVehicle == sent) is not { } spot)
                return lastSent is null || !lastSent.Exists();
            float left = Flat(spot.Transform.Position - sent.Transform.Position).Length();
            if (way < 0)
                way = left;
            return left <= way * ReplayPressedWayLeft;
        }, then: 0);
        // The walk is pictured from the press on the replay button; the single picture stops the clock as the popup
        // stands half in, or, should the loss come first, as it takes the popup away: a count of pictures from the
        // press ran one to four game steps a picture, as the machine was busy, and caught either side of the moment.
        Then(() =>
        {
            Reached = true;
            Press(Hud()?.m_BtnReplay?.Transform);
            _holdWhen = () => ReplayPopupIn(ReplayShownIn) || ZorvikGameState.Current?.CurrentState?.Name == ZorvikGameState.StateLose && IsShowing<ReplayPresenter>();
        });
    }

    /// <summary>The replay popup has come in <paramref name="part"/> of its way, read off its window's own coming in.</summary>
    private static bool ReplayPopupIn(float part) => WindowManager.DefaultWindowManager?.Find<ReplayPresenter>()?.View is { EnterAnimation: AnimatorUIAnimation { m_StateName: { Length: > 0 } state } enter }
        && enter.GetComponentInChildren<Animator>(includeInactive: true) is { } motion && motion.GetCurrentAnimatorStateInfo(0) is { } shown
        && shown.ShortNameHash == Animator.StringToHash(state) && shown.NormalizedTime >= part;
}
