using Corvane.Animation;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The clips a vehicle body and its cover play: a breathing idle, the squash of a boarding, the settle into a spot,
/// the landing off an elevator, the bump wobble in four directions, and the cover's lifts. Paths start at the object the output sits on.
/// </summary>
public sealed class VehicleClips
{
    public const string Body = "Whole";
    public const string Gear = "Gear";
    private const float WobbleDegrees = 7;

    public AnimationClip Idle { get; } = Clip("vehicle_idle", 1.6f, loop: true,
        Keys(Body, "localScale.y", (0, 1), (0.5f, 1.025f), (1, 1)));

    /// <summary>A linked tail sways a little behind its head.</summary>
    public AnimationClip IdleLinkageTail { get; } = Clip("vehicle_idle_linkage_tail", 1.6f, loop: true,
        Keys(Body, "localEulerAngles.z", (0, 0), (0.25f, 2), (0.75f, -2), (1, 0)));

    public AnimationClip Boarding { get; } = Clip("vehicle_boarding", 0.22f,
        Keys(Body, "localScale.y", (0, 1), (0.35f, 0.9f), (1, 1)),
        Keys(Body, "localScale.x", (0, 1), (0.35f, 1.06f), (1, 1)));

    /// <summary>
    /// The vehicle settles into its spot with its weight: it squats as it stops, springs back a little over its rest
    /// and settles. It never hops: the arrow floats just over the roof, and a lifted roof would swallow it.
    /// </summary>
    public AnimationClip EnterStation { get; } = Clip("vehicle_enter_station", 0.36f,
        Keys(Body, "localScale.y", (0, 1), (0.3f, 0.9f), (0.65f, 1.03f), (1, 1)),
        Keys(Body, "localScale.x", (0, 1), (0.3f, 1.06f), (0.65f, 0.985f), (1, 1)),
        Keys(Body, "localScale.z", (0, 1), (0.3f, 1.04f), (0.65f, 0.99f), (1, 1)));

    /// <summary>
    /// A vehicle risen on an elevator lands on the board with its weight: it squats as the platform drops it, springs
    /// back a little over its rest and settles, as it does in a spot.
    /// </summary>
    public AnimationClip ElevatorLanding { get; } = Clip("vehicle_elevator_landing", 0.32f,
        Keys(Body, "localScale.y", (0, 1), (0.25f, 0.88f), (0.6f, 1.03f), (1, 1)),
        Keys(Body, "localScale.x", (0, 1), (0.25f, 1.07f), (0.6f, 0.985f), (1, 1)),
        Keys(Body, "localScale.z", (0, 1), (0.25f, 1.05f), (0.6f, 0.99f), (1, 1)));

    /// <summary>The body sinks out of sight under a cover or a wreck.</summary>
    public AnimationClip HiddenIn { get; } = Clip("vehicle_hidden_in", 0.01f, Scale(Body, Vector3.Zero, Vector3.Zero));

    public AnimationClip HiddenOut { get; } = Clip("vehicle_hidden_out", 0.3f, Scale(Body, new Vector3(0.6f), Vector3.One, ease: true));

    /// <summary>
    /// A mended body springs up out of its wreck: wider than its size, squatting as it lands, then settled at its
    /// rest. The roof never rises above its rest height, where the arrow floats.
    /// </summary>
    public AnimationClip MendIn { get; } = Clip("vehicle_mend_in", 0.45f,
        Keys(Body, "localScale.x", (0, 0), (0.45f, 1.12f), (0.7f, 0.98f), (1, 1)),
        Keys(Body, "localScale.y", (0, 0), (0.45f, 1), (0.65f, 0.88f), (1, 1)),
        Keys(Body, "localScale.z", (0, 0), (0.45f, 1.12f), (0.7f, 0.98f), (1, 1)));

