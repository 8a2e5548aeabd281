namespace Zorvik;

/// <summary>The level's statistics for tracking events: timers, deaths, revives and prop use.</summary>
/// <remarks>Declared for the level flow that reports to it; the tracking owner completes this class with its events.</remarks>
public partial class GameStatistic
{
    /// <summary>True while the level timers stand still.</summary>
    public bool IsPaused { get; private set; }

    public virtual void OnGamePause(bool pause) => IsPaused = pause;

    public virtual void OnGameRevive(ZorvikGameState state, PurchaseType kind, string source) { }
}
