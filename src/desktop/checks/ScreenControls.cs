using Corvane.Localization;
using Corvane.UI;

namespace Zorvik.Desktop;

/// <summary>The controls a check's driver presses, found on the screen as a player sees them.</summary>
internal static class ScreenControls
{
    /// <summary>
    /// The press that takes a player from the start towards the level: past the privacy popup and any popup over
    /// the home screen, then the home screen's play; none once the HUD is up or nothing stands to press yet.
    /// </summary>
    public static Vector2? TowardsTheLevel()
    {
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>() is { Visibility: true })
            return null;
        if (Control(c => c.SceneObject.Name == "Close" || Labels(c).Contains("privacy_agree", StringComparison.Ordinal)) is { } past)
            return past;
        return WindowManager.DefaultWindowManager?.Find<HomePresenter>() is { Visibility: true }
            ? Control(c => Labels(c).Contains("home_play", StringComparison.Ordinal))
            : null;
    }

    /// <summary>The middle of the first live control that is wanted, in window pixels.</summary>
    public static Vector2? Control(Func<Selectable, bool> wanted)
    {
        foreach (Selectable control in SceneObject.FindAllOfType<Selectable>())
        {
            if (control.IsActiveAndEnabled && control.IsInteractable() && control.Transform is RectTransform rect && wanted(control))
                return Centre(rect);
        }
        return null;
    }

    public static Vector2 Centre(RectTransform rect) =>
        RectTransformUtility.ScreenRect(rect, rect.SceneObject.GetComponentInParent<Canvas>()?.EventCamera).Center;

    /// <summary>The text keys shown on the control.</summary>
    public static string Labels(Selectable control) =>
        string.Join(" ", control.SceneObject.GetComponentsInChildren<SceneComponent>().OfType<ILocalizationComponent>().Select(c => c.ID));
}
