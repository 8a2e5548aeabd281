namespace Zorvik;

/// <summary>The one-space-left warning over the spots.</summary>
public sealed partial class VfxParkingSpotWarning : SceneComponent
{
    public const string WarningState = "Effect_OneSpaceWarning";

    public Animator? m_Anim;
    private int _animStateId;

    protected override void Awake() => _animStateId = Animator.StringToHash(WarningState);

    public void Play()
    {
        SceneObject.SetActive(true);
        if (m_Anim.Exists())
            m_Anim.Play(_animStateId, 0, 0);
    }
}
