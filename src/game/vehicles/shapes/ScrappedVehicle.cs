using Corvane.Animation;

namespace Zorvik;

/// <summary>The wreck a gear vehicle stands as, with a gear tinted in the pair's wrench colour.</summary>
public sealed partial class ScrappedVehicle : SceneComponent
{
    public MeshRenderer? m_RenderGear;
    public AnimationClipOutput? Anim;
    public AnimatorMixerOutput? AnimHit;
    private readonly HitPause m_HitPause = new();

    public SceneObject? Gear => m_RenderGear.Exists() ? m_RenderGear.SceneObject : null;

    /// <summary>The wreck's own body, which the mending shrinks away.</summary>
    public Transform? Body => Transform.Find(BodyRoot);

    private const string BodyRoot = "Whole";

    /// <summary>A colour missing from the map leaves the gear as it is.</summary>
    public void SetGearColor(LevelConfig.WrenchColor color)
    {
        if (m_RenderGear.Exists() && ZorvikConfig.Instance is { } config && config.wrenchColorMap.TryGetValue(color, out Material? material) && material is not null)
            m_RenderGear.SharedMaterial = material;
    }

    public void PlayNormalAnim(AnimationClip? clip, bool force = true, bool sampleImmediately = false)
    {
        if (Anim.Exists())
        {
            Anim.Clip = clip;
            Anim.Play(force);
        }
        if (sampleImmediately && clip.Exists())
            clip.SampleAnimation(SceneObject, 0);
    }

    public void PlayAnimHit(Vector2 dir) => m_HitPause.Play(AnimHit, dir);
}
