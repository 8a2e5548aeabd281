using Zorvik.DeviceClassification;

namespace Zorvik.Common;

/// <summary>
/// A level's light: the game's main light takes its pose, colour and shadows, and this one goes dark. On a
/// low-performance device the main light casts no shadows, unless the level asks to ignore that.
/// </summary>
public sealed class LightSynchronizer : SceneItemSynchronizer
{
    private Light? _light;

    public Light? Target { get; set; }

    protected override void OnAwake()
    {
        _light = GetComponent<Light>();
        Target = UiUtils.Get?.MainLight;
        if (_light is null || Target is null)
        {
            EngineLog.Error($"{nameof(LightSynchronizer)} on {SceneObject.Name} needs its own light and the game's main light.");
            return;
        }
        Sync();
        _light.Enabled = false;
    }

    protected override void Sync()
    {
        SyncTransform(Target!.Transform);
        Target.Color = _light!.Color;
        Target.Intensity = _light.Intensity;
        Target.CullingMask = _light.CullingMask;
        // Without a registered device model nothing is known to be slow, so the level's shadows stand.
        if (!shouldIgnoreLOD && DeviceClassificationModel.Get?.PerformanceLevel == DevicePerformanceLevel.Low)
        {
            Target.Shadows = LightShadows.None;
            return;
        }
        Target.Shadows = _light.Shadows;
        Target.ShadowStrength = _light.ShadowStrength;
        Target.ShadowBias = _light.ShadowBias;
        Target.ShadowNearPlane = _light.ShadowNearPlane;
    }
}
