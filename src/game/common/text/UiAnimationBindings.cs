namespace Zorvik.Common;

/// <summary>The UI values the screens' clips animate beyond the transform: a canvas group's alpha.</summary>
public static class UiAnimationBindings
{
    public const string Alpha = "alpha";

    private static bool s_Registered;

    /// <summary>Registers once; a clip sampled before this ignores the channel, so every user calls it first.</summary>
    public static void Ensure()
    {
        if (s_Registered)
            return;
        s_Registered = true;
        AnimationBindings.RegisterFloat<CanvasGroup>(Alpha, group => group.Alpha, (group, alpha) => group.Alpha = alpha);
    }
}
