namespace Zorvik;

/// <summary>A link of the point-based path between two points.</summary>
public interface IPathSegment
{
    float Length { get; }

    void Setup(Transform root, PathPoint from, PathPoint to);

    void Evaluate(float length, ref Vector3 position, ref Vector3 tangent);
}
