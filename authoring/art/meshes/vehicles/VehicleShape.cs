namespace Zorvik.Authoring.Art;

/// <summary>The measurements every vehicle recipe shares. Vehicles stand on the origin with their nose towards +z.</summary>
public static class VehicleShape
{
    public const float Width = 0.47f, Waist = 0.22f;

    /// <summary>Seat counts that have a body of their own; 12 is the two-colour bus.</summary>
    public static readonly int[] SeatCounts = [4, 6, 10];

    public static float Length(int seats) => seats switch { 4 => 0.72f, 6 => 0.94f, _ => 1.3f };

    /// <summary>
    /// The footprint is the vehicle's collision box, and two vehicles whose boxes just miss stand side by side or nose
    /// to tail: nothing is drawn past it. The bodywork stops this far short of it at each end, so that the bumpers
    /// and lamps, and the trim that runs round some kinds, stand proud of the bodywork and still inside the box.
    /// </summary>
    public const float EndRoom = 0.012f;

    /// <summary>The bodywork's length: the footprint's, less <see cref="EndRoom"/> at each end.</summary>
    public static float BodyLength(int seats) => Length(seats) - 2 * EndRoom;

    /// <summary>Where the seat of one visible seat group lies, two abreast from the front.</summary>
    public static Vector3 Seat(int seats, int index)
    {
        float pitch = (Length(seats) - 0.3f) / (seats / 2);
        return new(index % 2 == 0 ? -0.092f : 0.092f, Waist - 0.07f, Length(seats) / 2 - 0.21f - pitch * (index / 2 + 0.45f));
    }

    /// <summary>The cabin's proportions: a short bonnet on a car, none on a coach.</summary>
    public static (float Bonnet, float Rake, float Eaves, int Panes) Cabin(int seats) => seats switch
    {
        4 => (0.115f, 0.085f, 0.325f, 2),
        6 => (0.09f, 0.085f, 0.345f, 3),
        _ => (0.02f, 0.06f, 0.365f, 5),
    };

    public static float RoofLength(int seats)
    {
        var (bonnet, rake, _, _) = Cabin(seats);
        return Length(seats) - bonnet - 0.025f - rake - 0.02f;
    }

    /// <summary>The roof's centre, where the arrow, the wrench and lights are attached.</summary>
    public static Vector3 RoofAnchor(int seats)
    {
        var (bonnet, rake, eaves, _) = Cabin(seats);
        float lowerZ = (0.025f - bonnet) / 2;
        return new(0, eaves + 0.055f, lowerZ - rake / 2 + 0.01f);
    }

    public static float ArrowLength(int seats)
    {
        float roof = RoofLength(seats);
        return MathF.Min(roof - 0.09f, 0.5f + (roof - 0.6f) * 0.5f);
    }
}
