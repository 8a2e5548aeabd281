using Corvane.Blackboards;

namespace Corvane.Feedbacks;

public sealed class Vector3Key : BlackboardEntry<Vector3>;

public sealed class Vector3ArrayKey : BlackboardEntry<Vector3[]?>
{
    public override bool Equals(Vector3[]? other) => ReferenceEquals(m_Value, other);
}

/// <summary>The same animator; a destroyed one equals none.</summary>
public sealed class AnimatorKey : BlackboardEntry<Animator?>
{
    public override bool Equals(Animator? other) =>
        ReferenceEquals(m_Value.Exists() ? m_Value : null, other.Exists() ? other : null);
}

/// <summary>The same clip output; both missing count as equal.</summary>
public sealed class AnimationClipOutputKey : BlackboardEntry<Corvane.Animation.AnimationClipOutput?>
{
    public override bool Equals(Corvane.Animation.AnimationClipOutput? other) =>
        ReferenceEquals(Value.Exists() ? Value : null, other.Exists() ? other : null);
}
