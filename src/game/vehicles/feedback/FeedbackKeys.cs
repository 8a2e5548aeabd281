using Corvane.Blackboards;
using Corvane.Animation;

namespace Zorvik.Feedbacks;

/// <summary>The same clip; a destroyed one equals none.</summary>
public sealed class AnimationClipKey : BlackboardEntry<AnimationClip?>
{
    public override bool Equals(AnimationClip? other) => SameObject(m_Value, other);

    internal static bool SameObject(EngineObject? a, EngineObject? b) =>
        ReferenceEquals(a.Exists() ? a : null, b.Exists() ? b : null);
}

/// <summary>Holds the animator keys of the vehicle graphs.</summary>
public static class AnimatorKey
{
    /// <summary>An animator; a destroyed one equals none.</summary>
    public sealed class BoolKey : BlackboardEntry<Animator?>
    {
        public override bool Equals(Animator? other) => AnimationClipKey.SameObject(m_Value, other);
    }
}

/// <summary>The same list of animators.</summary>
public sealed class AnimatorListKey : BlackboardEntry<List<Animator>?>
{
    public override bool Equals(List<Animator>? other) => ReferenceEquals(m_Value, other);
}

/// <summary>The same array of animators.</summary>
public sealed class AnimatorArrayKey : BlackboardEntry<Animator[]?>
{
    public override bool Equals(Animator[]? other) => ReferenceEquals(m_Value, other);
}

/// <summary>The same mesh renderer; a destroyed one equals none.</summary>
public sealed class MeshRenderKey : BlackboardEntry<MeshRenderer?>
{
    public override bool Equals(MeshRenderer? other) => AnimationClipKey.SameObject(m_Value, other);
}

/// <summary>The same run-time path.</summary>
public sealed class MovingPathKey : BlackboardEntry<MovingPathImpl?>
{
    public override bool Equals(MovingPathImpl? other) => ReferenceEquals(m_Value, other);
}

/// <summary>A bound clip output that still exists, or none.</summary>
internal static class ClipOutputs
{
    public static AnimationClipOutput? Live(AnimationClipOutput? output) => output.Exists() ? output : null;
}
