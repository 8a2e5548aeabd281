using Corvane.Blackboards;

namespace Corvane.Feedbacks;

public sealed class Vector3Key : BlackboardEntry<Vector3>;

public sealed class Vector3ArrayKey : BlackboardEntry<Vector3[]?>
{
    public override bool Equals(Vector3[]? other) => ReferenceEquals(m_Value, other);
}
