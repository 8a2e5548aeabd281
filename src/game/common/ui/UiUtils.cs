using Corvane.Events;
using Zorvik.UI;

namespace Zorvik.Common;

/// <summary>
/// The one holder of the UI camera, the main camera, the main light and the two canvases, with the helpers every
/// screen uses: screen and banner size, toasts, UI over a board point and preloading a screen.
/// </summary>
public sealed partial class UiUtils : SceneComponent
{
    private const float BaseDpi = 160;
    private const float BannerWidthDp = 320;
    private const float BannerHeightDp = 50;
    private const string HighToastKey = "toast_nospot";

    public Camera? UiCamera;
    public Camera? MainCamera;
    public Light? MainLight;
    public Canvas? RootCanvas;
    public Canvas? OverlayCanvas;

    private readonly HashSet<string> m_PrelooadedUi = new(4);

    /// <summary>The live instance, set when it is created.</summary>
    public static UiUtils? Get { get; private set; }

    /// <summary>No banner ever shows, so nothing reserves room for one.</summary>
    public static bool AdFree => true;

    public static Vector2 GetScreenSize() => new(Screen.Width, Screen.Height);

    public static float GetScreenDpi() => Screen.Dpi;

    /// <summary>320 by 50 density-independent units, in pixels.</summary>
    public static Vector2 GetBannerSize() =>
        new(BannerWidthDp * GetScreenDpi() / BaseDpi, BannerHeightDp * GetScreenDpi() / BaseDpi);

    /// <summary>The one way the game raises a toast; the no-spot notice shows high, above the parking row.</summary>
    public static void ShowToast(string? content, params object?[]? args)
    {
        if (string.IsNullOrEmpty(content))
            return;
        EventManager.Send(new Toast.Message.ShowToast(content, args, string.Equals(content, HighToastKey, StringComparison.Ordinal)));
    }

    protected override void Awake()
    {
        Get = this;
        EngineLog.Log("UiCamera: " + (UiCamera.Exists() ? UiCamera.SceneObject.Name : "none"));
        if (UiCamera.Exists())
            Scenes.KeepAcrossScenes(UiCamera.SceneObject);
    }

    protected override void OnApplicationFocus(bool focused) =>
        EventManager.Send(new MessagePackage.OnApplicationFocus(!focused));

    protected override void OnDestroy()
    {
        if (Get == this)
            Get = null;
    }
}
