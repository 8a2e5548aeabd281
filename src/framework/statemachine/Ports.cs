/*
 * Describes how nodes are linked: a port carries one connection, which names both ends by ID and
 * holds the transition that guards it. A transition asks its conditions in list order and stops at
 * the first that fails.
 */
namespace Corvane.StateMachine;

/// <summary>A condition of a transition.</summary>
public interface ICondition
{
    bool Evaluate();
}

/// <summary>Fires when every one of its conditions holds; a transition without conditions never fires.</summary>
public sealed class Transition
{
    public List<ICondition?> m_Conditions = [];

    public bool ShouldTransition()
    {
        // Without this check an empty list would skip the loop and reach the final true.
        if (m_Conditions is not { Count: > 0 })
            return false;
        foreach (ICondition? condition in m_Conditions)
        {
            // A null entry counts as a failed condition, so it blocks the transition.
            if (condition is null || !condition.Evaluate())
                return false;
        }
        return true;
    }
}

/// <summary>Where an output port leads: the input port and the node that owns it.</summary>
public sealed class PortConnection : IEquatable<PortConnection>
{
    public string inputPortID = "";
    public string outputPortID = "";
    public string inputStateID = "";
    public string outputStateID = "";
    public Transition transition = new();

    /// <summary>
    /// Equality compares the four IDs by ordinal and leaves the transition out, so connections with
    /// different conditions can be equal.
    /// </summary>
    public bool Equals(PortConnection? other) =>
        other is not null && string.Equals(inputPortID, other.inputPortID, StringComparison.Ordinal) &&
        string.Equals(outputPortID, other.outputPortID, StringComparison.Ordinal) &&
        string.Equals(inputStateID, other.inputStateID, StringComparison.Ordinal) &&
        string.Equals(outputStateID, other.outputStateID, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as PortConnection);

    /// <summary>
    /// Built from the same four IDs as Equals; they are mutable, so changing one while the
    /// connection is a hash key makes it unfindable.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(inputPortID, outputPortID, inputStateID, outputStateID);
}

public abstract class SMPort
{
    public string portName = "";
    public string portID = "";
    public bool canChangeName = true;
    public bool canBeDeleted = true;
    public PortConnection m_Connection = new();
}

public sealed class PortInput : SMPort;

public sealed class PortOutput : SMPort;

public sealed class PortGroup
{
    public List<SMPort> ports = [];
}
