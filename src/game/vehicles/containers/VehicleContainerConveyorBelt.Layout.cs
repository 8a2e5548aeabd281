namespace Zorvik;

/// <summary>
/// Where the slots of a vehicle conveyor belt stand: a loop of evenly pitched slots scrolling towards −R through a
/// window of the view width centred on the belt's row position.
/// </summary>
public readonly record struct VehicleBeltLayout(float ViewWidth, float VehicleWidth, float VehicleGap, int SlotCount)
{
    /// <summary>Spaces the slots for the widest vehicle, never closer than the minimum gap.</summary>
    public static VehicleBeltLayout Create(float viewWidth, float vehicleWidth, float minVehicleGap, int slotCount)
    {
        float gap = viewWidth;
        if (slotCount > 1)
            gap = Math.Max(minVehicleGap, viewWidth / slotCount - vehicleWidth);
        return new VehicleBeltLayout(viewWidth, vehicleWidth, gap, slotCount);
    }

    /// <summary>Distance between the centres of neighbouring slots.</summary>
    public float Pitch => VehicleWidth + VehicleGap;

    /// <summary>Length of one loop of slots.</summary>
    public float ContentLength => Pitch * SlotCount;

    /// <summary>How far the loop has scrolled after <paramref name="seconds"/> at <paramref name="speed"/>.</summary>
    public float Scroll(float seconds, float speed) => ContentLength <= 0 ? 0 : (seconds * speed) % ContentLength;

    private float LeadOffset => VehicleGap + VehicleWidth * 0.5f;

    /// <summary>The first and last loop positions j whose centres lie in the window, at most one lap of them.</summary>
    public (int First, int Last) VisibleRange(float scroll)
    {
        float length = ContentLength, d = LeadOffset, pitch = Pitch;
        if (pitch <= 0)
            return (0, -1);
        int first = (int)MathF.Ceiling((length - scroll - d) / pitch);
        int last = Math.Min((int)MathF.Floor((length - scroll + ViewWidth - d) / pitch), first + SlotCount - 1);
        return (first, last);
    }

    /// <summary>The centre of loop position j along the belt's right axis, from the row position.</summary>
    public float SlotCentre(int j, float scroll) => ViewWidth / 2 - (LeadOffset + Pitch * j - (ContentLength - scroll));
}
