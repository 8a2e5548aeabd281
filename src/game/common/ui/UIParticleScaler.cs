namespace Zorvik.Common;

/// <summary>
/// Keeps a UI particle effect in proportion with the screen part it sits in: its scale follows the scale the
/// safe-area fitter gave that part.
/// </summary>
public sealed class UIParticleScaler : SceneComponent
{
    public UIParticle? particle;
    public ActionArea? actionArea;

    private float _initScale;

    protected override void Awake()
    {
        if (particle is not null)
            _initScale = particle.scale;
    }

    // The fitter has computed its scale in its own creation step by now.
    protected override void Start() => Apply();

    public void Apply()
    {
        if (particle is not null && actionArea is not null)
            particle.scale = _initScale * actionArea.Scale;
    }

    public void Test() => Apply();
}
