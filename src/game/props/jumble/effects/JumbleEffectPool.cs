/*
 * Keeps finished particle movers for reuse, so that a reveal need not instantiate each one anew.
 * The pool and its template are created on first use; getting a mover activates it and places it
 * by the static parent and start point, and releasing it restores its feedbacks and hides it.
 * Since those two settings are shared, they must be set before each get, not after.
 */
using Corvane.AssetBundle;
using Corvane;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The shared pool of the jumble's particle movers; a caller sets the parent and start point before each get.</summary>
public static class JumbleEffectPool
{
    private const int DefaultCapacity = 10;
    private const int MaxSize = 10000;

    private static ObjectPool<PropJumbleParticleMove>? s_Instance;
    private static SceneObject? s_Prefab;

    public static Transform? EffectParent { get; set; }

    /// <summary>Screen point where the next got mover starts.</summary>
    public static Vector2 StartPos { get; set; }

    /// <summary>
    /// The existence test also catches a template that has been destroyed, which is then loaded
    /// again. A default config supplies the key when no config instance is found.
    /// </summary>
    public static SceneObject? Prefab =>
        s_Prefab.Exists() ? s_Prefab : s_Prefab = ResourceManager.LoadAsset<SceneObject>((PropJumbleEffectConfig.Instance ?? new PropJumbleEffectConfig()).m_FlyParticlePrefabKey);

    public static ObjectPool<PropJumbleParticleMove> Instance =>
        s_Instance ??= new ObjectPool<PropJumbleParticleMove>(Create, OnGet, OnRelease, OnDestroy, true, DefaultCapacity, MaxSize);

    private static PropJumbleParticleMove Create()
    {
        SceneObject prefab = Prefab ?? throw new InvalidOperationException("The jumble's particle mover template is missing.");
        SceneObject copy = EngineObject.Instantiate(prefab);
        return copy.GetComponent<PropJumbleParticleMove>() ?? copy.AddComponent<PropJumbleParticleMove>();
    }

    /// <summary>
    /// Scale, rotation and depth are reset because a reused mover still carries those of its last
    /// flight.
    /// </summary>
    private static void OnGet(PropJumbleParticleMove mover)
    {
        mover.SceneObject.SetActive(true);
        mover.Transform.SetParent(EffectParent, false);
        // The start point is already in screen coordinates, so the conversion takes no camera. If
        // it fails, the anchored position is left alone.
        if (mover.Transform is RectTransform rect && UiUtils.Get?.OverlayCanvas is { } canvas && canvas.Transform is RectTransform canvasRect &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, StartPos, null, out Vector2 local))
            rect.AnchoredPosition = local;
        // Read after the anchored position is set, so that X and Y keep the new start and only Z
        // is flattened to 0.
        Vector3 position = mover.Transform.LocalPosition;
        mover.Transform.LocalPosition = position with { Z = 0 };
        mover.Transform.LocalRotation = Quaternion.Identity;
        mover.Transform.LocalScale = Vector3.One;
    }

    private static void OnRelease(PropJumbleParticleMove mover)
    {
        mover.ResetFeedbacks();
        mover.SceneObject.SetActive(false);
    }

    private static void OnDestroy(PropJumbleParticleMove mover) => EngineObject.Destroy(mover.SceneObject);

    /// <summary>Drops the pool and its template; tests and a new content load start afresh.</summary>
    internal static void Reset()
    {
        s_Instance = null;
        s_Prefab = null;
    }
}
