namespace Zorvik;

/// <summary>
/// One piece of a path, evaluated by arc length. Its length is cached: measure it (directly or through the path
/// that holds it) after creating or dirtying the segment and before evaluating it.
/// </summary>
public abstract class PathSegment : IDisposable
{
    /// <summary>Below this a straight segment has no direction.</summary>
    protected const float ZeroLength = 1e-5f;

    [Serialized] internal bool _dirty = true;
    [Serialized] internal float _length;

    public Vector3 positionStart;
    public Vector3 positionEnd;

    public float Length
    {
        get
        {
            if (_dirty)
            {
                _length = CalculateLength();
                _dirty = false;
            }
            return _length;
        }
    }

    public void SetDirty() => _dirty = true;

    public override string ToString() => $"type:{SegmentType()}; start:{positionStart}; end:{positionEnd}";

    public abstract EPathSegmentType SegmentType();

    /// <summary>The point at <paramref name="length"/> along the segment and the direction of travel there.</summary>
    public abstract void Evaluate(float length, ref Vector3 position, ref Vector3 tangent);

    /// <summary>A new segment of the same kind through the matrix images of this one's points; this one is unchanged.</summary>
    public abstract PathSegment Transform(Matrix4x4 matrix);

    public abstract float CalculateLength();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
