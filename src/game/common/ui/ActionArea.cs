namespace Zorvik.Common;

/// <summary>
/// Fits a UI element into the screen's safe area, once, when it is created: optionally leaving room for a bottom
/// banner, and keeping a height-to-width ratio by scaling the element down when the area is too short for it.
/// </summary>
public sealed partial class ActionArea : SceneComponent
{
    public bool fitLeft = true;
    public bool fitRight = true;
    public bool fitTop = true;
    public bool fitBottom = true;
    public bool fitBanner;

    /// <summary>Extra room above the banner, in screen pixels.</summary>
    public float bannerOffset;

    public bool fitAspect = true;

    /// <summary>Height divided by width.</summary>
    public float aspect = 2;

    private RectTransform? _rect;

    /// <summary>The scale the last fit gave the element; 1 unless it was fitted to the ratio.</summary>
    public float Scale { get; set; } = 1;

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        if (_rect is null)
        {
            Destroy(this);
            return;
        }
        Apply();
    }

    /// <summary>Fits again, finding the rectangle when it was missing.</summary>
    public void Test()
    {
        _rect ??= Transform as RectTransform;
        if (_rect is not null)
            Apply();
    }

    public void Apply()
    {
        Placement placement = Fit(new Vector2(Screen.Width, Screen.Height), Screen.SafeArea, BannerHeight(),
            UiUtils.Get?.RootCanvas is { } root ? root.RectTransform.Rect.Size : null);
        placement.ApplyTo(_rect!);
        Scale = placement.Scale;
    }

    private float BannerHeight() => fitBanner && !UiUtils.AdFree ? UiUtils.GetBannerSize().Y + bannerOffset : 0;
}
