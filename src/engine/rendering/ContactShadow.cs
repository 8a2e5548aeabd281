namespace Veyra;

/// <summary>A soft dark patch on the ground under its object, so that toys sit on the board; equal sides give a disc.</summary>
public sealed class ContactShadow : SceneComponent
{
    private static readonly List<ContactShadow> s_enabled = [];

    public float Width { get; set; } = 0.5f;

    public float Length { get; set; } = 0.5f;

    /// <summary>World units over which the edge fades.</summary>
    public float Softness { get; set; } = 0.09f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Strength { get; set; } = 0.5f;

    /// <summary>
    /// When set, the patch spans what its object draws at the moment rather than <see cref="Width"/> by
    /// <see cref="Length"/>: the ground footprint of the shadow-casting meshes at and below it, widened by
    /// <see cref="Padding"/> all round, so that it grows, shrinks and squashes with them; nothing drawn, no patch.
    /// </summary>
    public bool FitsCasters { get; set; }

    /// <summary>How far a fitted patch reaches past its meshes' footprint, in all, across and along.</summary>
    public float Padding { get; set; }

    public static IReadOnlyList<ContactShadow> AllEnabled => s_enabled;

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);

    [ThreadStatic] private static List<MeshRenderer>? t_casters;

    /// <summary>
    /// The patch's centre in its object's space (on its ground, y 0) and its width and length, as drawn now; false
    /// when a fitted patch has nothing to stand under.
    /// </summary>
    public bool TryGetFootprint(out Vector3 centre, out float width, out float length)
    {
        (centre, width, length) = (Vector3.Zero, Width, Length);
        if (!FitsCasters)
            return true;
        List<MeshRenderer> casters = t_casters ??= [];
        SceneObject.GetComponentsInChildren(casters);
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 toLocal);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer caster in casters)
        {
            if (!caster.Enabled || caster.ShadowCasting == ShadowCasting.Off || caster.Mesh is null)
                continue;
            Bounds bounds = caster.LocalBounds;
            Matrix4x4 toShadow = caster.Transform.LocalToWorldMatrix * toLocal;
            for (int corner = 0; corner < 8; corner++)
            {
                Vector3 p = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                Vector3 q = Vector3.Transform(p, toShadow);
                min = Vector2.Min(min, new(q.X, q.Z));
                max = Vector2.Max(max, new(q.X, q.Z));
            }
        }
        casters.Clear();
        // A body shrunk to nothing (under a cover, or as it starts to grow back) leaves no footprint to pad.
        if (min.X > max.X || max.X - min.X < 1e-4f || max.Y - min.Y < 1e-4f)
            return false;
        centre = new Vector3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2);
        (width, length) = (max.X - min.X + Padding, max.Y - min.Y + Padding);
        return true;
    }
}

/// <summary>A contact shadow as drawn: the pose of its centre and half width, half length, softness, strength.</summary>
public readonly record struct ShadowBlob(Matrix4x4 World, Vector4 Shape);
