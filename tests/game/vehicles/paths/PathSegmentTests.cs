/*
 * Tests single path segments, straight and curved: where a distance lands, its tangent, and what
 * happens beyond the ends. A curved segment answers from a Bessel3, which samples the curve into
 * tables of points, tangents and running lengths and looks distances up in them. The other cases
 * cover the life of that measured state: SetDirty after an end moves, Dispose handing tables back
 * to a pool, and Transform returning a new segment with its own sample rate.
 */
namespace Zorvik.Game.Tests.Vehicles.Paths;

public sealed class PathSegmentTests
{
    private const float Tolerance = 1e-4f;

    private static (Vector3 Position, Vector3 Tangent) At(PathSegment segment, float length)
    {
        Vector3 p = default, t = default;
        segment.Evaluate(length, ref p, ref t);
        return (p, t);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// -1 and 9 fall off the 4 long segment and give its ends; the tangent stays +z even there.
    /// </summary>
    [Theory, InlineData(-1, 0), InlineData(2, 2), InlineData(9, 4)]
    public void AStraightSegmentClampsToItsEnds(float length, float z)
    {
        var segment = new PathSegmentLinear(Vector3.Zero, new Vector3(0, 0, 4));

        (Vector3 p, Vector3 t) = At(segment, length);

        Assert.Equal(4, segment.Length);
        Assert.Equal(new Vector3(0, 0, z), p);
        Assert.Equal(Vector3.UnitZ, t);
    }

    [Fact]
    public void AVeryShortStraightSegmentHasNoDirectionAndStaysAtItsStart()
    {
        var start = Vector3.Zero;
        // At 1e-6 the length is still reported, but no direction is taken from it, so even a
        // distance past the end stays at the start.
        var segment = new PathSegmentLinear(start, start + new Vector3(1e-6f, 0, 0));

        (Vector3 p, Vector3 t) = At(segment, 5);

        Assert.Equal(1e-6f, segment.Length, 1e-9f);
        Assert.Equal(start, p);
        Assert.Equal(Vector3.Zero, t);
    }

    [Fact]
    public void ACurveReturnsItsExactEndsAtAndBeyondItsLength()
    {
        // Control points are offsets, A from the start and B from the end, so B sits at (1, 0, 3).
        // The curve therefore leaves along +z and arrives along +x.
        var segment = new PathSegmentBessel
        {
            positionStart = new Vector3(0, 0, 0),
            positionEnd = new Vector3(3, 0, 3),
            ctrlPointA = new Vector3(0, 0, 2),
            ctrlPointB = new Vector3(-2, 0, 0),
        };
        float length = segment.Length;

        Assert.Equal(segment.positionStart, At(segment, 0).Position);
        Assert.Equal(segment.positionStart, At(segment, -3).Position);
        Assert.Equal(segment.positionEnd, At(segment, length).Position);
        Assert.Equal(segment.positionEnd, At(segment, length + 10).Position);
        // Tangents come from the samples, so they only approach the exact end directions, while
        // the positions above are exact.
        Near(Vector3.UnitZ, At(segment, 0).Tangent, 0.05f);
        Near(Vector3.UnitX, At(segment, length).Tangent, 0.05f);
    }

    [Fact]
    public void ACurveWithControlsOnTheChordIsTheStraightLine()
    {
        // The controls sit at x = 1 and x = 5, so the curve's own parameter does not run evenly
        // along the line. Evaluating by length must even that out, so that distance d gives x = d.
        var segment = new PathSegmentBessel
        {
            positionStart = Vector3.Zero,
            positionEnd = new Vector3(6, 0, 0),
            ctrlPointA = new Vector3(1, 0, 0),
            ctrlPointB = new Vector3(-1, 0, 0),
        };

        Assert.Equal(6, segment.Length, Tolerance);
        for (float d = 0; d <= 6; d += 0.37f)
        {
            (Vector3 p, Vector3 t) = At(segment, d);
            Assert.Equal(0, p.Y, Tolerance);
            Assert.Equal(0, p.Z, Tolerance);
            Assert.Equal(d, p.X, 1e-3f);
            Near(Vector3.UnitX, t);
        }
    }

    [Fact]
    public void AChordLookupFindsTheChordHoldingTheLength()
    {
        var curve = new Bessel3();
        curve.Setup(Vector3.Zero, new Vector3(0, 0, 3), new Vector3(4, 0, 4), new Vector3(1, 0, 4), 16);
        float total = curve.Length();

        // Every chord start evaluates to its own baked point, so the search never lands one chord off.
        for (int i = 0; i < curve.SampleRate; i++)
        {
            Vector3 p = default, t = default;
            // The small step past the stored length puts the query inside chord i, away from the
            // boundary with chord i - 1. The tangent is compared exactly, since it is constant
            // along a chord.
            curve.EvaluateByLength(curve._bakeLength![i] + 1e-4f, ref p, ref t);
            Near(curve._bakePoint![i], p, 1e-3f);
            Assert.Equal(curve._bakeTangent![i], t);
        }
        Assert.True(total > Vector3.Distance(curve.P0, curve.P1));
        curve.Dispose();
    }

    [Fact]
    public void ATranslatedCurveKeepsItsControlsAndLengthWithTheFinerTable()
    {
        var segment = new PathSegmentBessel
        {
            positionStart = Vector3.Zero,
            positionEnd = new Vector3(2, 0, 4),
            ctrlPointA = new Vector3(0, 0, 1.5f),
            ctrlPointB = new Vector3(-1, 0, 0),
        };

        var moved = (PathSegmentBessel)segment.Transform(Matrix4x4.CreateTranslation(10, 1, -3));

        // The controls are offsets from the ends, so a translation leaves them alone.
        Near(segment.ctrlPointA, moved.ctrlPointA);
        Near(segment.ctrlPointB, moved.ctrlPointB);
        Assert.Equal(new Vector3(10, 1, -3), moved.positionStart);
        Assert.Equal(PathSegmentBessel.TransformedSampleRate, moved.SampleRate);
        // The two tables have their own sample rates, so the measured lengths can differ slightly.
        Assert.Equal(segment.Length, moved.Length, 2e-3f);
        Assert.Equal(Vector3.Zero, segment.positionStart);
    }

    [Fact]
    public void MovingAnEndAfterSetDirtyIsMeasuredAgain()
    {
        var straight = new PathSegmentLinear(Vector3.Zero, new Vector3(0, 0, 2));
        var curve = new PathSegmentBessel { positionEnd = new Vector3(0, 0, 2), ctrlPointA = new Vector3(0, 0, 0.5f), ctrlPointB = new Vector3(0, 0, -0.5f) };
        // Reading both lengths first leaves measured values behind, which SetDirty must then
        // discard.
        Assert.Equal(2, straight.Length);
        Assert.Equal(2, curve.Length, Tolerance);

        straight.positionEnd = curve.positionEnd = new Vector3(0, 0, 5);
        straight.SetDirty();
        curve.SetDirty();

        Assert.Equal(5, straight.Length);
        Assert.Equal(5, curve.Length, Tolerance);
        Assert.Equal(new Vector3(0, 0, 5), At(curve, 99).Position);
    }

    [Fact]
    public void ASampleRateBelowOneIsRefused()
    {
        var curve = new Bessel3();
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.Setup(Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.One, 0));
    }

