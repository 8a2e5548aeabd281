using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using SeatCounterLook = Zorvik.Authoring.Templates.Vehicles.SpotTemplates.CounterLook;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The level's scene: the background (the seaside until a level names another look), the board with its fit area,
/// the station row of eight spots (the VIP spot, four open spots, three to unlock) as the look lays them out, and the
/// roots the level fills.
/// </summary>
public sealed class GameSceneContent : IContentRegistration
{
    private const string File = "authoring/templates/flow/GameSceneContent.cs";

    public const string BundleName = "scenes";
    public const string Address = "GameScene.prefab";
    public const string Background = MeshCatalogue.Background;
    public const int SpotCount = 8;
    public const int OpenSpots = 4;

    // The board's tiles span 5.32 by 5.1 units; the play area takes in the station row and the queue's lane.
    private static readonly Vector3 FitParkingAreaScale = new(2 * Backdrop.BoardHalf.X, 1, 2 * Backdrop.BoardHalf.Y);
    private static readonly Vector3 PlayAreaCentre = new(0, 0, -0.6f);
    private static readonly Vector3 PlayAreaScale = new(6.2f, 1, 8.6f);

    public void Register(ContentSources sources)
    {
        Material ground = BackgroundMaterials.Of(sources, BackdropTheme.Seaside);
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        var shadowOnly = new Material(ShaderLibrary.ShadowOnly) { Name = "Shadow only" };
        Mesh shadowPlane = ShadowPlane();
        BundleSource bundle = sources.Bundle(BundleName);
        bundle.Add("flow/material/plastic", plastic, File);
        bundle.Add("flow/material/shadow_only", shadowOnly, File);
        bundle.Add("flow/mesh/shadow_plane", shadowPlane, File);
        AnimationClip unlock = SpotUnlock();
        bundle.Add("flow/anim/spot_unlock", unlock, File);
        SeatCounterLook seats = SeatCounterLook.Make();
        bundle.Add("flow/mesh/seat_bubble", seats.Bubble, File);
        bundle.Add("flow/material/seat_bubble", seats.Material, File);
        bundle.Add("flow/material/seat_count", seats.Text, File);
        bundle.Add(Address, Build(sources, ground, plastic, shadowOnly, shadowPlane, unlock, seats), File);
    }

    // The shade the board's shadows take on the plane, as they look on the board, which every background shares.
    private static readonly Color32 ShadowShade = new(38, 44, 86);

