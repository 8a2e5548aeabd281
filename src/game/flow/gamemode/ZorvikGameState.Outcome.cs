using Corvane.GameModes;

namespace Zorvik;

public sealed partial class ZorvikGameState
{
    /// <summary>Only from "StatePlay" while playing; anything else is ignored without a message.</summary>
    public void WinGame()
    {
        if (!CanEndGame())
            return;
        GameSt = GameStatus.Win;
        GameFailReason = GameFailReason.None;
        ToNextState(StateWin).Forget();
    }

    /// <summary>Only from "StatePlay" while playing; a refused loss leaves <see cref="FailCount"/> alone.</summary>
    public void LoseGame(GameFailReason reason)
    {
        if (!CanEndGame())
            return;
        GameSt = GameStatus.Lose;
        GameFailReason = reason;
        FailCount++;
        ToNextState(StateLose).Forget();
    }

    /// <summary>
    /// Waits for running performances with all input blocked, then enters the state. The status is set before
    /// this starts, so a second win or lose request during the wait is refused.
    /// </summary>
    public async FrameTask ToNextState(string stateName)
    {
        if (AtomPerformanceCounter >= 1)
        {
            ProjectTouchMask.IsAllowInput = false;
            await FrameTask.WaitUntil(() => AtomPerformanceCounter < 1, FramePhase.Update);
            ProjectTouchMask.IsAllowInput = true;
        }
        EnterState(stateName, false);
    }

    private bool CanEndGame() => GameSt == GameStatus.Playing && CurrentState is { } state && state.Name == StatePlay;
}
