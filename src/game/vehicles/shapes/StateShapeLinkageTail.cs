using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The tail of a linked pair: its own idle clip and a light on its arrow while it is linked; let go, the light
/// swells a little and shrinks away before the tail turns normal, so that it is gone when the exit removes it.
/// </summary>
public partial class StateShapeLinkageTail : StateShapeBase, IHit, ICollideVehicle, IAnimToNormalState
{
    // The light's goodbye: it swells to this much over the first part of its time, then shrinks to nothing. It is
    // short, so the tail follows its head while the head is still gathering speed.
    public const float LightOutSeconds = 0.15f;
    private const float LightSwell = 1.15f, LightSwellPart = 0.15f;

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

    public async FrameTask PlayToNormalStateAnimAsync(CancellationToken token)
    {
        if (!m_GoBusLight.Exists())
            return;
        Transform light = m_GoBusLight.Transform;
        // Each frame shows the size reached by its end, so the last one drawn is nothing.
        for (float t = 0; t < LightOutSeconds;)
        {
            if (token.IsCancellationRequested || !light.Exists())
                return;
            t += Time.DeltaTime;
            light.LocalScale = Vector3.One * LightOutScale(t / LightOutSeconds);
            await FrameTask.NextFrame();
        }
    }

    /// <summary>The light's size at a share of its goodbye: up to the swell, then down to nothing at an even pace.</summary>
    public static float LightOutScale(float share)
    {
        share = Math.Clamp(share, 0, 1);
        if (share < LightSwellPart)
            return 1 + (LightSwell - 1) * MathF.Sin(share / LightSwellPart * MathF.PI / 2);
        float down = (share - LightSwellPart) / (1 - LightSwellPart);
        return LightSwell * (1 - down);
    }

    private void PlayLinkedIdle()
    {
        if (V.Anim.Exists())
        {
            V.Anim.Clip = ZorvikConfig.Instance?.vehicleAnimIdleLinkageTail;
            V.Anim.Play(false);
        }
    }
}