    [Fact]
    public void DisposedCurvesGiveTheirTablesBackAndCanBeMeasuredAgain()
    {
        var segment = new PathSegmentBessel { positionEnd = new Vector3(3, 0, 0) };
        float first = segment.Length;
        // The array is kept before Dispose clears the field, so that it can be looked for in the
        // pool under its own length.
        float[] table = segment._bessel!._bakeLength!;

        segment.Dispose();
        Assert.Null(segment._bessel._bakeLength);
        Assert.Contains(table, Zorvik.Common.ArrayPool<float>.Get.Cache[PathSegmentBessel.DefaultSampleRate]);
        // A disposed segment is usable again once marked dirty; reading Length then takes a table
        // anew.
        segment.SetDirty();

        Assert.Equal(first, segment.Length);
        Assert.Equal(PathSegmentBessel.DefaultSampleRate, segment._bessel._bakeLength!.Length);
        segment.Dispose();
    }

    [Fact]
    public void SegmentsDescribeTheirKindAndEnds()
    {
        var segment = new PathSegmentLinear(Vector3.Zero, Vector3.UnitX);
        Assert.Equal($"type:Linear; start:{Vector3.Zero}; end:{Vector3.UnitX}", segment.ToString());
        Assert.Equal(EPathSegmentType.Bessel, new PathSegmentBessel().SegmentType());
    }
}
