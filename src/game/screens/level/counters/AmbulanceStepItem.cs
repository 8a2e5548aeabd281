using Zorvik.Common;

namespace Zorvik;

/// <summary>The step bubble over an ambulance: how many vehicles may still leave before it fails the level.</summary>
public sealed class AmbulanceStepItem : SceneComponent
{
    public const string HeartSound = "ambulance_countdown";
    private const int SettleFrames = 3;
    private const float ShortestDirection = 0.00001f;

    // The count swells less than the queue's sign, whose beat it shares: a two-figure count fills the bubble's face.
    private const float CountSwell = 1.15f;

    private static readonly int In = Animator.StringToHash("In");
    private static readonly int HeartIn = Animator.StringToHash("HeartIn");
    private static readonly int Warning = Animator.StringToHash("Warning");
    private static readonly int Stay = Animator.StringToHash("Ani_Bubble_Stay");
    private static readonly int Out = Animator.StringToHash("Ani_Bubble_Out");

    public float m_offset;
    public WorldText? m_txtStep;
    public Animator? m_animator;
    public AmbulanceStepHeartAnimEvent? m_AmbulanceStepHeartAnimEvent;

    private int _step;
    private readonly CountBeat _beat = new(CountSwell);
    private Transform? _selfTrans;
    private Transform? _parent;
    private Transform? _cameraTrans;
    private Vector3 _initPos;

    public int Step => _step;

    public Animator? Animator => m_animator;

    protected override void Awake()
    {
        if (m_AmbulanceStepHeartAnimEvent.Exists())
            m_AmbulanceStepHeartAnimEvent.m_Action = PlayHeartJumpAudio;
        _selfTrans = Transform;
        _parent = Transform.Parent;
        _cameraTrans = Common.UiUtils.Get?.MainCamera?.Transform;
        _initPos = Transform.LocalPosition;
    }

    public async FrameTask SetupAsync(int step, bool show)
    {
        float scale = GameScene.Get?.VehicleScale ?? 1;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        while (m_animator.Exists() && m_animator.SceneObject.ActiveInHierarchy && !m_animator.IsInitialized)
            await FrameTask.NextFrame();
        await FrameTask.DelayFrame(SettleFrames);
        if (!this.Exists())
            return;
        _step = step;
        SceneObject.SetActive(true);
        UpdateStep(step);
        if (show)
        {
            m_animator?.SetBool(In, true);
            UpdatePosition();
        }
    }

    public void UpdateStep(int step)
    {
        _step = step;
        if (m_txtStep.Exists())
        {
            string shown = step.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A number the bubble shows changes with a beat, as the queue's sign does; the one it is set up with or
            // given while hidden comes in with the bubble itself.
            bool changed = m_txtStep.Text != shown && m_animator.Exists() && m_animator.GetBool(In);
            m_txtStep.Text = shown;
            if (changed)
                _beat.PlayAsync(m_txtStep.Transform).Forget();
        }
        int limit = ZorvikConfig.Instance?.m_AmbulanceWarningLimitSteps ?? 5;
        m_animator?.SetBool(Warning, limit >= step);
    }

    /// <summary>Pushes the bubble towards the camera on its parent's ground plane and turns it to face the camera.</summary>
    public void UpdatePosition()
    {
        if (!_selfTrans.Exists() || !_parent.Exists())
            return;
        _cameraTrans ??= Common.UiUtils.Get?.MainCamera?.Transform;
        Vector3 home = _parent.TransformPoint(_initPos);
        Vector3 toCamera = _cameraTrans.Exists() ? _cameraTrans.Position - home : Vector3.Zero;
        Vector3 direction = toCamera.Length() < ShortestDirection ? Vector3.Zero : Vector3.Normalize(toCamera);
        Vector3 local = _parent.InverseTransformDirection(direction);
        _selfTrans.LocalPosition = new Vector3(_initPos.X + m_offset * local.X, _initPos.Y, _initPos.Z + m_offset * local.Z);
        if (direction != Vector3.Zero)
            _selfTrans.Up = direction;
    }

    public void PlayIdle() => m_animator?.Play(Stay);

    public void Hide()
    {
        if (m_animator.Exists())
        {
            m_animator.SetBool(Warning, false);
            m_animator.SetBool(In, false);
            m_animator.SetBool(HeartIn, false);
            m_animator.Play(Out);
        }
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        m_animator?.SetBool(In, true);
        UpdatePosition();
        UpdateStep(_step);
    }

    /// <summary>The heart ticks only while the level is really being played.</summary>
    public void PlayHeartJumpAudio()
    {
        if (Corvane.GameModes.GameMode.Active is not ZorvikGameMode mode || mode.PlayerController is not ZorvikPlayerController controller)
            return;
        if (controller.IsInputDisabled || Loading.IsShowing)
            return;
        if (mode.GameState?.CurrentState?.Name != ZorvikGameState.StatePlay)
            return;
        AudioController.PlayUISound(HeartSound);
    }
}
