/*
 * Answers the level flow's questions about props with fixed values: no prop is in use, and both
 * Instance lookups give null, so callers have to handle the missing object.
 */
namespace Zorvik;

/// <summary>What the level states read of the props; the props' owner completes these.</summary>
public abstract partial class Prop
{
    public static bool IsUsingProp => false;

    public static bool IsPropUsing(int propId) => false;
}

public sealed partial class PropJumbleEffectConfig : Asset
{
    public static PropJumbleEffectConfig? Instance => null;

    public string m_PlayUIFlyPrefabKey = "";
    public string m_FlyParticlePrefabKey = "";
    public string m_BoomParticlePrefabKey = "";
    public string m_MaskPrefabKey = "";
}

public sealed partial class EffectAmbulance : SceneComponent
{
    public static EffectAmbulance? Instance => null;

    public void DisableAmbulanceStepItem() { }

    /// <summary>
    /// Already complete when returned, so awaiting it adds no delay.
    /// </summary>
    public FrameTask PlayAmbulanceEntranceAsync() => FrameTask.CompletedTask;
}
