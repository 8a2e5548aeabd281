using Corvane.AssetBundle;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The full-screen cover between home and levels: a sky slides down over a still of the screen, the scene changes
/// behind it, and the sky slides away. Requests are counted; the first one holds one more while the sky slides in,
/// so that no hide starts in the middle of the slide.
/// </summary>
public sealed partial class Loading : SceneComponent
{
    public const string Address = "Effect_SkyTransition.prefab";
    public const int LoadingLayer = 11;
    public const string PanelTimer = "loading";
    private const float StillScale = 0.9f;

    // The still is the board or the home scene drawn as the screen draws it, so it keeps a depth buffer: drawn
    // without one, the sea would cover the island in the still and the island would jump in as the cover goes.
    private const int StillDepthBits = 16;

    public static readonly int AnimParamShow = Animator.StringToHash("Show");

    public Camera? camera;
    public Canvas? Canvas;
    public RawImage? imgContent;
    public RectTransform? rtSky;
    public Animator? animator;
    public Curve curveIn = Curve.Linear(0, 1, 0.5f, 0);
    public Curve curveOut = Curve.Linear(0, 0, 0.5f, 1);

    [NonSerialized]
    public RenderTexture? _rt;

    private static Loading? _instance;
    private static int _showCounter;

    public static bool IsShowing => _showCounter > 0;

    /// <summary>Open requests, plus the hold while the first slide in runs.</summary>
    public static int ShowCounter => _showCounter;

    internal static Loading? Instance => _instance.Exists() ? _instance : null;

    /// <summary>Opens a request; done when the cover is up, at once for a request that is not the first.</summary>
    public static async FrameTask ShowAsync()
    {
        if (++_showCounter >= 2)
            return;
        _showCounter++;
        TrackingMono.Get?.UiStatistic.OnPanelOpen(PanelTimer);
        Loading? cover = await ReadyCoverAsync();
        if (cover is null)
        {
            _showCounter = Math.Max(0, _showCounter - 1);
            return;
        }
        cover.CoverCameras();
        if (FindNoInternetView?.Invoke() is { } noInternet)
            TryAddToCanvas(noInternet);
        AudioController.PlayUISound("scene_switch1");
        await cover.DoShowAsync();
        // Up, the cover hides a still while the next screen loads: the native keepers give back what the screen
        // that went drew no more (the GPU's copies of an earlier level's props and vehicles, the C heap's free pages).
        EngineMemory.GiveBackIdle();
        if (--_showCounter <= 0 && cover.Exists())
            await cover.SlideAwayAsync();
    }

    /// <summary>Releases a request; done when the cover is down, at once while other requests stay open.</summary>
    public static async FrameTask HideAsync()
    {
        if (_showCounter <= 0)
            return;
        if (--_showCounter > 0)
            return;
        if (Instance is not { } cover)
            return;
        await cover.SlideAwayAsync();
    }

