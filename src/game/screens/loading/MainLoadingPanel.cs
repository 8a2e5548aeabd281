using Corvane.AssetBundle;
using Zorvik.Inventory;

namespace Zorvik;

/// <summary>
/// The first scene's loading screen: a bar that runs from 0 to 100 % in a fixed time, whatever is really loading.
/// The main loop waits for it and destroys it; going, it gives a new player the starting items and sets up the spin wheel.
/// </summary>
public sealed class MainLoadingPanel : SceneComponent
{
    public const string LoadingTextPrefabAddress = "MainLoadingText.prefab";

    public float fullLight = 0.087f;
    public float loadingTime = 3;
    public RectTransform? progressBar;
    public RectTransform? progressParent;
    public Image? progressLight;
    public RectTransform? textParent;
    public TextLabel? progressText;

    /// <summary>The whole screen's group, which fades it out as it leaves.</summary>
    public CanvasGroup? group;

    /// <summary>What comes in as the progress starts (the title and the percent), unseen until then.</summary>
    public CanvasGroup[] comeIn = [];

    /// <summary>Seconds of the fade in of <see cref="comeIn"/> and of the screen's fade out as it leaves.</summary>
    public float fadeSeconds = 0.3f;

    /// <summary>
    /// The canvas the screen draws on. It starts below the screens, so that a popup of the first loading (the privacy
    /// prompt) shows over it; <see cref="CoverScreens"/> lifts it to <see cref="coverOrder"/>, above them.
    /// </summary>
    public Canvas? canvas;

    /// <summary>The canvas's sorting order while it covers the screens built beneath it.</summary>
    public int coverOrder;

    private static MainLoadingPanel? s_Get;

    public static MainLoadingPanel? Get => s_Get.Exists() ? s_Get : null;

    /// <summary>The name the level flow asks by; the same panel as <see cref="Get"/>.</summary>
    public static MainLoadingPanel? Instance => Get;

    /// <summary>The shown progress, 0 to 1; -1 before the first update.</summary>
    public float Progress { get; private set; } = -1;

    public bool IsFakeLoadingComplete => Mathx.Approximately(Progress, 1);

    /// <summary>Called by the launcher during start-up.</summary>
    public void StartFakeProgress()
    {
        SceneObject? template = ResourceManager.LoadAsset<SceneObject>(LoadingTextPrefabAddress);
        if (template is not null && textParent.Exists())
        {
            SceneObject label = EngineObject.Instantiate(template, textParent);
            if (label.Transform is RectTransform rect)
                rect.AnchoredPosition = Vector2.Zero;
            label.Transform.LocalScale = Vector3.One;
            progressText = label.GetComponentInChildren<TextLabel>();
        }
        FakeProgress().Forget();
    }

    public void UpdateProgress(float p)
    {
        p = Math.Clamp(p, 0, 1);
        if (Mathx.Approximately(p, Progress))
            return;
        Progress = p;
        Draw(p);
        if (progressText.Exists())
            progressText.Text = $"{(int)MathF.Floor(p * 100)}%";
    }

    /// <summary>The bar's fill and light at <paramref name="p"/>.</summary>
    private void Draw(float p)
    {
        if (progressLight.Exists())
            progressLight.Color = progressLight.Color with { A = Math.Clamp(p / fullLight, 0, 1) };
        if (progressBar.Exists() && progressParent.Exists())
            progressBar.OffsetMax = new Vector2((p - 1) * progressParent.Rect.Width, progressBar.OffsetMax.Y);
    }

    private async FrameTask FakeProgress()
    {
        for (float t = 0; t < loadingTime; t += Time.DeltaTime)
        {
            UpdateProgress(t / loadingTime);
            SetComeIn(Mathx.SmoothStep(Mathx.Clamp01(t / fadeSeconds)));
            await FrameTask.WaitForEndOfFrame();
            if (!this.Exists())
                return;
        }
        UpdateProgress(1);
        SetComeIn(1);
        if (progressText.Exists())
            EngineObject.Destroy(progressText.SceneObject);
        ResourceManager.Release(LoadingTextPrefabAddress);
    }

    /// <summary>
    /// Lifts the screen above the screens, so that the first screen is built, laid out and brought in unseen beneath
    /// it and shows only as it fades out.
    /// </summary>
    public void CoverScreens()
    {
        if (canvas.Exists())
            canvas.SortingOrder = coverOrder;
    }

    /// <summary>
    /// Fades the whole screen out, so that what was built behind it shows through rather than in one frame; the
    /// main loop awaits it before it destroys the screen. Ends at once when the screen is gone. From its first frame
    /// the fading screen takes no presses: the screen showing through it, and any popup it opens meanwhile, takes
    /// them, so that no press on what the player sees is lost.
    /// </summary>
    public async FrameTask FadeOutAsync()
    {
        if (!group.Exists())
            return;
        group.BlocksRaycasts = false;
        for (float t = 0; t < fadeSeconds; t += Time.DeltaTime)
        {
            group.Alpha = 1 - Mathx.SmoothStep(t / fadeSeconds);
            await FrameTask.NextFrame();
            if (!this.Exists() || !group.Exists())
                return;
        }
        group.Alpha = 0;
    }

    private void SetComeIn(float alpha)
    {
        foreach (CanvasGroup part in comeIn)
            if (part.Exists())
                part.Alpha = alpha;
    }

    /// <summary>
    /// The bar starts empty: the start-up work before the fake progress takes several frames, and a bar shown at its
    /// template's full width would then run back to 0.
    /// </summary>
    protected override void Awake()
    {
        s_Get = this;
        Draw(0);
        SetComeIn(0);
    }

    protected override void OnDestroy()
    {
        InventoryModel.Get?.TryNewPlayer();
        ModuleCollection.Spin.Runtime.SpinSaver.Get.TryNewPlayer();
        if (s_Get == this)
            s_Get = null;
    }
}
