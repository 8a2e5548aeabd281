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
        // The walk is pictured from the press on the replay button.
        Then(() =>
        {
            Reached = true;
            Press(Hud()?.m_BtnReplay?.Transform);
        });
    }
}
