namespace Corvane.UI;

/// <summary>What a window is; the value picks its layer and orders shared backgrounds (higher wins).</summary>
public enum WindowType
{
    FULL = 0,
    POPUP = 1,
    TOAST = 2,
    GUIDE = 3,
    OVERLAY = 4,
}

/// <summary>What <see cref="WindowManager.Overlay"/> advises for the window below a new one.</summary>
public enum ActionType
{
    None = 0,
    Hide = 1,
    Dismiss = 2,
}
