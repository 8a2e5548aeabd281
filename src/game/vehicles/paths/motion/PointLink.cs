namespace Zorvik;

public enum EPointLinkType
{
    Linear = 1,
    Bessel = 2,
}

/// <summary>How a point of the point-based path links to its neighbour; both ends of a link must agree.</summary>
public abstract class PointLink
{
    public abstract EPointLinkType Type { get; }
}

public sealed class PointLinkLinear : PointLink
{
    public override EPointLinkType Type => EPointLinkType.Linear;
}

public sealed class PointLinkBessel : PointLink
{
    public Vector3 tangent;

    public override EPointLinkType Type => EPointLinkType.Bessel;
}

/// <summary>A point of the point-based path, local to its editor component.</summary>
public sealed class PathPoint
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public PointLink? linkIn;
    public PointLink? linkOut;
}
