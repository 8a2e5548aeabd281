namespace Zorvik;

/// <summary>
/// The full-screen touch blocker that any part of the game raises during animations and transitions. A single
/// flag, not a count: the last writer wins.
/// </summary>
public sealed class ProjectTouchMask : SceneComponent
{
    private static ProjectTouchMask? s_Instance;

    /// <summary>While its ray-cast target flag is on it swallows every press.</summary>
    public Graphic? m_Graphic;

    public static ProjectTouchMask? Get => s_Instance.Exists() ? s_Instance : null;

    /// <summary>False without a mask in the scene; writing then does nothing.</summary>
    public static bool IsAllowInput
    {
        get => Get?.AllowInput ?? false;
        set
        {
            if (Get is { } mask)
                mask.AllowInput = value;
        }
    }

    public bool AllowInput
    {
        get => m_Graphic is null || !m_Graphic.RaycastTarget;
        set
        {
            if (m_Graphic is not null)
                m_Graphic.RaycastTarget = !value;
        }
    }

    protected override void Awake()
    {
        s_Instance = this;
        AllowInput = true;
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
            s_Instance = null;
    }
}
