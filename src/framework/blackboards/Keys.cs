/*
 * Gives each kind of blackboard value its own entry type and, where needed, its own rule for
 * comparing values.
 */
namespace Corvane.Blackboards;

public sealed class BoolKey : BlackboardEntry<bool>;

/// <summary>Numerically equal; a NaN is never equal.</summary>
public sealed class FloatKey : BlackboardEntry<float>
{
    public override bool Equals(float other) => m_Value == other;
}

public sealed class IntKey : BlackboardEntry<int>;

/// <summary>The same engine object; a destroyed one equals none.</summary>
public sealed class TransformKey : BlackboardEntry<Transform?>
{
    /// <summary>
    /// Destroyed counts as null on both sides, so a destroyed transform and null compare equal.
    /// </summary>
    public override bool Equals(Transform? other) =>
        ReferenceEquals(m_Value.Exists() ? m_Value : null, other.Exists() ? other : null);
}

public sealed class TransformArrayKey : BlackboardEntry<Transform[]?>
{
    /// <summary>
    /// Compares the array object, not its contents: two arrays holding the same transforms differ.
    /// </summary>
    public override bool Equals(Transform[]? other) => ReferenceEquals(m_Value, other);
}

public sealed class SceneObjectArrayKey : BlackboardEntry<SceneObject[]?>
{
    public override bool Equals(SceneObject[]? other) => ReferenceEquals(m_Value, other);
}
