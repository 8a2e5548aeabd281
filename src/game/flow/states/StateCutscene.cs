using Corvane.Events;
using Corvane.GameModes;
using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The level's opening: the HUD slides in, the cover lifts, the entry banner plays, the music starts and the
/// queues fill. Play starts when the first passenger reaches a queue's head, once the banner has finished.
/// </summary>
public sealed class StateCutscene : Behaviour
{
    public const string Music = "bgm_gameplay";
    private const float MusicFadeInSeconds = 1;

    public StateCutscene() : base(nameof(StateCutscene)) { }

    protected override void OnBehaviourEnter(EnterData data) => StateCutSceneEnterAsync().Forget();

    /// <summary>The play state's handlers live from here to the clean-up; a revive does not register them again.</summary>
    protected override void OnBehaviourExit(ExitData data)
    {
        if (Runner?.FindState(ZorvikGameState.StatePlay) is { } play && play.TryGetBehaviour(out StatePlay? behaviour))
            behaviour!.RegisterMessage();
        TrackingMono.Get?.GameStatistic.OnGameStart();
    }

    public async FrameTask StateCutSceneEnterAsync()
    {
        EventManager.Register<Message.PassengerArriveStation>(OnPassengerArriveStation, 0);
        BannerBackgroundPresenter.TryShow();
        FrameTask intro = WindowManager.DefaultWindowManager?.Find<GamePresenter>() is { } hud ? hud.PlayAnimIn() : FrameTask.CompletedTask;
        await Loading.HideAsync();
        if (GameMode.Active is ZorvikGameMode { IsFromAppStart: true })
            TrackingMono.Get?.SendFirstLoadingDone();
        else
            TrackingMono.Get?.SendLevelLoadingDone();
        ZorvikGameState.Current?.Mechanisms?.OnGameLoadComplete();
        await intro;
        await EntryBannerDispatcher.PlayEntryBannerAsync();
        AudioController.PlayMusic(Music, MusicFadeInSeconds, 0);
        if (GameScene.Get?.passengerQueue is { } queues && queues.Exists())
            await queues.FillUpAsync();
    }

    private void OnPassengerArriveStation(Message.PassengerArriveStation message)
    {
        EventManager.Unregister<Message.PassengerArriveStation>(OnPassengerArriveStation);
        EnterGameAsync().Forget();
    }

    public async FrameTask EnterGameAsync()
    {
        if (!EntryBannerDispatcher.BannerFinish)
        {
            // A cancelled wait still starts play: the level must not hang on the banner.
            await FrameTask.WaitUntil(() => EntryBannerDispatcher.BannerFinish, FramePhase.Update).SuppressCancellationThrow();
        }
        ZorvikGameState.Current?.SetPaused(true);
        ADController.TryShowBanner();
        Runner?.TryEnterState(ZorvikGameState.StatePlay, false);
    }

    /// <summary>A level left during its opening must not keep the arrival handler.</summary>
    public void UnregisterMessage() => EventManager.Unregister<Message.PassengerArriveStation>(OnPassengerArriveStation);
}
