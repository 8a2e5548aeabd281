namespace Veyra;

/// <summary>
/// Outlines every mesh below its object while <see cref="Highlighted"/> is set, except the parts under a
/// <see cref="HighlightSkip"/>. The outline comes and goes over <see cref="FadeSeconds"/> of real time: switched on
/// (highlighted and enabled) it starts coming in, switched off it starts going, from whatever strength it stands
/// at, and an effect switched off or disabled is still drawn until it has gone.
/// </summary>
public sealed class HighlightEffect : SceneComponent
{
    /// <summary>From nothing to full strength, or back.</summary>
    public const float FadeSeconds = 0.2f;

    private static readonly List<HighlightEffect> s_shown = [];
    private static readonly HighlightProfile s_defaultProfile = new() { Name = "Default highlight" };

    private bool _highlighted, _enabledNow, _on;
    // The linear progress of the fade (0 gone, 1 whole) at the last switch, and when that was.
    private double _levelAtSwitch, _switchedAt;

    public bool Highlighted
    {
        get => _highlighted;
        set
        {
            _highlighted = value;
            Retarget();
        }
    }

    /// <summary>The profile as set; <see cref="ReloadProfile"/> makes a change take effect.</summary>
    public HighlightProfile? Profile { get; set; }

    public Color OutlineColor { get; private set; } = s_defaultProfile.OutlineColor;

    public float OutlineWidth { get; private set; } = s_defaultProfile.OutlineWidth;

    public bool SeeThrough { get; private set; }

    /// <summary>How much of the outline shows now: 0 gone, 1 whole; eased at both ends.</summary>
    public float Strength => Mathx.SmoothStep(Level);

    /// <summary>The effects that show an outline now, coming, whole or going; those that have gone leave the list.</summary>
    public static IReadOnlyList<HighlightEffect> AllShown
    {
        get
        {
            for (int i = s_shown.Count - 1; i >= 0; i--)
                if (!s_shown[i]._on && s_shown[i].Level <= 0) s_shown.RemoveAt(i);
            return s_shown;
        }
    }

    private float Level
    {
        get
        {
            double moved = (Time.UnscaledElapsedSeconds - _switchedAt) / FadeSeconds;
            return (float)Math.Clamp(_on ? _levelAtSwitch + moved : _levelAtSwitch - moved, 0, 1);
        }
    }

    /// <summary>Takes the current profile's values (the defaults without one).</summary>
    public void ReloadProfile()
    {
        HighlightProfile profile = Profile ?? s_defaultProfile;
        OutlineColor = profile.OutlineColor;
        OutlineWidth = profile.OutlineWidth;
        SeeThrough = profile.SeeThrough;
    }

    /// <summary>Ends a fade at once where it was going: whole while switched on, gone while off.</summary>
    public void Settle()
    {
        _levelAtSwitch = _on ? 1 : 0;
        _switchedAt = Time.UnscaledElapsedSeconds;
        if (!_on) s_shown.Remove(this);
    }

    /// <summary>True when the renderer lies below this effect and outside every skipped part.</summary>
    public bool Covers(Renderer renderer)
    {
        if (!renderer.Transform.IsChildOf(Transform)) return false;
        for (Transform? at = renderer.Transform; at is not null && at != Transform; at = at.Parent)
            if (at.TryGetComponent(out HighlightSkip _)) return false;
        return true;
    }

    private void Retarget()
    {
        bool on = _highlighted && _enabledNow;
        if (on == _on) return;
        _levelAtSwitch = Level;
        _switchedAt = Time.UnscaledElapsedSeconds;
        _on = on;
        if (on && !s_shown.Contains(this)) s_shown.Add(this);
    }

    protected override void Awake() => ReloadProfile();

    protected override void OnEnable()
    {
        _enabledNow = true;
        Retarget();
    }

    protected override void OnDisable()
    {
        _enabledNow = false;
        Retarget();
    }

    protected override void OnDestroy() => s_shown.Remove(this);
}

/// <summary>Keeps its object and everything below it out of the outline of a <see cref="HighlightEffect"/> above.</summary>
public class HighlightSkip : SceneComponent
{
}
