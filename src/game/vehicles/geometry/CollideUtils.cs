namespace Zorvik;

/// <summary>
/// The ground-plane geometry of the board: vehicle footprints are oriented rectangles (3D size, centre and
/// rotation; size.y plays no part). Pure functions without state or allocation, so the drive-out test can run
/// them against every footprint in one tap.
/// </summary>
public static partial class CollideUtils
{
    /// <summary>How far ahead a forward sweep reaches: past any board.</summary>
    public const float SweepLength = 500;

    /// <summary>A footprint as its four ground corners and its two axes.</summary>
    public readonly struct Sat2dBox
    {
        public readonly Vector3 p0;
        public readonly Vector3 p1;
        public readonly Vector3 p2;
        public readonly Vector3 p3;
        public readonly Vector3 AixX;
        public readonly Vector3 AixZ;

        public Sat2dBox(Vector3 position, Vector3 size, Quaternion rotation)
        {
            AixX = Vector3.Transform(Vector3.UnitX, rotation);
            AixZ = Vector3.Transform(Vector3.UnitZ, rotation);
            Vector3 x = AixX * (size.X / 2), z = AixZ * (size.Z / 2);
            p0 = position + x + z;
            p1 = position + x - z;
            p2 = position - x + z;
            p3 = position - x - z;
        }

        public void SatRange(in Vector3 axis, out float min, out float max)
        {
            min = float.MaxValue;
            max = -float.MaxValue;
            UpdateSATRange(p0, axis, ref min, ref max);
            UpdateSATRange(p1, axis, ref min, ref max);
            UpdateSATRange(p2, axis, ref min, ref max);
            UpdateSATRange(p3, axis, ref min, ref max);
        }

        public static void UpdateSATRange(in Vector3 point, in Vector3 axis, ref float min, ref float max)
        {
            float d = Vector3.Dot(point, axis);
            if (min > d)
                min = d;
            if (d > max)
                max = d;
        }
    }

    /// <summary>True when the footprints overlap; footprints that only touch count as overlapping.</summary>
    public static bool CheckBoxCollision(Vector3 sizeA, Vector3 positionA, Quaternion rotationA,
        Vector3 sizeB, Vector3 positionB, Quaternion rotationB)
    {
        var a = new Sat2dBox(positionA, sizeA, rotationA);
        var b = new Sat2dBox(positionB, sizeB, rotationB);
        return !SAT(a, b, a.AixX) && !SAT(a, b, a.AixZ) && !SAT(a, b, b.AixX) && !SAT(a, b, b.AixZ);
    }

    /// <summary>True when the axis separates the two boxes.</summary>
    public static bool SAT(in Sat2dBox a, in Sat2dBox b, in Vector3 axis)
    {
        a.SatRange(axis, out float minA, out float maxA);
        b.SatRange(axis, out float minB, out float maxB);
        return minB > maxA || minA > maxB;
    }

    /// <summary>Lengthens the box forward to the sweep length, keeping its back end where it was.</summary>
    public static void ExtentBoxZ(Quaternion rotation, ref Vector3 size, ref Vector3 position)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        position += forward * ((SweepLength - size.Z) / 2);
        size.Z = SweepLength;
    }

    public static Vector2 To2D(Vector3 v) => new(v.X, v.Z);

    public static Vector3 To3D(Vector2 v) => new(v.X, 0, v.Y);
}
