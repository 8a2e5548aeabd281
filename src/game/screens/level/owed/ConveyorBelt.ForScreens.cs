namespace Zorvik;

/// <remarks>Declared for the tap ray caster until the ring's owner lands its finger arbitration.</remarks>
public partial class ConveyorBelt
{
    /// <summary>Whether this finger may act on a vehicle or a spot now.</summary>
    public virtual bool TryBeginTouchInteraction(int pointerId) => true;

    public virtual void EndTouchInteraction(int pointerId) { }
}
