namespace Zorvik;

/// <summary>The two moments at which tutorials may start.</summary>
public static class GuideMessage
{
    /// <summary>A level's play state is ready for the player; sent and awaited by that state.</summary>
    public sealed class OnGameReadyPlayerControlStartGuide;

    /// <summary>The home screen is in and its entrance effects are over, before its auto popups.</summary>
    public readonly record struct OnHomePanelReadyToGuide;
}
