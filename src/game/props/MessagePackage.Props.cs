namespace Zorvik.UI;

public static partial class MessagePackage
{
    /// <summary>A prop's application starts, before its own work.</summary>
    public readonly record struct UsePropStart(int m_PropID);

    /// <summary>A prop's visible effect begins; the play state counts it as one use.</summary>
    public readonly record struct UsePropBegin(int m_PropID);

    /// <summary>A prop's own work has finished; <see cref="m_Succeed"/> is its answer.</summary>
    public readonly record struct UsePropEnd(int m_PropID, bool m_Succeed);

    /// <summary>The VIP prop's aircraft starts lifting the picked vehicle.</summary>
    public readonly record struct VipSelectVehiclePlayAnimStart(Vehicle m_Vehicle);

    /// <summary>The lifted vehicle stands on the VIP spot.</summary>
    public readonly record struct VipSelectVehiclePlayAnimEnd(Vehicle m_Vehicle);
}
