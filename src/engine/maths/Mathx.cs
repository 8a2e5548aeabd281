namespace Veyra;

/// <summary>Single-precision helpers with the edge behaviour game code leans on.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180;
    public const float Rad2Deg = 180 / MathF.PI;

    // Smoothing times below this would divide by nearly nothing.
    private const float MinSmoothSeconds = 0.0001f;

    /// <summary>
    /// Equal within a millionth of the larger magnitude; near zero only a few of the smallest steps apart, so
    /// comparing with 0 is practically exact.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0 ? 0 : value > 1 ? 1 : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    /// <summary>Blends angles in degrees the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Wraps <paramref name="t"/> into [0, length].</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0, length);

    /// <summary>Goes up from 0 to length and back down again, forever.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2) - length);

    /// <summary>The shortest turn in degrees from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360);
        return delta > 180 ? delta - 360 : delta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Like <see cref="MoveTowards"/> for degrees, going the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
            return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// A critically damped spring towards <paramref name="target"/> that reaches it in about
    /// <paramref name="smoothSeconds"/>; the caller keeps <paramref name="velocity"/> from step to step. It never
    /// overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds,
        float maxSpeed, float deltaSeconds)
    {
        smoothSeconds = MathF.Max(MinSmoothSeconds, smoothSeconds);
        float omega = 2 / smoothSeconds;
        float x = omega * deltaSeconds;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothSeconds;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (originalTarget - current > 0 == result > originalTarget)
        {
            result = originalTarget;
            velocity = 0;
        }
        return result;
    }

    /// <summary><see cref="SmoothDamp(float, float, ref float, float, float, float)"/> over this frame, without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds) =>
        SmoothDamp(current, target, ref velocity, smoothSeconds, float.PositiveInfinity, Time.DeltaTime);

    /// <summary>The smooth step of <paramref name="t"/> (from 0 to 1): it leaves 0 and comes to 1 with no speed, quickest halfway.</summary>
    public static float SmoothStep(float t) => t * t * (3 - 2 * t);

    /// <summary>Rounds to the nearest whole number, halves to the even one (2.5 gives 2, 3.5 gives 4).</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <inheritdoc cref="Round"/>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>1 for zero and above, -1 below.</summary>
    public static float Sign(float value) => value >= 0 ? 1 : -1;

    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;
}
