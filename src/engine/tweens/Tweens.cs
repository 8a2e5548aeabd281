namespace Veyra;

/// <summary>Starting tweens. Start values are read when the tween is made.</summary>
public static class Tweens
{
    /// <summary>Punches shake this many times a second while their amplitude falls to nothing.</summary>
    public const float PunchFrequency = 10;

    /// <summary>A plain number, handed to <paramref name="onValue"/> at every step.</summary>
    public static Tween Number(float from, float to, float duration, Action<float> onValue) =>
        new(duration, (_, p) => onValue(from + (to - from) * p));

    /// <summary>One axis (0 x, 1 y, 2 z) of the world position; tweens of the other axes run beside it untouched.</summary>
    public static Tween TweenPositionAxis(this Transform transform, int axis, float to, float duration)
    {
        float from = Component(transform.Position, axis);
        return new Tween(duration, (_, p) => transform.Position = WithComponent(transform.Position, axis, from + (to - from) * p))
            .SetTarget(transform);
    }

    public static Tween TweenPositionX(this Transform transform, float to, float duration) => transform.TweenPositionAxis(0, to, duration);

    public static Tween TweenPositionY(this Transform transform, float to, float duration) => transform.TweenPositionAxis(1, to, duration);

    public static Tween TweenPositionZ(this Transform transform, float to, float duration) => transform.TweenPositionAxis(2, to, duration);

    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration)
    {
        Vector3 from = transform.Position;
        return new Tween(duration, (_, p) => transform.Position = from + (to - from) * p).SetTarget(transform);
    }

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration)
    {
        Vector3 from = transform.LocalPosition;
        return new Tween(duration, (_, p) => transform.LocalPosition = from + (to - from) * p).SetTarget(transform);
    }

    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration)
    {
        Vector3 from = transform.LocalScale;
        return new Tween(duration, (_, p) => transform.LocalScale = from + (to - from) * p).SetTarget(transform);
    }

    public static Tween TweenLocalScale(this Transform transform, float to, float duration) =>
        transform.TweenLocalScale(new Vector3(to), duration);

    public static Tween TweenRotation(this Transform transform, Quaternion to, float duration)
    {
        Quaternion from = transform.Rotation;
        return new Tween(duration, (_, p) => transform.Rotation = Quaternion.Slerp(from, to, p)).SetTarget(transform);
    }

    /// <summary>Shakes the local position around its start by up to <paramref name="punch"/>, ending where it began.</summary>
    public static Tween PunchLocalPosition(this Transform transform, Vector3 punch, float duration)
    {
        Vector3 start = transform.LocalPosition;
        return Punch(transform, duration, offset => transform.LocalPosition = start + punch * offset);
    }

    public static Tween PunchLocalScale(this Transform transform, Vector3 punch, float duration)
    {
        Vector3 start = transform.LocalScale;
        return Punch(transform, duration, offset => transform.LocalScale = start + punch * offset);
    }

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static Tween PunchLocalRotation(this Transform transform, Vector3 punchDegrees, float duration)
    {
        Quaternion start = transform.LocalRotation;
        return Punch(transform, duration, offset => transform.LocalRotation = start * Rotation.Euler(punchDegrees * offset));
    }

    private static Tween Punch(Transform transform, float duration, Action<float> apply) =>
        new Tween(duration, (t, _) => apply(PunchOffset(t, duration))).SetEase(Ease.Linear).SetTarget(transform);

    /// <summary>The share of the punch at normalised time t: a sine at <see cref="PunchFrequency"/> under a falling envelope.</summary>
    internal static float PunchOffset(float t, float duration) =>
        t >= 1 ? 0 : MathF.Sin(2 * MathF.PI * PunchFrequency * t * duration) * (1 - t);

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
