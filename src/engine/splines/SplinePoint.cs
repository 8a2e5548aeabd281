namespace Veyra;

public enum SplinePointType
{
    /// <summary>The curve passes through the point with mirrored tangents.</summary>
    Smooth,

    /// <summary>A sharp corner: the segments on either side are straight.</summary>
    Broken,
}

/// <summary>A control point of a spline, in the spline object's local space.</summary>
public readonly record struct SplinePoint(Vector3 Position, SplinePointType Type = SplinePointType.Smooth);

/// <summary>What a spline gives at one place: world position, unit forward and up, and the percent it was taken at.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, double Percent);

public enum TravelDirection
{
    Forward,
    Backward,
}
