/*
 * Answers bounds and ray queries for a box, working from the current transform on each call.
 * Bounds carry the box's corners out to world space, while a ray cast brings the ray into local
 * space, where the box is axis-aligned. Center and Size are therefore in local units, before the
 * object's scale.
 */
namespace Veyra;

/// <summary>A box in its object's space: oriented, scaled and placed with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds
    {
        get
        {
            Matrix4x4 world = Transform.LocalToWorldMatrix;
            Vector3 half = Size / 2;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            // Bits 0, 1 and 2 pick the sign on x, y and z: corner 5 (binary 101) is +x, -y, +z.
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? -half.X : half.X,
                    (corner & 2) == 0 ? -half.Y : half.Y,
                    (corner & 4) == 0 ? -half.Z : half.Z);
                Vector3 point = Vector3.Transform(Center + local, world);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }

            return new Bounds((min + max) / 2, (max - min) / 2);
        }
    }

    /// <summary>Slab test in the box's own space, so rotation and scale cost nothing extra.</summary>
    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 half = Size / 2;

        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(origin, axis), d = Component(direction, axis), h = Component(half, axis);
            // Parallel to these two faces, the ray misses if it starts outside them; otherwise
            // this axis sets no limit. Skipping it also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }

            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = Math.Min(exit, t2);
            // The ray must be between all three pairs of faces at once, so the latest entry may
            // not follow the earliest exit.
            if (enter > exit) return false;
        }

        // Parameters are in local units along a local direction that keeps world proportions, so t is world distance.
        float t = enter >= 0 ? enter : exit;
        // With o = -3, d = 1, h = 0.5, t is the entry, 2.5. From o = 0 the entry is -0.5, so t is
        // the exit, 0.5. A box wholly behind gives a negative t.
        if (t < 0 || t > maxDistance) return false;

        Vector3 normal = Vector3.Zero;
        if (enter >= 0 && enterAxis >= 0)
        {
            Vector3 localNormal = Vector3.Zero;
            // The entered face looks back against the ray: travel along +z gives -z. A start
            // inside keeps the zero normal.
            SetComponent(ref localNormal, enterAxis, -MathF.Sign(Component(direction, enterAxis)));
            normal = Vector3.Normalize(Transform.TransformDirection(localNormal));
        }

        hit = new RaycastHit(this, ray.GetPoint(t), normal, t);
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