    /// <summary>The wreck gives way under its mended body: it swells a little and shrinks away, the gear with it.</summary>
    public AnimationClip WreckOut { get; } = Clip("vehicle_wreck_out", 0.3f,
        Keys(Body, "localScale.x", (0, 1), (0.3f, 1.06f), (1, 0)),
        Keys(Body, "localScale.y", (0, 1), (0.3f, 1.1f), (1, 0)),
        Keys(Body, "localScale.z", (0, 1), (0.3f, 1.06f), (1, 0)),
        Keys(Gear, "localScale.x", (0, 1), (0.3f, 1.35f), (1, 0)),
        Keys(Gear, "localScale.y", (0, 1), (0.3f, 1.35f), (1, 0)),
        Keys(Gear, "localScale.z", (0, 1), (0.3f, 1.35f), (1, 0)));

    public AnimationClip Rest { get; } = Clip("vehicle_rest", 0.1f, Turn(Body, Vector3.Zero, Vector3.Zero));

    public AnimatorController Hits { get; }

    /// <summary>The wreck's rest under its rattle: square and in its place.</summary>
    public AnimationClip WreckRest { get; } = Clip("vehicle_wreck_rest", 0.1f, Turn(Body, Vector3.Zero, Vector3.Zero), Move(Body, Vector3.Zero, Vector3.Zero));

    /// <summary>A wreck that cannot move rattles where it stands, tapped or hit.</summary>
    public AnimatorController WreckHits { get; }

    public IEnumerable<Asset> All => [Idle, IdleLinkageTail, Boarding, EnterStation, ElevatorLanding, HiddenIn, HiddenOut, MendIn, WreckOut, Rest, Hits, WreckRest, WreckHits, .. _wobbles];

    private readonly List<AnimationClip> _wobbles = [];

    public VehicleClips()
    {
        Hits = HitController("vehicle_hits", Wobble("left", new Vector3(0, 0, WobbleDegrees)), Wobble("right", new Vector3(0, 0, -WobbleDegrees)),
            Wobble("front", new Vector3(-WobbleDegrees, 0, 0)), Wobble("back", new Vector3(WobbleDegrees, 0, 0)));
        WreckHits = HitController("vehicle_wreck_hits", Rattle("left", -1, 0), Rattle("right", 1, 0), Rattle("front", 0, -1), Rattle("back", 0, 1));
    }

    // The rattle's swings: the roof goes over to one side and back to the other, each swing a little less, and dies away.
    private const float RattleSlide = 0.07f, RattleDegrees = 9, RattleSeconds = 0.6f;
    private static readonly (float Time, float Swing)[] RattleSwings =
        [(0, 0), (0.1f, 1), (0.24f, -0.85f), (0.38f, 0.7f), (0.52f, -0.5f), (0.65f, 0.35f), (0.78f, 0), (1, 0)];

    /// <summary>
    /// The wreck's rattle towards a side (x) or its nose or tail (z): sideways it slides and leans, lengthwise it
    /// rocks, each swing easing in and out of its turn. It is over by four fifths of the clip and stands square
    /// after: a hit holds its pose <see cref="HitPause.PauseAfterFrames"/> frames on, near the end of the clip's
    /// first round, and finds it at rest.
    /// </summary>
    private AnimationClip Rattle(string name, int side, int ahead)
    {
        Track Swing(string property, float size) =>
            new(Body, property, new Curve([.. RattleSwings.Select(key => new Keyframe(key.Time, key.Swing * size))]));
        AnimationClip clip = Clip($"vehicle_wreck_hit_{name}", RattleSeconds,
            [Swing("localPosition.x", side * RattleSlide), Swing("localEulerAngles.z", -side * RattleDegrees), Swing("localEulerAngles.x", ahead * RattleDegrees)]);
        _wobbles.Add(clip);
        return clip;
    }

    /// <summary>Out and back twice, dying away, over the 16 frames a hit plays.</summary>
    private AnimationClip Wobble(string name, Vector3 degrees)
    {
        AnimationClip clip = Clip($"vehicle_hit_{name}", 16 / 60f,
            Keys(Body, "localEulerAngles.x", (0, 0), (0.25f, degrees.X), (0.6f, -degrees.X * 0.4f), (1, 0)),
            Keys(Body, "localEulerAngles.z", (0, 0), (0.25f, degrees.Z), (0.6f, -degrees.Z * 0.4f), (1, 0)));
        _wobbles.Add(clip);
        return clip;
    }
}
