using Corvane.UI;

namespace Zorvik.Common;

/// <summary>
/// The invisible marker a popup carries to ask for the one shared darkening layer. Enabling and disabling it are
/// the only signals; the marker itself draws nothing.
/// </summary>
/// <remarks>
/// The framework's own marker type is sealed, so this one is an image of its own kind that the shared
/// background instance recognises.
/// </remarks>
public sealed class BusSharedBackground : Image
{
    public enum StateType
    {
        Init = 0,
        Show = 1,
        Hide = 2,
    }

    private static int s_InstanceID;
    private static int s_OnEnableFrame;
    private static StateType s_State = StateType.Init;

    private Window? m_window;

    public static StateType State => s_State;

    /// <summary>The nearest window among the marker's parents, inactive ones included, found once.</summary>
    public Window? Window
    {
        get
        {
            if (!m_window.Exists())
                m_window = GetComponentInParent<Window>(true);
            return m_window;
        }
    }

    /// <summary>Forgets the markers' bookkeeping, for a fresh start of the game.</summary>
    public static void ResetStatics() => (s_InstanceID, s_OnEnableFrame, s_State) = (0, 0, StateType.Init);

    protected override void Awake()
    {
        base.Awake();
        Color = Color.White with { A = 0 };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        int id = SceneObject.InstanceId, frame = Veyra.Time.FrameCount;
        if (id == s_InstanceID && s_State == StateType.Show)
            return;
        (s_InstanceID, s_State, s_OnEnableFrame) = (id, StateType.Show, frame);
        BusSharedBackgroundInstance.Get?.Show(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        int id = SceneObject.InstanceId, frame = Veyra.Time.FrameCount;
        // A marker disabled in the frame of its last handled event is not hidden: the popup is only being moved.
        if (id == s_InstanceID && (frame == s_OnEnableFrame || s_State == StateType.Hide))
            return;
        (s_InstanceID, s_State, s_OnEnableFrame) = (id, StateType.Hide, frame);
        BusSharedBackgroundInstance.Get?.Hide(this);
    }
}
