namespace Zorvik.Common;

/// <summary>The UI values the screens' clips animate beyond the transform: a canvas group's alpha.</summary>
public static class UiAnimationBindings
{
    public const string Alpha = CanvasGroup.AnimatedAlpha;
}
