namespace Zorvik;

/// <summary>
/// A cubic curve between two points whose control points are given as offsets from the start and from the end.
/// The curve and its arc-length table are rebuilt on every length computation.
/// </summary>
public sealed class PathSegmentBessel : PathSegment
{
    /// <summary>Chords of the table of a segment made directly.</summary>
    public const int DefaultSampleRate = 64;

    /// <summary>Chords of the table of a transformed copy.</summary>
    public const int TransformedSampleRate = 128;

    public Vector3 ctrlPointA = Vector3.One;
    public Vector3 ctrlPointB = Vector3.One;
    public int SampleRate = DefaultSampleRate;

    [NonSerialized] internal Bessel3? _bessel;

    public override EPathSegmentType SegmentType() => EPathSegmentType.Bessel;

    public override float CalculateLength()
    {
        if (_bessel is null)
            _bessel = new Bessel3();
        else
            _bessel.Dispose();
        _bessel.Setup(positionStart, positionStart + ctrlPointA, positionEnd, positionEnd + ctrlPointB, SampleRate);
        _bessel.Bake();
        return _bessel._totalLength;
    }

    public override void Evaluate(float length, ref Vector3 position, ref Vector3 tangent)
    {
        // A stale or missing curve is measured first rather than read.
        if (_dirty || _bessel is null)
            _ = Length;
        _bessel!.EvaluateByLength(length, ref position, ref tangent);
    }

    public override PathSegment Transform(Matrix4x4 matrix)
    {
        Vector3 start = Vector3.Transform(positionStart, matrix);
        Vector3 end = Vector3.Transform(positionEnd, matrix);
        return new PathSegmentBessel
        {
            positionStart = start,
            positionEnd = end,
            ctrlPointA = Vector3.Transform(positionStart + ctrlPointA, matrix) - start,
            ctrlPointB = Vector3.Transform(positionEnd + ctrlPointB, matrix) - end,
            SampleRate = TransformedSampleRate,
        };
    }

    public override void Dispose()
    {
        _bessel?.Dispose();
        base.Dispose();
    }
}
