using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.VehicleImpl;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// How vehicles and passengers move on the board, one variant for every player. Distances are board units (the
/// board is about 6.4 across): a tap gets a drive of half a second to the near spots and about a second across
/// the board, corners are close to circular, and a bump rushes in, holds a beat and eases back, so it reads as
/// a knock and not as a drive; the knock throws a puff of sparks where the bumper meets the blocker.
/// </summary>
public sealed class MovingContent : IContentRegistration
{
    private const string File = "authoring/templates/vehicles/MovingContent.cs";

    // Walking pace of passengers in the queues and on the ring, units per second.
    private const float PassengerSpeed = 3.2f;

    // The conveyor runs half as fast again once the level is nearly cleared.
    private const float EndGameConveyorBoost = 1.5f;

    // Corners: radius and the longest handle. Each corner's handles are those of a circular arc on its own radius
    // (0.55 of it for a quarter turn), so a vehicle turns through it at one even rate whatever cuts the radius; the
    // longest handle is above every arc's on this radius, so it never flattens one.
    private const float TurnRadius = 0.5f;
    private const float TurnHandle = 0.35f;

    // The reverse out of a spot ends in its swing onto the road, a quarter turn on half the turn radius, and that
    // swing falls where the reverse runs fastest. At a brisk walk, with the speed nearly even (it starts and ends at
    // half the mean), the rear is seen to swing over a fifth of a second instead of flicking round in two frames.
    private const float ReverseSpeed = 2;
    private const float ReverseEase = 0.5f;

    public const string BundleName = "vehicle_moves";

    public void Register(ContentSources sources)
    {
        ZorvikMovingConfig moving = Create();
        sources.Builtin($"{Corvane.Config.GroupConfig.PATH_RELATIVE}/{nameof(ZorvikMovingConfig)}", moving, File);
        sources.Bundle(BundleName).Add(StateCollide.HitEffectAddress, HitEffect(sources), File);
    }

    /// <summary>The knock of a bump: a short burst of the kit's hit sparks.</summary>
    private static SceneObject HitEffect(ContentSources sources)
    {
        ParticleLook look = ParticleLooks.All["hit"];
        var root = new SceneObject("Effect_Hit");
        ParticleSystem sparks = root.AddComponent<ParticleSystem>();
        sparks.Sprite = sources.Picture(look.Sprite, File);
        sparks.Settings = Particles.Of(look);
        sparks.Settings.PlayOnAwake = true;
        return root;
    }

    public static ZorvikMovingConfig Create()
    {
        ZorvikMovingConfig moving = Asset.Create<ZorvikMovingConfig>();
        moving.Name = nameof(ZorvikMovingConfig);
        moving.passengerSpeed = PassengerSpeed;
        moving.permanentBoostSpeedMultiplier = EndGameConveyorBoost;
        moving.vehicleTurnRadius = TurnRadius;
        moving.vehicleTurnInController = new Vector2(TurnHandle, 0);
        moving.vehicleTurnOutController = new Vector2(TurnHandle, 0);
        moving.vehicleMoveToStationConfig = [ToStation(4, 5, 7), ToStation(8, 7, 9), ToStation(14, 9, 12), ToStation(100, 12, 14)];
        moving.vehicleMoveOutStationConfig = new VehicleMoveOutStationConfig
        {
            speedBackward = ReverseSpeed,
            curveBackward = new Curve(new Keyframe(0, 0, 0, ReverseEase), new Keyframe(1, 1, ReverseEase, 0)),
            speedForward = 10,
            curveForward = new Curve(new Keyframe(0, 0, 0, 0.4f), new Keyframe(1, 1, 1.6f, 0)),
        };
        // The gap to a blocker is mostly a fraction of a unit: over it the lunge takes a sixth to a quarter of a
        // second and the ease back a quarter to a third, so even a short knock has the weight of a body that
        // gathers speed and is pushed back; a run in across the board is faster, and no bump
        // lasts a second, so it never holds up the next tap.
        moving.vehicleMoveCollisionConfig =
        [
            Bump(0.3f, 0.6f, 1.5f, 0.4f, 1f), Bump(1, 1.5f, 4, 1, 3), Bump(3, 4, 12, 3, 8), Bump(100, 14, 40, 10, 30),
        ];
        return moving;
    }

    // A drive pulls away from rest: it leaves at a fifth of its mean speed and gathers pace over its first fifth of a
    // second or so, reaching a third above the mean at its middle, then settles into the spot. A vehicle whose way
    // swings round the board's side right where it stands takes that swing over frames, not in its first one.
    private const float DriveStartSlope = 0.2f;
    private const float DriveEndSlope = 0.4f;

    private static VehicleMoveToStationConfigItem ToStation(float distance, float slow, float fast) => new()
    {
        distance = distance,
        speedRange = new Vector2(slow, fast),
        curve = new Curve(new Keyframe(0, 0, 0, DriveStartSlope), new Keyframe(1, 1, DriveEndSlope, 0)),
    };

    private static VehicleCollisionMoveConfigItem Bump(float distance, float forwardSlow, float forwardFast, float backSlow, float backFast) => new()
    {
        distance = distance,
        forward = new Curve(new Keyframe(0, 0, 0, 0.2f), new Keyframe(1, 1, 2.2f, 0)),
        forwardSpeedRange = new Vector2(forwardSlow, forwardFast),
        collideDelay = 0.12f,
        backward = new Curve(new Keyframe(0, 0, 0, 2f), new Keyframe(1, 1, 0, 0)),
        backwardSpeedRange = new Vector2(backSlow, backFast),
    };
}
