using Corvane.AssetBundle;
using Corvane.GameModes;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.Profile;
using Zorvik.Tracking;

namespace Zorvik.MainLoop;

/// <summary>
/// One level run: waits for the previous level's clean-up, creates and starts the level's game mode, and tears
/// it down on leaving. Re-entering from itself cleans the running level before the next one loads.
/// </summary>
public sealed class MainLoopStateGame : FsmStateBase
{
    public const string StateLoadingName = "StateLoading";
    public const string StateCleanName = "StateClean";
    private const int LeaveSettleFrames = 7;

    /// <summary>True while the level state machine's clean state runs; the next entry waits on it.</summary>
    public static bool IsCleaning;

    public int LevelId;
    public GameStartScene StartScene;
    public bool IsFromAppStart;

    private string? m_ConfigAddress;

    protected override async FrameTask OnEnter()
    {
        EngineLog.Log("Enter MainLoopStateGame, Wait Clean up");
        if (IsCleaning)
            await FrameTask.WaitUntil(() => !IsCleaning, FramePhase.Update);
        EngineLog.Log("MainLoopStateGame, Clean up Complete");
        TrackingMono.Get?.AppScene = AppScene.GamePlay;
        if ((LevelModel.Get?.Level ?? 1) > 1)
        {
            LevelConfigGroup.GetEnsuredInstance(true);
            GuideConfig.GetEnsuredInstance(true);
        }
        string address = AssetUtils.GetLevelConfigAssetAddressBuyId(LevelId);
        if (GuideModel.Get?.TryGetGuideLevelConfig() is { Length: > 0 } guideAddress)
            address = guideAddress;
        EngineLog.Log(string.Format("Start Game : {0} | {1}", LevelId, address));
        // The home screen was left in this frame; the level's mode is made in the next.
        await FrameTask.NextFrame();

        ZorvikGameMode mode = GameMode.Create<ZorvikGameMode>()
            ?? throw new InvalidOperationException("no game mode is bound to " + nameof(ZorvikGameMode));
        mode.StartScene = StartScene;
        mode.IsFromAppStart = IsFromAppStart;
        var state = (ZorvikGameState)mode.GameState!;
        m_ConfigAddress = address;
        state.Config = ResourceManager.LoadAsset<LevelConfig>(address);
        CountTheTry();
        if (!IsFromAppStart)
            TrackingMono.Get?.SendLevelLoadingStart();
        TrackingMono.Get?.GameStatistic.SetupGame(StartScene, state.Config);
        // The mode's set-up hears its messages and makes its roles, the most new code of the whole start the first
        // time a level is played: it has a frame of its own, apart from the mode's making and the level's loading.
        await FrameTask.NextFrame();
        await mode.Setup();
        // Starting runs the level's loading state: not in the frame that made the mode.
        await FrameTask.NextFrame();
        mode.Start();
        await FrameTask.WaitUntil(() => state.CurrentState?.Name != StateLoadingName, FramePhase.Update);
    }

    private void CountTheTry()
    {
        if (ProfileModel.Get is { } profile)
            profile.PlayGameTimes++;
        if (LevelModel.Get is { } levels && LevelId == levels.Level)
            levels.TryTimes++;
    }

    protected override async FrameTask OnExit()
    {
        ZorvikGameState.Current?.QuitingCancellation?.Cancel();
        await FrameTask.DelayFrame(LeaveSettleFrames, FramePhase.Update);
        ADController.TryHideBanner();
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>() is { } hud)
            await hud.PlayAnimOut();
        await Loading.ShowAsync();
        BannerBackgroundPresenter.TryHide();
        if (GameMode.Active is ZorvikGameMode mode)
        {
            if (mode.GameState is ZorvikGameState state)
            {
                // The clean state raises the flag in its first step, synchronously.
                state.EnterState(StateCleanName, false);
                await FrameTask.WaitUntil(() => !IsCleaning, FramePhase.Update);
            }
            // The disposed mode stays the active one until the next level's mode replaces it.
            mode.Dispose();
        }
        if (m_ConfigAddress is { } address)
        {
            m_ConfigAddress = null;
            ResourceManager.Release(address);
        }
    }
}