    /// <summary>Moves a panel onto the cover's canvas so that it stays visible over the cover.</summary>
    public static bool TryAddToCanvas(RectTransform? rect)
    {
        if (Instance is not { } cover || !rect.Exists() || !cover.SceneObject.ActiveSelf || !cover.Canvas.Exists())
            return false;
        TransformUtils.SetLayerIncludeInactive(rect, LoadingLayer);
        rect.SetParent(cover.Canvas.Transform, false);
        (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        rect.LocalScale = Vector3.One;
        return true;
    }

    /// <summary>The view of an open no-internet popup, which must stay visible over the cover; set by its watch.</summary>
    public static Func<RectTransform?>? FindNoInternetView { get; set; }

    public void PlayShowAnim() => DoShowAsync().Forget();

    public void PlayHideAnim() => DoHideAsync().Forget();

    private static async FrameTask<Loading?> ReadyCoverAsync()
    {
        if (Instance is { } cover)
        {
            if (cover.SceneObject.ActiveSelf)
                await FrameTask.WaitUntil(() => !cover.Exists() || !cover.SceneObject.ActiveSelf);
            if (cover.Exists())
            {
                cover.SceneObject.SetActive(true);
                return cover;
            }
        }
        SceneObject? template = await ResourceManager.LoadAssetAsync<SceneObject>(Address);
        if (template is null)
        {
            EngineLog.Error($"{Address} is not found; the loading cover cannot show");
            return null;
        }
        SceneObject made = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        made.SetActive(true);
        Scenes.KeepAcrossScenes(made);
        _instance = made.GetComponent<Loading>();
        _instance?.Prepare();
        return _instance;
    }

    /// <summary>The still is 90 % of the screen in 16-bit colour with its depth, made once.</summary>
    private void Prepare()
    {
        Vector2 screen = UiUtils.GetScreenSize();
        (float w, float h) = (screen.X, screen.Y);
        _rt = new RenderTexture((int)MathF.Floor(w * StillScale), (int)MathF.Floor(h * StillScale), StillDepthBits, RenderTextureFormat.Rgb565) { Name = "Loading still" };
        if (rtSky.Exists())
            (rtSky.OffsetMin, rtSky.OffsetMax) = (new Vector2(0, h), new Vector2(0, h));
        if (imgContent.Exists())
        {
            var content = (RectTransform)imgContent.Transform;
            (content.OffsetMin, content.OffsetMax) = (new Vector2(-w / 2, -h), new Vector2(w / 2, 0));
            imgContent.Texture = _rt;
        }
    }

    private async FrameTask SlideAwayAsync()
    {
        AudioController.PlayUISound("scene_switch2");
        await DoHideAsync();
        if (this.Exists())
            TakeDown();
    }

    private void CoverCameras()
    {
        Camera? main = UiUtils.Get?.MainCamera, ui = UiUtils.Get?.UiCamera;
        if (main.Exists())
            main.TargetTexture = _rt;
        if (ui.Exists())
            ui.TargetTexture = _rt;
        if (main.Exists() && camera.Exists() && !main.CameraStack.Contains(camera))
            main.CameraStack.Insert(0, camera);
        // The screens draw over the picture rather than through the UI camera: they go into the still beside it, so
        // that what showed when the cover came (a win screen, a popup) stays in view until the sky hides it.
        if (ScreensCanvas() is { } screens)
            screens.TargetTexture = _rt;
    }

    private static Canvas? ScreensCanvas() =>
        UiUtils.Get?.RootCanvas is { } canvas && canvas.Exists() && canvas.EffectiveMode == RenderMode.ScreenSpaceOverlay ? canvas : null;

    /// <summary>The cameras draw to the screen again and the cover goes.</summary>
    private void TakeDown()
    {
        Camera? main = UiUtils.Get?.MainCamera, ui = UiUtils.Get?.UiCamera;
        if (main.Exists())
        {
            main.TargetTexture = null;
            if (camera is not null)
                main.CameraStack.Remove(camera);
        }
        if (ui.Exists())
            ui.TargetTexture = null;
        if (ScreensCanvas() is { } screens && screens.TargetTexture == _rt)
            screens.TargetTexture = null;
        SceneObject.SetActive(false);
        TrackingMono.Get?.UiStatistic.OnPanelClose(PanelTimer);
    }

    private async FrameTask DoShowAsync()
    {
        await WaitAnimatorAsync();
        animator?.SetBool(AnimParamShow, true);
        await SlideAsync(curveIn);
        SetSkyOffset(0);
    }

    private async FrameTask DoHideAsync()
    {
        // The cover still hides the screen: the hitch of a full collection goes unseen here. It runs beside the
        // frames (a background collection of every generation) rather than holding the main thread for the whole
        // heap's marking, so the slide's first frame stays short too.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        await WaitAnimatorAsync();
        await FrameTask.NextFrame();
        animator?.SetBool(AnimParamShow, false);
        await SlideAsync(curveOut);
        SetSkyOffset(UiUtils.GetScreenSize().Y);
    }

    private async FrameTask WaitAnimatorAsync()
    {
        if (animator.Exists() && animator.Enabled && !animator.IsInitialized)
            await FrameTask.WaitUntil(() => !animator.Exists() || animator.IsInitialized);
    }

    private async FrameTask SlideAsync(Curve curve)
    {
        float h = UiUtils.GetScreenSize().Y, duration = curve.LastKey.Time;
        for (float t = 0; t < duration; t += Time.DeltaTime)
        {
            SetSkyOffset(h * curve.Evaluate(t));
            await FrameTask.NextFrame();
            if (!this.Exists())
                return;
        }
    }

    private void SetSkyOffset(float y)
    {
        if (rtSky.Exists())
            (rtSky.OffsetMin, rtSky.OffsetMax) = (new Vector2(0, y), new Vector2(0, y));
    }
}