    /// <summary>A flat plane over the board, facing up, in the shadows' shade.</summary>
    private static Mesh ShadowPlane()
    {
        Vector2 half = Backdrop.BoardHalf + new Vector2(0.6f, 0.6f);
        return new Mesh
        {
            Name = "Shadow plane",
            Vertices = [new(-half.X, 0, -half.Y), new(-half.X, 0, half.Y), new(half.X, 0, half.Y), new(half.X, 0, -half.Y)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [ShadowShade, ShadowShade, ShadowShade, ShadowShade],
            SubMeshes = [[0, 1, 2, 0, 2, 3]],
        };
    }

    public static SceneObject Build(ContentSources sources, Material ground, Material plastic, Material shadowOnly, Mesh shadowPlane,
        AnimationClip? spotUnlock = null, SeatCounterLook? seats = null)
    {
        var root = new SceneObject("GameScene");
        root.SetActive(false);
        GameScene scene = root.AddComponent<GameScene>();

        SceneObject background = Child(root, "Background", default);
        scene.bgMeshRenderer = Renderer(background, sources.Mesh(Background, File), ground, castsShadow: false);

        SceneObject board = Child(root, "Vehicles", new Vector3(Backdrop.BoardCentre.X, 0, Backdrop.BoardCentre.Y));
        scene.vehicleRoot = board.Transform;
        // The board's own child: the clean-up waits until it is the only one left.
        SceneObject fit = Child(board, "FitParkingArea", default);
        fit.Transform.LocalScale = FitParkingAreaScale;
        scene.m_FitParkingArea = fit.Transform;

        scene.passengerRoot = Child(root, "Passengers", default).Transform;
        scene.conveyorBeltRoot = Child(root, "PassengerArea", default).Transform;
        SceneObject playArea = Child(root, "FitPlayArea", PlayAreaCentre);
        playArea.Transform.LocalScale = PlayAreaScale;
        scene.fitPlayArea = playArea.Transform;
        scene.m_PlaneOnlyShadow = Child(root, "PlaneOnlyShadow", new Vector3(0, 0.001f, Backdrop.BoardCentre.Y));
        // The board's ground takes its own shadows; the plane draws only in the copy the jumble raises over its mask.
        Renderer(scene.m_PlaneOnlyShadow, shadowPlane, shadowOnly, castsShadow: false).Enabled = false;
        scene.parkingSpots = [.. Enumerable.Range(0, SpotCount).Select(i => Spot(sources, root, i, plastic, spotUnlock ??= SpotUnlock(), seats ??= SeatCounterLook.Make()))];
        LevelLight(root);
        return root;
    }

    // The counter's tail on the middle of the spot's kerb end as the camera sees the slanted row (the marking is drawn
    // slanted, so that middle lies a little right of where the spot's own axis meets the kerb), in the scene's axes.
    private static readonly Vector3 CounterOffset = new(-0.1f, 0.06f, 0.78f);

    private static ParkingSpot Spot(ContentSources sources, SceneObject root, int index, Material plastic, AnimationClip unlock,
        SeatCounterLook seats)
    {
        SceneObject spot = Child(root, $"Spot {index}", new Vector3(Backdrop.SpotX(index), 0, Backdrop.SpotZ));
        // A spot faces back towards the board: a vehicle drives in nose first and reverses out onto the road.
        spot.Transform.LocalRotation = Rotation.Euler(0, 180 + Backdrop.SpotYaw, 0);
        (string look, ParkingSpot component) = index switch
        {
            0 => ("spot_vip", (ParkingSpot)spot.AddComponent<ParkingSpotVip>()),
            <= OpenSpots => ("spot_free", spot.AddComponent<ParkingSpot>()),
            _ => ("spot_locked", spot.AddComponent<ParkingSpotAd>()),
        };
        // The marking is drawn for the row's slant as the camera sees it, whichever way the spot faces.
        SceneObject marking = Child(spot, "Marking", default);
        marking.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
        Renderer(marking, sources.Mesh(look, File), plastic, castsShadow: false);
        if (component is ParkingSpotAd extra)
            Unlocking(sources, extra, marking, plastic, unlock);
        // Every spot, the VIP and the extra ones too, shows the places left in the vehicle standing at it.
        component.seatsNumberItem = Vehicles.SpotTemplates.Counter(spot.Transform, seats, Vector3.Transform(CounterOffset, Quaternion.Inverse(spot.Transform.LocalRotation)));
        // Taps reach the spots too: a locked one offers its unlock, the VIP spot answers the VIP pick.
        Vehicles.SpotTemplates.TapCollider(component);
        return component;
    }

    /// <summary>
    /// The level's sun, handed to the game's main light when the scene is made: the seaside keeps its soft
    /// shadows, and a slow device drops them.
    /// </summary>
    private static void LevelLight(SceneObject root)
    {
        SceneObject owner = Child(root, "Level Light", default);
        owner.Transform.Rotation = Rotation.LookRotation(-Light.DefaultSunDirection, Vector3.UnitZ);
        owner.AddComponent<Light>();
        owner.AddComponent<Zorvik.Common.LightSynchronizer>();
    }

    // The locked marking gives way and the open one swells up in its place, springing past its size.
    private const float UnlockSeconds = 0.5f;

    /// <summary>
    /// An extra spot's two looks, the locked marking and the open one, and its unlock clip: the locked marking
    /// shrinks away as the open one swells up from nothing, so the spot is seen to open, and then stands as any open
    /// spot does.
    /// </summary>
    private static void Unlocking(ContentSources sources, ParkingSpotAd extra, SceneObject locked, Material plastic, AnimationClip unlock)
    {
        locked.Name = "Locked";
        SceneObject open = Child(extra.SceneObject, "Normal", default);
        open.Transform.LocalRotation = locked.Transform.LocalRotation;
        Renderer(open, sources.Mesh("spot_free", File), plastic, castsShadow: false);
        (extra.m_ParkingSpotLock, extra.m_ParkingSpotNormal) = (locked, open);
        extra.m_AnimClipUnlock = unlock;
        Kit.Anim.Mixer(extra.SceneObject);
        extra.m_ParkingSpotAnimator = Kit.Anim.ClipOutput(extra.SceneObject, extra.m_AnimClipUnlock, autoStart: false);
    }

    /// <summary>The extra spots' unlock, shared by every one of them.</summary>
    private static AnimationClip SpotUnlock()
    {
        AnimationClip unlock = Kit.Anim.Clip("spot_unlock", UnlockSeconds,
            Kit.Anim.Keys("Locked", "localScale.x", (0, 1), (0.15f, 1.06f), (0.45f, 0)),
            Kit.Anim.Keys("Locked", "localScale.z", (0, 1), (0.15f, 1.06f), (0.45f, 0)),
            Kit.Anim.Keys("Normal", "localScale.x", (0, 0), (0.25f, 0), (0.7f, 1.1f), (1, 1)),
            Kit.Anim.Keys("Normal", "localScale.z", (0, 0), (0.25f, 0), (0.7f, 1.1f), (1, 1)));
        // The locked look goes once it has shrunk to nothing; the open one comes as it starts to swell.
        unlock.SetCurve("Locked", AnimationBindings.ObjectType, AnimationBindings.ActiveProperty, Switch(1, 0, 0.45f * UnlockSeconds));
        unlock.SetCurve("Normal", AnimationBindings.ObjectType, AnimationBindings.ActiveProperty, Switch(0, 1, 0.25f * UnlockSeconds));
        return unlock;
    }

    /// <summary>A value that holds, then turns to another at a moment of the clip and holds to its end.</summary>
    private static Curve Switch(float from, float to, float at) =>
        new(new Keyframe(0, from, 0, 0), new Keyframe(at - 0.001f, from, 0, 0), new Keyframe(at, to, 0, 0), new Keyframe(UnlockSeconds, to, 0, 0));

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static MeshRenderer Renderer(SceneObject owner, Mesh? mesh, Material material, bool castsShadow)
    {
        MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.ShadowCasting = castsShadow ? ShadowCasting.On : ShadowCasting.Off;
        return renderer;
    }
}
