using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>The screen's orientation as the console adapts to it; none before the first look.</summary>
public enum ScreenOrientation { None = 0, Portrait = 1, LandscapeLeft = 3 }

/// <summary>
/// The common behaviour of every console host: it makes its UI document when its object is created, wires it,
/// follows the screen's orientation every frame and survives scene loads.
/// </summary>
public abstract class VeyraDebugBridge : SceneComponent
{
    private static DebugSettings? s_settings;

    static VeyraDebugBridge() => DebugLayouts.Register();

    /// <summary>The screen in pixels, as the orientation is read from it; the host's window by default.</summary>
    public static Func<(int Width, int Height)> ScreenPixels { get; set; } = static () => (Screen.Width, Screen.Height);

    /// <summary>Where the shared settings come from; the built-in resources by default.</summary>
    public static Func<DebugSettings?> SettingsSource { get; set; } = DebugSettings.Load;

    public UIDocument Document { get; private set; } = null!;

    public ScreenOrientation LastScreenOrientation { get; private set; }

    /// <summary>The settings asset, loaded at the first use by any host and kept for the life of the app.</summary>
    public static DebugSettings Settings =>
        s_settings ??= SettingsSource() ?? throw new InvalidOperationException($"the built-in resources have no \"{DebugSettings.ResourceName}\"");

    /// <summary>Forgets the loaded settings, for tests that share the process.</summary>
    internal static void ForgetSettings() => s_settings = null;

    protected override void Awake()
    {
        try
        {
            Document = CreateUIDocument();
        }
        catch
        {
            EngineObject.Destroy(SceneObject);
            throw;
        }
        OnInitialize(Document);
        UpdateOrientation();
        Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void Update()
    {
        OnUpdate();
        UpdateOrientation();
    }

    protected virtual void OnUpdate() { }

    protected abstract UIDocument CreateUIDocument();

    protected abstract void OnInitialize(UIDocument document);

    protected UIDocument CreateUIDocument(string rootName, VisualTreeAsset? layout, int sortOrder)
    {
        DebugSettings settings = Settings;
        var text = new PanelTextSettings { DefaultFontAsset = settings.FontAsset };
        var panel = new PanelSettings
        {
            Name = rootName,
            Theme = settings.Theme?.ToTheme() ?? new Theme(),
            TextSettings = text,
            TargetDisplay = 0,
            SortingOrder = 100000,
            ScaleMode = PanelScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new(DebugSettings.ResolutionX, DebugSettings.ResolutionY),
            ScreenMatchMode = PanelScreenMatchMode.Expand,
            ClearDepthStencil = true,
            DynamicAtlasSettings = new()
            {
                MinAtlasSize = 64,
                MaxAtlasSize = 1024,
                MaxSubTextureSize = 64,
                ActiveFilters = DynamicAtlasFilters.Readability | DynamicAtlasFilters.Size | DynamicAtlasFilters.Format
                    | DynamicAtlasFilters.ColorSpace | DynamicAtlasFilters.FilterMode,
            },
        };
        return UIDocument.Add(SceneObject, panel, sortOrder, layout);
    }

    /// <summary>Lays the document out for portrait or landscape, only when the orientation changed.</summary>
    public void UpdateOrientation()
    {
        (int width, int height) = ScreenPixels();
        ScreenOrientation now = width > height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        if (now == LastScreenOrientation) return;
        VisualElement root = Document.RootVisualElement;
        if (width > height)
        {
            root.Style.Width = height * 10f / 9f;
            Document.SetReferenceResolution(new(DebugSettings.ResolutionY, DebugSettings.ResolutionX));
        }
        else
        {
            root.Style.Width = Length.Percent(100);
            Document.SetReferenceResolution(new(DebugSettings.ResolutionX, DebugSettings.ResolutionY));
        }
        root.Style.Height = Length.Percent(100);
        LastScreenOrientation = now;
    }

    private const float EnterStepSeconds = 0.1f;

    /// <summary>The pop-in: five steps of 100 ms, each from where the last one ended, then the callback.</summary>
    public static void DoEnterAnimation(VisualElement element, Action? completed)
    {
        ReadOnlySpan<Vector2> targets = [new(0.95f, 1.1f), new(1.1f, 0.95f), new(0.975f, 1.05f), new(1.025f, 0.99f), new(1, 1)];
        Vector2[] steps = targets.ToArray();
        element.Scale = new(0.8f, 0.8f);
        element.Style.Opacity = 0;
        Step(element, steps, 0, completed);
    }

    private static void Step(VisualElement element, Vector2[] steps, int index, Action? completed)
    {
        if (index == steps.Length)
        {
            completed?.Invoke();
            return;
        }
        Vector2 from = element.Scale, to = steps[index];
        bool fades = index == 0;
        ElementAnimation.Start(element, EnterStepSeconds, t =>
        {
            element.Scale = Vector2.Lerp(from, to, t);
            if (fades) element.Style.Opacity = t;
        }, () => Step(element, steps, index + 1, completed));
    }
}
