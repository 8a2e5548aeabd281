/*
 * Turns a cubic Bezier curve into a table of straight chords so that it can be walked by distance.
 * Setup stores the control points, and the first Length or EvaluateByLength call bakes the table
 * into pooled arrays. Later calls reuse it until Dispose, or another Setup, gives the arrays back.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// A cubic curve with a baked arc-length table: a point at a given distance is found by a binary search over
/// the chords. Between samples positions lie on the chord polyline and the tangent is the chord's direction.
/// </summary>
public sealed class Bessel3 : IDisposable
{
    public const int DefaultSampleRate = 128;

    /// <summary>
    /// Changing these fields after baking does not alter the table; call Setup so that it is built
    /// anew.
    /// </summary>
    public Vector3 P0;
    public Vector3 T0;
    public Vector3 P1;
    public Vector3 T1;
    public bool IsBaked;
    public int SampleRate;

    internal float _totalLength;
    internal float[]? _bakeLength;
    internal Vector3[]? _bakePoint;
    internal Vector3[]? _bakeTangent;

    /// <summary>Stores the curve; <paramref name="t0"/> and <paramref name="t1"/> are absolute control points.</summary>
    public void Setup(Vector3 p0, Vector3 t0, Vector3 p1, Vector3 t1, int sampleRate = DefaultSampleRate)
    {
        // Hands the old arrays back before the sample rate changes, since the next bake borrows
        // new ones.
        if (IsBaked)
            Dispose();
        P0 = p0;
        T0 = t0;
        P1 = p1;
        T1 = t1;
        SampleRate = sampleRate;
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
    }

    public Vector3 Evaluate(float t)
    {
        float s = 1 - t;
        return s * s * s * P0 + 3 * s * s * t * T0 + 3 * s * t * t * T1 + t * t * t * P1;
    }

    /// <summary>The exact derivative at <paramref name="t"/>, not normalised.</summary>
    public Vector3 Tangent(float t) =>
        (6 * t - 3 * t * t - 3) * P0 + (9 * t * t - 12 * t + 3) * T0 + (6 * t - 9 * t * t) * T1 + 3 * t * t * P1;

    public float Length()
    {
        Bake();
        return _totalLength;
    }

    public void Bake()
    {
        if (IsBaked)
            return;
        IsBaked = true;
        _totalLength = 0;
        int n = SampleRate;
        // An instance never set up has a rate of 0: no table is made, its length is 0, and
        // EvaluateByLength answers with P0 and a zero tangent.
        if (n < 1)
            return;
        _bakeLength = ArrayPool<float>.Get.Borrow(n);
        _bakePoint = ArrayPool<Vector3>.Get.Borrow(n);
        _bakeTangent = ArrayPool<Vector3>.Get.Borrow(n);
        Vector3 prev = P0;
        float t = 0;
        float step = 1f / n;
        for (int i = 0; i < n; i++)
        {
            t += step;
            Vector3 q = Evaluate(t);
            // Entry i describes the chord leaving sample i: its start point, its direction and the
            // distance run before it.
            _bakePoint[i] = prev;
            Vector3 chord = q - prev;
            float c = chord.Length();
            // A chord without length has no direction, so it takes the one before it, or zero at
            // the start, rather than dividing by zero.
            if (c > float.Epsilon)
                _bakeTangent[i] = chord / c;
            else
                _bakeTangent[i] = i == 0 ? Vector3.Zero : _bakeTangent[i - 1];
            _bakeLength[i] = _totalLength;
            _totalLength += c;
            prev = q;
        }
    }

    public void EvaluateByLength(float length, ref Vector3 position, ref Vector3 tangent)
    {
        Bake();
        if (_bakeLength is null || _bakePoint is null || _bakeTangent is null)
        {
            position = P0;
            tangent = Vector3.Zero;
            return;
        }
        int last = SampleRate - 1;
        if (length <= 0)
        {
            position = P0;
            tangent = _bakeTangent[0];
            return;
        }
        if (length >= _totalLength)
        {
            // Gives the end point itself, free of the rounding that builds up in t while baking.
            position = P1;
            tangent = _bakeTangent[last];
            return;
        }
        int lo = 0, hi = last;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            // With chords starting at 0, 2 and 5, a length of 6 first tries chord 1; chord 2
            // starts at 5, below 6, so the search moves there and the point lies 1 along it.
            if (_bakeLength[mid] > length)
                hi = mid - 1;
            else if (mid < hi && _bakeLength[mid + 1] < length)
                lo = mid + 1;
            else
            {
                tangent = _bakeTangent[mid];
                position = _bakePoint[mid] + _bakeTangent[mid] * (length - _bakeLength[mid]);
                return;
            }
        }
        position = P1;
        tangent = _bakeTangent[last];
    }

    /// <summary>
    /// The control points and rate are kept, so a later Length call bakes the same curve again.
    /// </summary>
    public void Dispose()
    {
        IsBaked = false;
        _totalLength = 0;
        ArrayPool<float>.Get.Return(ref _bakeLength);
        ArrayPool<Vector3>.Get.Return(ref _bakePoint);
        ArrayPool<Vector3>.Get.Return(ref _bakeTangent);
    }
}
