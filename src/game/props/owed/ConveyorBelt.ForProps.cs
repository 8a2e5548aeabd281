/*
 * Holds the ring's slots and the boarding flags that props set; the slot list starts empty, and
 * removing a passenger answers false with none unless a subclass overrides it.
 */
namespace Zorvik;

public partial class ConveyorBelt
{
    private readonly List<ConveyorSlot> m_Slots = [];

    public IReadOnlyList<ConveyorSlot> Slots => m_Slots;

    public bool PauseAutoBoarding { get; set; }

    public bool IsVipPropBoardingActive { get; private set; }

    public void SetVipPropBoardingActive(bool active) => IsVipPropBoardingActive = active;

    public virtual bool TryRemovePassenger(ConveyorSlot slot, out Passenger? passenger)
    {
        passenger = null;
        return false;
    }
}

/// <summary>One carrier of the passenger ring.</summary>
public partial class ConveyorSlot
{
    public Passenger? passenger;

    public PassengerGroupRoot? groupRoot;

    /// <summary>
    /// Tests references only, so readers still check that the occupant exists.
    /// </summary>
    public bool IsEmpty => passenger is null && groupRoot is null;
}
