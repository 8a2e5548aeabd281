namespace Veyra;

/// <summary>
/// Outlines every mesh below its object while <see cref="Highlighted"/> is set, except the parts under a
/// <see cref="HighlightSkip"/>.
/// </summary>
public sealed class HighlightEffect : SceneComponent
{
    private static readonly List<HighlightEffect> s_enabled = [];
    private static readonly HighlightProfile s_defaultProfile = new() { Name = "Default highlight" };

    public bool Highlighted { get; set; }

    /// <summary>The profile as set; <see cref="ReloadProfile"/> makes a change take effect.</summary>
    public HighlightProfile? Profile { get; set; }

    public Color OutlineColor { get; private set; } = s_defaultProfile.OutlineColor;

    public float OutlineWidth { get; private set; } = s_defaultProfile.OutlineWidth;

    public bool SeeThrough { get; private set; }

    public static IReadOnlyList<HighlightEffect> AllEnabled => s_enabled;

    /// <summary>Takes the current profile's values (the defaults without one).</summary>
    public void ReloadProfile()
    {
        HighlightProfile profile = Profile ?? s_defaultProfile;
        OutlineColor = profile.OutlineColor;
        OutlineWidth = profile.OutlineWidth;
        SeeThrough = profile.SeeThrough;
    }

    /// <summary>True when the renderer lies below this effect and outside every skipped part.</summary>
    public bool Covers(Renderer renderer)
    {
        if (!renderer.Transform.IsChildOf(Transform)) return false;
        for (Transform? at = renderer.Transform; at is not null && at != Transform; at = at.Parent)
            if (at.TryGetComponent(out HighlightSkip _)) return false;
        return true;
    }

    protected override void Awake() => ReloadProfile();

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}

/// <summary>Keeps its object and everything below it out of the outline of a <see cref="HighlightEffect"/> above.</summary>
public class HighlightSkip : SceneComponent
{
}
