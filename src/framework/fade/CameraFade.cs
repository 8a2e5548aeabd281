namespace Corvane.Fade;

/// <summary>
/// Darkens the whole screen and brings it back: a black overlay drawn over everything else, its opacity
/// animated on real time so a fade runs on while the game is paused. Fading in makes the screen black; fading
/// out reveals it and removes the overlay. A fade does not stop one still running: both then write the opacity.
/// </summary>
public sealed partial class CameraFade : SceneComponent
{
    public const string ObjectName = "[CameraFade]";

    private static CameraFade? s_Instance;
    private static bool s_IsFading;
    private static float s_Alpha;
    private static Texture2D? s_CrossfadeTexture;
    private static Color s_TempColor = Color.White;

    static CameraFade()
    {
        Scenes.Loaded += _ => OnSceneChanged();
        DrawList.Contributing += DrawOverEverything;
    }

    public static bool IsFading => s_IsFading;

    /// <summary>0 is clear, 1 or more is black; the last step of a fade in may overshoot 1 a little.</summary>
    public static float Alpha => s_Alpha;

    public static async FrameTask FadeIn(float fadeTime, bool isForceAlpha = false, float delay = 0)
    {
        if (isForceAlpha)
        {
            PrepareEnv();
            s_Alpha = 0;
        }
        else if (s_Alpha >= 1)
        {
            return;
        }
        else
        {
            PrepareEnv();
        }
        s_IsFading = true;
        await DelayAsync(delay);
        float elapsed = 0;
        while (s_Alpha < 1)
        {
            await FrameTask.NextFrame();
            elapsed += Time.UnscaledDeltaTime;
            s_Alpha = elapsed / fadeTime;
        }
        s_IsFading = false;
    }

    public static async FrameTask FadeOut(float fadeTime, bool isForceAlpha = false, float delay = 0)
    {
        if (isForceAlpha)
        {
            PrepareEnv();
            s_Alpha = 1;
        }
        else if (s_Alpha <= 0)
        {
            return;
        }
        else
        {
            PrepareEnv();
        }
        s_IsFading = true;
        await DelayAsync(delay);
        float remaining = fadeTime;
        while (s_Alpha > 0)
        {
            await FrameTask.NextFrame();
            remaining -= Time.UnscaledDeltaTime;
            s_Alpha = remaining / fadeTime;
        }
        s_IsFading = false;
        if (s_Instance.Exists())
            Destroy(s_Instance.SceneObject);
    }

    /// <summary>Black, a pause on game time, then clear again.</summary>
    public static async FrameTask FadeInToOut(float fadeInTime, float afterInDelayTime, float fadeOutTime, float delay = 0,
        bool isForceAlpha = false)
    {
        await FadeIn(fadeInTime, isForceAlpha, delay);
        await FrameTask.Delay(TimeSpan.FromSeconds(afterInDelayTime));
        await FadeOut(fadeOutTime, isForceAlpha, delay);
    }

    /// <summary>Makes the overlay object and its texture when they are missing.</summary>
    public static void PrepareEnv()
    {
        if (s_Instance.Exists())
            return;
        s_CrossfadeTexture ??= BlackTexture();
        s_Instance = CreateOverlay(s_CrossfadeTexture);
        s_TempColor = Color.White;
    }

    /// <summary>A scene load takes the overlay with the old scene; a fade still running gets it back.</summary>
    public static void OnSceneChanged()
    {
        if (s_IsFading)
            PrepareEnv();
    }

    private static FrameTask DelayAsync(float seconds) =>
        seconds > 0 ? FrameTask.Delay(TimeSpan.FromSeconds(seconds), ignoreTimeScale: true) : FrameTask.CompletedTask;

    private static Texture2D BlackTexture() =>
        new() { Name = "CameraFade", Width = 1, Height = 1, Pixels = [new Color32(0, 0, 0, 255)], Bilinear = false };

    protected override void LateUpdate() => ApplyAlpha();

    internal static void ResetForTests()
    {
        s_Instance = null;
        s_IsFading = false;
        s_Alpha = 0;
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
            s_Instance = null;
    }
}
