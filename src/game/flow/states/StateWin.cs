using Corvane.Events;
using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// A won level: the music stops and the victory popup opens for the level just won; the reward and the way
/// onward are the popup's. The level model has already moved to the next level when this state is entered.
/// </summary>
public sealed class StateWin : Behaviour
{
    public const string VictoryPanel = "VictoryPanel.prefab";

    private ZorvikGameState? _state;

    public StateWin() : base(nameof(StateWin)) { }

    protected override void OnBehaviourEnter(EnterData data)
    {
        AudioController.StopAllMusic();
        TrackingMono.Get?.AppScene = AppScene.Others;
        _state = ZorvikGameState.Current;
        if (_state is not null)
            _state.GameSt = GameStatus.Win;
        WinAsync().Forget();
    }

    protected override void OnBehaviourExit(ExitData data) =>
        WindowManager.DefaultWindowManager?.Find<VictoryPresenter>()?.Dismiss().Forget();

    public static async FrameTask WinAsync()
    {
        ProjectTouchMask.IsAllowInput = true;
        var model = new VictoryModel { LevelId = (LevelModel.Get?.Level ?? 1) - 1 };
        VictoryPresenter victory = await WindowManager.GetOrCreatePresenterAsync<VictoryPresenter, StatefulWindow, VictoryModel>(VictoryPanel, model);
        await victory.Show();
        await EventManager.SendAsync(new Message.GameWin());
    }
}
