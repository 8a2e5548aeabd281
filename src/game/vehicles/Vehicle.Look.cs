/*
 * Controls how a vehicle looks: shape animations, run smoke, elevator stencil rendering, the
 * selection highlight and the roof arrow. Renderers, the highlight component and the arrow's
 * default mesh and material are looked up on first use and kept for the object's life, across
 * pooling. Setup applies the arrow and clears the highlight. CleanUp resets the cached centre and,
 * when a custom highlight profile was applied, loads the standard one again.
 */
using Zorvik.VehicleImpl;

namespace Zorvik;

public partial class Vehicle
{
    private const string BodyPath = "Whole/Bus_001";
    private const string BusNamePart = "Bus";
    private const int OpaqueQueue = 2000;
    private const int ElevatorQueue = 3000;
    private const float StencilEqual = 3;
    private const float StencilAlways = 8;
    private const float DepthLessEqual = 4;
    private const int RunSmokeTailMilliseconds = 400;

    // Squared distance below which the cached centre counts as never computed.
    private const float UnsetCentreSquared = 1e-10f;

    private MeshRenderer? m_ArrowMeshRenderer;
    private Mesh? m_DefaultArrowMesh;
    private Material? m_DefaultArrowMaterial;
    private MeshRenderer[]? m_MeshRenderers;
    /// <summary>
    /// Zero means not computed yet; CleanUp writes zero so the next level measures afresh.
    /// </summary>
    private Vector3 m_BoxCenterPos;
    private bool _isHighlightSettingDirty;
    private HighlightEffect? m_HighlightEffect;
    /// <summary>
    /// Kept apart from the component because null is a valid result: without the flag, a vehicle
    /// that has no highlight would search again on each access.
    /// </summary>
    private bool m_HighlightFetched;

    /// <summary>Brings any shape back to normal, first playing the shape's own to-normal animation when asked.</summary>
    public virtual async FrameTask ToNormalShapeAsync(bool playAnim, CancellationToken token)
    {
        if (FsmShape is null || FsmShape.AtState<StateShapeNormal>())
            return;
        // The switch waits for the animation to end; a shape without such an animation goes
        // straight to normal.
        if (playAnim && CurrentShape is IAnimToNormalState toNormal)
            await toNormal.PlayToNormalStateAnimAsync(token);
        await FsmShape.ToState<StateShapeNormal>();
    }

    public void PlayHitAnim(Vector2 direction)
    {
        if (CurrentShape is IHit hit)
            hit.PlayHitAnimAsync(direction, Token).Forget();
    }

    /// <summary>
    /// Sampling poses the object at the clip's first frame within this call, instead of leaving
    /// that to the player. It does not depend on Anim, so it also works on a vehicle without one.
    /// </summary>
    public void PlayShapeStateNormalAnim(AnimationClip? clip, bool force = true, bool sampleImmediately = false)
    {
        if (Anim.Exists())
        {
            Anim.Clip = clip;
            Anim.Play(force);
        }
        if (sampleImmediately && clip.Exists())
            clip.SampleAnimation(SceneObject, 0);
    }

    public void ShowRunSmoke()
    {
        if (VfxRun.Exists())
            VfxRun.SetActive(true);
    }

    /// <summary>The smoke trails the stop a little.</summary>
    public async FrameTask HideRunSmoke()
    {
        if (!VfxRun.Exists())
            return;
        await FrameTask.Delay(RunSmokeTailMilliseconds);
        // Checked again because the effect may have been destroyed during the delay.
        if (VfxRun.Exists())
            VfxRun.SetActive(false);
    }

