namespace Zorvik;

/// <summary>
/// Designer-made path segments in this object's local space; <see cref="GetPath"/> bakes a world-space copy.
/// </summary>
public sealed class MovingPath : SceneComponent
{
    /// <summary>The passenger conveyor's path this one was laid out from; an authoring setting only.</summary>
    public SceneComponent? conveyorBeltPath;

    public int conveyorEntryIndex;
    public float entryToFirstPointDistance = 2;
    public float pointSpacing = 1;
    public int initialPointCount = 3;
    public float initialRotationAngleY;
    public float initialRotationAngleX;
    public bool ignoreParentRotation;
    public bool lockYAxis;
    public List<PathSegment> segments = [];

    /// <summary>A new world-space path of copies of the segments; the full matrix is used whatever the rotation setting.</summary>
    public MovingPathImpl GetPath()
    {
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        var copies = new List<PathSegment>(segments.Count);
        foreach (PathSegment segment in segments)
            copies.Add(segment.Transform(localToWorld));
        return new MovingPathImpl(copies);
    }

    public Vector3 LocalToWorld(Vector3 point) =>
        ignoreParentRotation ? point + Transform.Position : Transform.TransformPoint(point);

    public Vector3 WorldToLocal(Vector3 point) =>
        ignoreParentRotation ? point - Transform.Position : Transform.InverseTransformPoint(point);

    /// <summary>The start of segment <paramref name="index"/>, or the end of the last one past the list; needs one segment.</summary>
    public Vector3 GetSegmentStartPosition(int index) =>
        index < segments.Count ? LocalToWorld(segments[index].positionStart) : LocalToWorld(segments[^1].positionEnd);

    public void SetDirty(int index)
    {
        if (index >= 0 && index < segments.Count)
            segments[index].SetDirty();
    }
}
