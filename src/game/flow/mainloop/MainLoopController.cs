using Corvane.Events;
using Zorvik.Common;
using Zorvik.FunctionUnlock;
using Zorvik.Level;

namespace Zorvik.MainLoop;

/// <summary>
/// Decides what the player sees between start-up and quitting: the first loading, the home screen or a level.
/// Its state machine "MainLoop" awaits the old state's exit before the new state's entry.
/// </summary>
public sealed class MainLoopController : ControllerBase
{
    public const string FsmName = "MainLoop";

    private Fsm? m_Fsm;

    public Fsm? StateMachine => m_Fsm;

    protected override void AfterRegister()
    {
        m_Fsm = new Fsm(FsmName)
            .Add(new MainLoopStateLoading())
            .Add(new MainLoopStateHome())
            .Add(new MainLoopStateGame());
        Corvane.Events.EventManager.Register<Message.StartApp>(OnAppStart, 0);
        Corvane.Events.EventManager.Register<Message.GoHome>(OnGoHome, 0);
        Corvane.Events.EventManager.Register<Message.StartGame>(OnStartGame, 0);
    }

    protected override void BeforeUnregister()
    {
        Corvane.Events.EventManager.Unregister<Message.StartApp>(OnAppStart);
        Corvane.Events.EventManager.Unregister<Message.GoHome>(OnGoHome);
        Corvane.Events.EventManager.Unregister<Message.StartGame>(OnStartGame);
    }

    public FrameTask GoHome(EnterHomeSource source)
    {
        m_Fsm!.GetState<MainLoopStateHome>()!.Source = source;
        return m_Fsm.ToState<MainLoopStateHome>();
    }

    public FrameTask StartGame(int levelId, GameStartScene scene, bool fromAppStart)
    {
        if (scene == GameStartScene.Restart && ZorvikGameState.Current is { } running)
        {
            Corvane.Events.EventManager.Send(new Zorvik.Message.OnRetryGame());
            running.OnReplay();
        }
        LevelModel.Get?.MarkLevelStart();
        // The play state allows input again once play begins.
        ProjectTouchMask.IsAllowInput = false;
        MainLoopStateGame game = m_Fsm!.GetState<MainLoopStateGame>()!;
        game.LevelId = levelId;
        game.StartScene = scene;
        game.IsFromAppStart = fromAppStart;
        return m_Fsm.ToState<MainLoopStateGame>();
    }

    private async FrameTask OnAppStart(Message.StartApp message, CancellationToken token)
    {
        await m_Fsm!.ToState<MainLoopStateLoading>();
        if (MainLoadingPanel.Instance.Exists() && !MainLoadingPanel.Instance.IsFakeLoadingComplete)
        {
            await FrameTask.WaitUntil(
                () => !MainLoadingPanel.Instance.Exists() || MainLoadingPanel.Instance.IsFakeLoadingComplete,
                FramePhase.Update, token);
            if (!FrameLoop.IsPlaying)
                return;
        }
        // The first loading's popups are answered: from here the loading screen covers the first screen while it is
        // built and comes in, and gives way to it as it fades out.
        MainLoadingPanel.Instance?.CoverScreens();
        int level = LevelModel.Get?.Level ?? 1;
        if (level < (UnlockConfig.Current?.m_HomePanel ?? 0))
            await StartGame(level, LevelModel.Get?.TryTimes == 0 ? GameStartScene.New : GameStartScene.Others, true);
        else
            await GoHome(EnterHomeSource.AppStart);
        // Faded out, it gives way to the first screen rather than vanishing from one frame to the next.
        if (MainLoadingPanel.Instance.Exists())
            await MainLoadingPanel.Instance.FadeOutAsync();
        if (MainLoadingPanel.Instance.Exists())
            EngineObject.Destroy(MainLoadingPanel.Instance.SceneObject);
        ADController.TryShowBanner();
    }

    private void OnGoHome(Message.GoHome message) => GoHome(message.Source).Forget();

    private void OnStartGame(Message.StartGame message) => StartGame(message.LevelId, message.Scene, false).Forget();
}
