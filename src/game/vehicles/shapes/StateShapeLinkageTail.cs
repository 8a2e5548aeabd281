using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The tail of a linked pair: its own idle clip and a light on its arrow while it is linked.</summary>
public partial class StateShapeLinkageTail : StateShapeBase, IHit, ICollideVehicle
{
    private readonly HitPause m_HitPause = new();
    private SceneObject? m_GoBusLight;

    public StateShapeLinkageTail(Vehicle vehicle) : base(vehicle) => m_HitPause.OnPaused = PlayLinkedIdle;

    public SceneObject? BusLight => m_GoBusLight;

    public override bool CanBeSelectedByProp(int propId) => LinkageProps.Allow(propId);

    protected override FrameTask OnEnter()
    {
        PlayLinkedIdle();
        if (AssetUtils.GetBusLightAddress(V.Seats) is not { } address)
            return FrameTask.CompletedTask;
        if (ResourceManager.LoadAsset<EngineObject>(address) is not { } template)
            return FrameTask.CompletedTask;
        var light = (SceneObject)EngineObject.Instantiate(template, V.Arrow.Exists() ? V.Arrow.Parent : V.Transform);
        TransformUtils.SetParentAndReset(light.Transform, light.Transform.Parent);
        m_GoBusLight = light;
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimIdle, true, true);
        if (m_GoBusLight.Exists())
            EngineObject.Destroy(m_GoBusLight);
        m_GoBusLight = null;
        if (AssetUtils.GetBusLightAddress(V.Seats) is { } address)
            ResourceManager.Release(address);
        return FrameTask.CompletedTask;
    }

    public FrameTask PlayHitAnimAsync(Vector2 dir, CancellationToken token)
    {
        VibrationsController.PlayVibration(StateShapeNormal.CrashHaptic);
        AudioController.PlayUISound(StateShapeNormal.CrashSound);
        m_HitPause.Play(V.AnimHit, dir);
        return FrameTask.CompletedTask;
    }

    public FrameTask BeforeCollideForwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public FrameTask AfterCollideForwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public FrameTask BeforeCollideBackwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public FrameTask AfterCollideBackwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    private void PlayLinkedIdle()
    {
        if (V.Anim.Exists())
        {
            V.Anim.Clip = ZorvikConfig.Instance?.vehicleAnimIdleLinkageTail;
            V.Anim.Play(false);
        }
    }
}