    /// <summary>Switches rendering for an elevator platform's stencil, and back.</summary>
    public void SetElevator(bool isElevator, int id = 0)
    {
        // Collected on the first call only, from renderers active and enabled at that moment; one
        // switched on later is not in the list.
        if (m_MeshRenderers is null)
        {
            var found = new List<MeshRenderer>();
            foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.SceneObject.ActiveInHierarchy && renderer.Enabled)
                    found.Add(renderer);
            }
            m_MeshRenderers = [.. found];
        }
        foreach (MeshRenderer renderer in m_MeshRenderers)
        {
            if (!renderer.Exists() || renderer.Material is not { } material)
                continue;
            // The match is case-sensitive: a renderer named Bus_001 moves to queue 3000 on the
            // elevator and back to 2000 off it, while one without "Bus" in its name keeps its
            // queue.
            if (renderer.SceneObject.Name.Contains(BusNamePart, StringComparison.Ordinal))
                material.RenderQueue = isElevator ? ElevatorQueue : OpaqueQueue;
            // On the elevator, pixels pass only where the stencil equals the platform's id, so
            // with id 2 the vehicle shows only where 2 was written. Off it the test passes
            // everywhere and the id argument is ignored.
            material.SetFloat("_StencilComp", isElevator ? StencilEqual : StencilAlways);
            material.SetFloat("_Stencil", isElevator ? id : 0);
            // Waiting below the board, the vehicle is seen through the opening: the platform clears the ground's
            // depth there, and the vehicle, drawn after it, keeps its own depth, so its near faces hide its far ones
            // as they do once it stands on the board.
            material.SetFloat("_ZTest", DepthLessEqual);
            material.SetFloat("_ZWrite", isElevator ? 1 : 0);
        }
    }

    public Material? SharedMaterial => Transform.Find(BodyPath)?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial;

    /// <summary>The world centre of the box, computed once after creation or clean-up and then kept.</summary>
    public Vector3 BoxCenterPos
    {
        get
        {
            // With Size.Y of 2 the centre lies 1 unit from the position along the vehicle's own
            // up. Later movement does not change the kept value.
            if (m_BoxCenterPos.LengthSquared() < UnsetCentreSquared)
                m_BoxCenterPos = Transform.Position + Transform.Up * (Size.Y / 2);
            return m_BoxCenterPos;
        }
    }

    /// <summary>
    /// True only when the component is both enabled and highlighted; the setter writes the two
    /// together. Without a component it reads false and setting does nothing.
    /// </summary>
    public bool Highlighted
    {
        get => HighlightComponent is { } highlight && highlight.Enabled && highlight.Highlighted;
        set
        {
            if (HighlightComponent is not { } highlight)
                return;
            highlight.Enabled = value;
            highlight.Highlighted = value;
        }
    }

    public void ResetHighlightEffect() => Highlighted = false;

    public void ApplyHighLightConfig(HighlightProfile profile)
    {
        if (GetComponentInChildren<HighlightEffect>(includeInactive: true) is not { } highlight)
            return;
        // Tells CleanUp to load the standard profile again, so this one is not left for the next
        // level.
        _isHighlightSettingDirty = true;
        highlight.Profile = profile;
        highlight.ReloadProfile();
    }

    /// <summary>
    /// Reloads the profile already assigned, so nothing is marked for CleanUp to restore.
    /// </summary>
    public void ApplyHighLightConfig() => GetComponentInChildren<HighlightEffect>(includeInactive: true)?.ReloadProfile();

    private HighlightEffect? HighlightComponent
    {
        get
        {
            if (!m_HighlightFetched)
            {
                m_HighlightEffect = GetComponent<HighlightEffect>();
                m_HighlightFetched = true;
            }
            // A component destroyed after the lookup reads as null and is not searched for again.
            return m_HighlightEffect.Exists() ? m_HighlightEffect : null;
        }
    }

    public void CacheArrowVisualComponents()
    {
        if (!Arrow.Exists())
            return;
        m_ArrowMeshRenderer ??= Arrow.SceneObject.GetComponent<MeshRenderer>();
        if (m_ArrowMeshRenderer is null)
            return;
        // The first values are kept, and they must be read before ApplyArrowVisual replaces them;
        // otherwise a second set-up would take a configured mesh for the default.
        m_DefaultArrowMesh ??= m_ArrowMeshRenderer.Mesh;
        m_DefaultArrowMaterial ??= m_ArrowMeshRenderer.SharedMaterial;
    }

    /// <summary>The gate queue's look first, then the turn vehicle's, then the ordinary one.</summary>
    public BusArrowVisualConfig? GetArrowVisualConfig()
    {
        if (ZorvikConfig.Instance is not { } config)
            return null;
        // A gate vehicle without a configured gate look falls through to the turn or ordinary one.
        if (RuntimeData?.Info.containerType == VehicleContainerType.GateQueue && config.gateArrowVisual is { } gate)
            return gate;
        return IsTurnVehicle ? config.turnArrowVisual : config.normalArrowVisual;
    }

    public void ApplyArrowVisual()
    {
        CacheArrowVisualComponents();
        if (m_ArrowMeshRenderer is null || !Arrow.Exists())
            return;
        BusArrowVisualConfig? visual = GetArrowVisualConfig();
        // Mesh and material fall back separately: a look that sets only a material keeps the
        // default mesh.
        m_ArrowMeshRenderer.Mesh = visual?.mesh ?? m_DefaultArrowMesh;
        m_ArrowMeshRenderer.SharedMaterial = visual?.material ?? m_DefaultArrowMaterial;
        // With no placement for this seat count, the arrow keeps its current local pose and scale.
        if (visual?.GetInfo(Seats) is not { } place)
            return;
        Arrow.LocalPosition = place.position;
        Arrow.LocalRotation = Rotation.Euler(place.rotation);
        Arrow.LocalScale = place.scale;
    }
}
