using Corvane.Animation;
using Corvane.Feedbacks;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Passengers;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Vehicles.Containers;

/// <summary>
/// The board's vehicle containers: the garage with its roller door and the holder its out clip carries a vehicle
/// on, the gate queue's barrier with its four clips and the strip along its path, and the elevator's platform of
/// sprites with its sliding doors and the floor that lifts the lower layer into play.
/// </summary>
public sealed class ContainerTemplates : IContentRegistration
{
    public const string BundleName = "containers";
    private const string File = "authoring/templates/vehicles/containers/ContainerTemplates.cs";
    private const string BoardSuffix = "/effects";

    /// <summary>
    /// Where the out clip leaves a vehicle, in front of the garage's centre: the gameplay's park position, which is
    /// half the garage's depth plus half the longest vehicle's length. The building is stretched to the gameplay's
    /// footprint, which its body and the door test use.
    /// </summary>
    public static float GarageParkPos => Gameplay.garageParkPos;

    private static ZorvikConfig Gameplay => s_gameplay ??= Flow.LevelConfigContent.Gameplay();

    private static ZorvikConfig? s_gameplay;

    private const float GarageOutSeconds = 0.6f;
    // Times of the out clip, from 0 to 1: the door is up, and the carrier starts to roll, by then.
    private const float DoorUp = 0.25f, CarrierStarts = 0.2f;
    // How far inside the building's back face a waiting vehicle's back stays.
    private const float GarageBackRim = 0.03f;
    // The roller door rolls up into the top of its opening: its slats gather into a roll this fraction of the door's
    // height, under the roof, instead of the whole door standing up over the building's front.
    private const float DoorRolled = 0.12f;
    private const float GarageDoorLift = ContainerMeshes.DoorHeight * (1 - DoorRolled);
    private const float GarageClearSeconds = 0.3f;
    private const float CounterHeight = 0.75f;

    // The barrier (posts and arm) stands on a holder that the clips lower into the ground: it drops away as the gate
    // opens, so the vehicle that leaves turns out of the queue's head over nothing, stays down until that vehicle
    // is clear of the mouth, and rises again to close before the next can be tapped (a tap blocks taps for a
    // second). Deep enough that the tallest part, the ball on a post, is under the ground.
    private const float GateSink = 0.3f;
    // The gate stands this far ahead of the front vehicle's nose: its arm crosses the lane just clear of it, where
    // vehicles from the board running past the queue's head mostly pass in front of it.
    private const float GateAhead = 0.04f;
    private const float GateOpenSeconds = 0.2f, GateLeaveSeconds = 0.15f, GateRestSeconds = 0.1f;
    // The closing starts a fifth of a second after the vehicle sets off (the gameplay's close delay); the barrier
    // stays down for the first part of it.
    private const float GateCloseSeconds = 0.5f, GateDownShare = 0.5f;
    private const float StripWidth = 0.62f, StripLift = 0.006f;

    // The doors rest at x = 1.26 in a holder scaled to a fifth, a quarter of a one-unit platform from its middle.
    private const float DoorHolderScale = 0.2f;
    private const float DoorRestX = VehicleContainerElevator.DoorRestX * DoorHolderScale;
    private const float SpriteLift = 0.004f;
    private const float FloorDepth = 0.7f;
    private const float FloorRiseSeconds = 0.45f;

    // Once the lower layer has landed the platform closes away beneath it, slowly at first, before the elevator goes.
    private const float PlatformCloseSeconds = 0.3f;
    private static readonly Curve PlatformClose = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 0));
    private const float FrameRim = 1.1f, FloorInset = 0.9f;
    // Sprites blend without depth: the rim, then the stencil writers (before the lower layer that tests them), then the floor.
    private const int FrameQueue = RenderQueues.Transparent - 20, WriterQueue = RenderQueues.Transparent - 10, FloorQueue = RenderQueues.Transparent - 5,
        DoorQueue = RenderQueues.Transparent + 10;
    private const float SlabPixelsPerUnit = 320, WellPixelsPerUnit = 200;

    /// <summary>The band holds the longest vehicle with a rim; the row of arrows runs along its lower rim.</summary>
    public const float BeltDepth = 1.6f;
    private const float ArrowRowHeight = 0.16f, ArrowPixelsPerUnit = 400, SignHeight = 0.55f, SignSize = 0.3f;
    private const float BuildingSize = 0.5f, BuildingGap = 0.05f;
    // A tunnel mouth spans the widest vehicle with a rim; its mesh stands above the tallest.
    private const float TunnelWidth = 0.66f;
    private const int BeltBand = 0x4E5478;
    // Far above what the depth buffer resolves at the board camera, and well below a vehicle's wheel.
    private const float BandLift = 0.02f;
    // The band, its chevrons and the surface over them that takes the sun's shadows are drawn before the contact
    // shadows, so that the vehicles riding the band cast their shadows on it as they do on the ground.
    private const int BandQueue = RenderQueues.UnderContactShadows - 30, ArrowQueue = BandQueue + 1, BandShadeQueue = BandQueue + 2;
    // The shade the sun's shadows take on the dark band: darker than the band, in the board shadows' hue.
    private static readonly Color32 BandShadow = new(14, 14, 34);

    private const int Lane = 0x959EC7, Steel = 0x8F98C4, Hazard = 0xFFD02E, Board = 0xB0B7DE, Pit = 0x2A2456;

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var toy = new Material(ShaderLibrary.Toy) { Name = "Container toy" };
        bundle.Add("containers/material/toy", toy, File);
        AddWithBoards(bundle, StateLoading.GarageAddress, Garage(sources, bundle, toy));
        bundle.Add(StateLoading.GateQueueAddress, GateQueue(sources, bundle, toy), File);
        AddWithBoards(bundle, StateLoading.ElevatorAddress, Elevator(sources, bundle));
        bundle.Add(StateLoading.ConveyorBeltAddress, Belt(sources, bundle, toy), File);
        foreach (string mesh in (string[])["garage", "garage_door", "gate_posts", "gate_bar", "conveyor_tunnel"])
            sources.Wants("mesh", mesh, File);
        foreach (string picture in (string[])["toggle_knob", "well", "belt_arrow", "belt_sign"])
            sources.Wants("picture", picture, File);
        foreach (string sound in (string[])["garage_out", "garage_clear", "elevator_open", "elevator_bounce"])
            sources.Wants("sound", sound, File);
    }

    private static void AddWithBoards(BundleSource bundle, string address, SceneObject template)
    {
        bundle.Add(address, template, File);
        foreach (FeedbacksPlayer player in template.GetComponentsInChildren<FeedbacksPlayer>(true))
        {
            if (player.m_SharedBlackboard.m_Source is { } board)
                bundle.Add(address + BoardSuffix, board, File);
        }
    }

    /// <summary>The building faces +z; the holder rides out of the door to the park position and stays there.</summary>
    private static SceneObject Garage(ContentSources sources, BundleSource bundle, Material toy)
    {
        var root = new SceneObject("Garage");
        VehicleContainerGarage garage = root.AddComponent<VehicleContainerGarage>();
        SceneObject building = Piece(root, "Building", ArtMeshes.Find(sources, "garage"), toy);
        Vector3 footprint = Gameplay.garageSize;
        building.Transform.LocalScale = new Vector3(footprint.X / ContainerMeshes.GarageWidth, 1, footprint.Z / ContainerMeshes.GarageDepth);
        Piece(building, "Door", ArtMeshes.Find(sources, "garage_door"), toy).Transform.LocalPosition = DoorAt(0);
        garage.BusObject = Child(root, "BusObject").Transform;
        garage.boardPos = Child(root, "BoardPos").Transform;
        garage.boardPos.LocalPosition = new Vector3(0, CounterHeight, 0);

        Mixer(root);
        garage.m_AniClipIdle = Keep(bundle, Clip("garage_idle", 0.1f, Move("Building/Door", DoorAt(0), DoorAt(0)),
            Keys("Building/Door", "localScale.y", (0, 1), (1, 1)), Move("BusObject", default, default)));
        // The longest vehicle is longer than the building is deep: it waits inside drawn shorter along its length,
        // so that none of it shows past the building's back, and stretches back to its own length as it rolls
        // towards the door, while its back is still within the building.
        Vector3 longest = Gameplay.vehicleSize10;
        float squeezed = MathF.Min(1, (footprint.Z - 2 * GarageBackRim) / longest.Z);
        float stretched = CarrierStarts + (1 - CarrierStarts) * ((longest.Z - footprint.Z) / 2 + GarageBackRim) / GarageParkPos;
        garage.m_AniClipVehicleOut = Keep(bundle, Clip("garage_vehicle_out", GarageOutSeconds,
            Keys("Building/Door", "localPosition.y", (0, 0), (DoorUp, GarageDoorLift), (0.8f, GarageDoorLift), (1, 0)),
            Keys("Building/Door", "localScale.y", (0, 1), (DoorUp, DoorRolled), (0.8f, DoorRolled), (1, 1)),
            Keys("BusObject", "localPosition.z", (0, 0), (CarrierStarts, 0), (1, GarageParkPos)),
            Keys("BusObject", "localScale.z", (0, squeezed), (CarrierStarts, squeezed), (MathF.Max(stretched, CarrierStarts + 0.01f), 1), (1, 1))));
        garage.m_Anim = ClipOutput(root, garage.m_AniClipIdle, autoStart: false);

        var clearing = Child(root, "ClearEffect");
        garage.BusOutFeedbacksPlayer = EffectGraph.Of(Event(VehicleContainerGarage.ClearEvent,
            Together(
                Animate(Entry(VehicleContainerGarage.CounterAnimatorKey), "Out"),
                Scale(building.Transform, 0, GarageClearSeconds)))).Into(clearing);
        return root;
    }

    /// <summary>The gate's barrier from one share of its way down to another.</summary>
    private static Anim.Track[] Lower(float from, float to, bool ease = false) =>
        Move("Stand", new(0, -GateSink * from, 0), new(0, -GateSink * to, 0), ease);

    private static Vector3 DoorAt(float lift) => new(0, lift, ContainerMeshes.GarageDepth / 2 + 0.02f);

    /// <summary>The barrier stands at the head of the path; the strip runs from it to the back of the last vehicle.</summary>
    private static SceneObject GateQueue(ContentSources sources, BundleSource bundle, Material toy)
    {
        var root = new SceneObject("GateQueuePath");
        VehicleContainerGateQueue queue = root.AddComponent<VehicleContainerGateQueue>();
        SceneObject gate = Child(root, "Gate");
        SceneObject stand = Child(gate, "Stand");
        Piece(stand, "Posts", ArtMeshes.Find(sources, "gate_posts"), toy);
        SceneObject bar = Piece(stand, "Bar", ArtMeshes.Find(sources, "gate_bar"), toy);
        bar.Transform.LocalPosition = new Vector3(-ContainerMeshes.GatePostX, ContainerMeshes.GateHingeY, 0);
        Mixer(gate);
        // Rest, opening, leaving and closing, in the order the queue plays them. The closing ends 0.9 s after the tap
        // that opened the gate, within the second that tap holds off the next, so an opening finds the barrier up.
        ClipOutput(gate, Keep(bundle, Clip("gate_rest", GateRestSeconds, Lower(0, 0))), autoStart: false);
        ClipOutput(gate, Keep(bundle, Clip("gate_opening", GateOpenSeconds, Lower(0, 1, ease: true))), autoStart: false);
        ClipOutput(gate, Keep(bundle, Clip("gate_leaving", GateLeaveSeconds, Lower(1, 1))), autoStart: false);
        ClipOutput(gate, Keep(bundle, Clip("gate_closing", GateCloseSeconds,
            Keys("Stand", "localPosition.y", (0, -GateSink), (GateDownShare, -GateSink), (0.85f, 0.012f), (1, 0)))), autoStart: false);
        queue._gate = gate.Transform;
        queue._gateOffset = new Vector3(0, 0, GateAhead);

        SceneObject path = Child(root, "Path");
        path.AddComponent<SplinePath>();
        SplineStrip strip = path.AddComponent<SplineStrip>();
        strip.Width = StripWidth;
        strip.Channels = [new SplineStripChannel { MinScale = new Vector3(1, StripLift, 1), MaxScale = new Vector3(1, StripLift, 1) }];
        var lane = new Material(ShaderLibrary.Unlit) { Name = "Gate queue strip", Color = Color.Hex(Lane) };
        bundle.Add("containers/material/gate_queue_strip", lane, File);
        MeshRenderer renderer = path.AddComponent<MeshRenderer>();
        (renderer.SharedMaterial, renderer.ShadowCasting) = (lane, ShadowCasting.Off);
        path.SetActive(false);
        return root;
    }

    /// <summary>
    /// Sprites lying on the board: the platform and the opening's mask write the elevator's stencil, so the lower
    /// layer waiting on the floor below shows only inside the opening. The opening effect lowers the floor, slides
    /// the doors apart in the "Speed" seconds the elevator sets, lifts the floor back to the board, and once the
    /// vehicles have landed closes the platform and the doors away to nothing, so the elevator never blinks out.
    /// </summary>
    private static SceneObject Elevator(ContentSources sources, BundleSource bundle)
    {
        var root = new SceneObject("Elevator");
        VehicleContainerElevator elevator = root.AddComponent<VehicleContainerElevator>();
        Sprite slab = OnBoard(bundle, ArtMeshes.FindPicture(sources, "toggle_knob"), SlabPixelsPerUnit);
        Sprite well = OnBoard(bundle, ArtMeshes.FindPicture(sources, "well"), WellPixelsPerUnit);
        // Drawn before the vehicles so that the lower layer can test the stencil they write.
        Material writer = SpriteMaterial(bundle, "elevator_stencil", Color.Hex(Pit), WriterQueue, writesStencil: true);
        // Where they mark the opening the ground's depth goes, so the lower layer below it keeps its own depth.
        writer.SetFloat("_DepthReset", 1);
        SceneObject sprites = Child(root, "Sprites");
        sprites.Transform.LocalPosition = new Vector3(0, SpriteLift * 2, 0);
        elevator._frameSprite = Flat(sprites, "Frame", well, SpriteMaterial(bundle, "elevator_frame", Color.Hex(Hazard), FrameQueue), 0, FrameRim);
        elevator._platformSprite = Flat(sprites, "Platform", slab, writer, 1);
        elevator._maskSprite = Flat(sprites, "Mask", slab, writer, 2);
        // The floor shows the board's ground under it once the level's background is known; until then its own colour.
        elevator._floorSprite = Flat(sprites, "Floor", slab, SpriteMaterial(bundle, "elevator_floor", Color.Hex(Board), FloorQueue, shader: ShaderLibrary.ProjectedFloor), 3, FloorInset);
        elevator._spriteRenderers = [elevator._platformSprite, elevator._maskSprite];

        SceneObject doors = Child(root, "Doors");
        doors.Transform.LocalPosition = new Vector3(0, SpriteLift * 5, 0);
        doors.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        doors.Transform.LocalScale = new Vector3(DoorHolderScale);
        // The doors test the stencil, so that sliding apart they pass under the frame rather than over the board
        // beside it, and draw after the lower layer, which they cover while it waits in the pit.
        Material steel = SpriteMaterial(bundle, "elevator_door", Color.Hex(Steel), DoorQueue);
        steel.SetFloat(VehicleContainerElevator.StencilCompProperty, (float)CompareFunction.Equal);
        elevator._leftSprite = Door(doors, "Left", slab, steel, -1);
        elevator._rightSprite = Door(doors, "Right", slab, steel, 1);
        elevator._leftStartPoint = Point(root, "LeftStart", -DoorRestX);
        elevator._rightStartPoint = Point(root, "RightStart", DoorRestX);
        elevator._leftEndPoint = Point(root, "LeftEnd", -DoorRestX);
        elevator._rightEndPoint = Point(root, "RightEnd", DoorRestX);
        // The floor's own rest place: it must end at height 0 of its holder, x and z unchanged.
        Transform floorRest = Child(sprites, "FloorRest").Transform;
        elevator._speed = 1.2f;

        Mixer(root);
        elevator._animationClipOutput = ClipOutput(root, Keep(bundle, Clip("elevator_rest", 0.1f, Move("Doors", doors.Transform.LocalPosition, doors.Transform.LocalPosition))), autoStart: false);
        SceneObject effect = Child(root, "OpeningEffect");
        Transform floor = elevator._floorSprite.Transform;
        elevator._feedbacksPlayer = EffectGraph.Of(Event(VehicleContainerElevator.OpenEvent,
            Place(new[] { floor }, new[] { new Vector3(0, -FloorDepth, 0) }, local: true),
            // Both doors take the same time; the floor follows the left one, as nothing may follow a pair.
            Together(
                Sequence(
                    MoveTo(elevator._leftSprite.Transform, elevator._leftEndPoint, Entry(VehicleContainerElevator.FeedbackSpeedKey)),
                    MoveTo(floor, floorRest, FloorRiseSeconds),
                    Fire("Landed"),
                    Together(
                        Pop(sprites.Transform, 0, PlatformCloseSeconds, PlatformClose),
                        Pop(doors.Transform, 0, PlatformCloseSeconds, PlatformClose))),
                MoveTo(elevator._rightSprite.Transform, elevator._rightEndPoint, Entry(VehicleContainerElevator.FeedbackSpeedKey))))).Into(effect);
        return root;
    }

    /// <summary>
    /// The vehicle belt at the board's lower edge: a dark band the vehicles ride on sideways, a line of arrows along
    /// its lower rim that scrolls with it, the two buildings that flank the opening and a sign above the opening,
    /// turned to the camera. The band and the arrows are laid out to the belt's view width when a level sets it up.
    /// </summary>
    private static SceneObject Belt(ContentSources sources, BundleSource bundle, Material toy)
    {
        var root = new SceneObject("ConveyorBelt");
        VehicleContainerConveyorBelt belt = root.AddComponent<VehicleContainerConveyorBelt>();
        Sprite slab = OnBoard(bundle, ArtMeshes.FindPicture(sources, "well"), WellPixelsPerUnit, "belt");
        Sprite arrow = OnBoard(bundle, ArtMeshes.FindPicture(sources, "belt_arrow"), ArrowPixelsPerUnit);
        // The band lies over the board's ground: lifted clear of it, or the two fight for depth and the ground
        // tears through the band in streaks.
        SceneObject sprites = Child(root, "Sprites");
        sprites.Transform.LocalPosition = new Vector3(0, BandLift, 0);
        belt.m_RdBelt = Flat(sprites, "Belt", slab, SpriteMaterial(bundle, "belt_band", Color.Hex(BeltBand), BandQueue), 0);
        belt.m_RdBelt.Size = new Vector2(1, BeltDepth);
        // Turned about the vertical so that the arrows point the way the vehicles ride (towards -x); the
        // texture then runs the other way, so the speed factor is negative.
        belt.m_RdArrow = Flat(sprites, "Arrows", arrow, SpriteMaterial(bundle, "belt_arrows", Color.White, ArrowQueue), 1);
        // Over both, a surface clear in the sun that shows the sun's shadows falling on the band (with the shadow map).
        var shadeMaterial = new Material(ShaderLibrary.ShadowOnly) { Name = "Belt band shade", RenderQueue = BandShadeQueue };
        bundle.Add("containers/material/belt_band_shade", shadeMaterial, File);
        SceneObject shade = Child(sprites, "BandShade");
        shade.Transform.LocalPosition = new Vector3(0, SpriteLift * 2, 0);
        MeshRenderer shadeRenderer = shade.AddComponent<MeshRenderer>();
        (shadeRenderer.Mesh, shadeRenderer.SharedMaterial, shadeRenderer.ShadowCasting) = (BandShadeMesh(bundle), shadeMaterial, ShadowCasting.Off);
        belt.m_BandShade = shade.Transform;
        belt.m_RdArrow.Transform.LocalRotation = Rotation.Euler(90, 180, 0);
        belt.m_RdArrow.Transform.LocalPosition = new Vector3(0, SpriteLift, -(BeltDepth / 2 - ArrowRowHeight / 2));
        (belt.m_RdArrow.DrawMode, belt.m_RdArrow.Size) = (SpriteDrawMode.Tiled, new Vector2(1, ArrowRowHeight));
        belt.m_MatSpeedFactor = -ArrowPixelsPerUnit / arrow.Rect.Width;

        belt.m_BillBoardRoot = Child(root, "Billboard").Transform;
        belt.m_BillBoardRoot.LocalPosition = new Vector3(0, SignHeight, BeltDepth / 2);
        SceneObject sign = Child(belt.m_BillBoardRoot.SceneObject, "Sign");
        sign.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        // However far the camera stands back for a crowded board, the sign stays large enough to see at a glance.
        ReadableSize readable = sign.AddComponent<ReadableSize>();
        readable.m_span = new Vector3(SignSize, 0, 0);
        Sprite badge = OnBoard(bundle, ArtMeshes.FindPicture(sources, "belt_sign"), ArrowPixelsPerUnit, "sign");
        SpriteRenderer signRenderer = sign.AddComponent<SpriteRenderer>();
        (signRenderer.Sprite, signRenderer.DrawMode, signRenderer.Size) = (badge, SpriteDrawMode.Sliced, new Vector2(SignSize, SignSize));
        signRenderer.SharedMaterial = SpriteMaterial(bundle, "belt_sign", Color.White);
        signRenderer.ShadowCasting = ShadowCasting.Off;

        // The buildings beside the opening are small blocks of the tunnels' make, so the belt reads as one piece.
        Mesh tunnel = ArtMeshes.Find(sources, "conveyor_tunnel");
        foreach ((string name, bool left) in (ReadOnlySpan<(string, bool)>)[("BuildingLeft", true), ("BuildingRight", false)])
        {
            SceneObject house = Piece(root, name, tunnel, toy);
            house.Transform.LocalPosition = new Vector3(left ? -1 : 1, 0, BeltDepth / 2 + BuildingSize / 2);
            house.Transform.LocalScale = new Vector3(BuildingSize / ContainerMeshes.TunnelSpan, 0.8f, BuildingSize / ContainerMeshes.TunnelDepth);
            house.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
            if (left)
                belt.m_RtBuildingLeft = house.Transform;
            else
                belt.m_RtBuildingRight = house.Transform;
        }
        (belt.m_LeftBuildingOffset, belt.m_RightBuildingOffset) = (BuildingSize / 2 + BuildingGap, BuildingSize / 2 + BuildingGap);

        // A tunnel mouth over each end of the window, its opening turned to the band: vehicles ride out of the right
        // one and into the left one, hidden by it as the belt shows or hides them.
        BeltEndCaps caps = root.AddComponent<BeltEndCaps>();
        caps.m_Belt = belt;
        foreach ((string name, bool left) in (ReadOnlySpan<(string, bool)>)[("TunnelLeft", true), ("TunnelRight", false)])
        {
            SceneObject mouth = Piece(root, name, tunnel, toy);
            mouth.Transform.LocalPosition = new Vector3(left ? -1 : 1, 0, 0);
            mouth.Transform.LocalScale = new Vector3(BeltDepth / ContainerMeshes.TunnelInner, 1, TunnelWidth / ContainerMeshes.TunnelDepth);
            mouth.Transform.LocalRotation = Rotation.Euler(0, left ? 90 : -90, 0);
            if (left)
                caps.m_Left = mouth.Transform;
            else
                caps.m_Right = mouth.Transform;
        }
        return root;
    }

    /// <summary>A flat rectangle one unit along the belt and the band's depth across, facing up, in the band's shadow shade.</summary>
    private static Mesh BandShadeMesh(BundleSource bundle)
    {
        const float half = 0.5f, across = BeltDepth / 2;
        var mesh = new Mesh
        {
            Name = "Belt band shade",
            Vertices = [new(-half, 0, -across), new(-half, 0, across), new(half, 0, across), new(half, 0, -across)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [BandShadow, BandShadow, BandShadow, BandShadow],
            SubMeshes = [[0, 1, 2, 0, 2, 3]],
        };
        mesh.RecalculateBounds();
        bundle.Add("containers/mesh/belt_band_shade", mesh, File);
        return mesh;
    }

    /// <summary>The kit's picture at a density for the board: its rounded corners a tenth of a unit or so.</summary>
    private static Sprite OnBoard(BundleSource bundle, Sprite picture, float pixelsPerUnit, string use = "board")
    {
        var sprite = new Sprite
        {
            Name = $"{picture.Name}_{use}",
            Texture = picture.Texture,
            Rect = picture.Rect,
            Pivot = picture.Pivot,
            Border = picture.Border,
            PixelsPerUnit = pixelsPerUnit,
        };
        bundle.Add($"containers/sprite/{sprite.Name}", sprite, File);
        return sprite;
    }

    private static AnimationClip Keep(BundleSource bundle, AnimationClip clip)
    {
        bundle.Add($"containers/clip/{clip.Name}", clip, File);
        return clip;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static SceneObject Piece(SceneObject parent, string name, Mesh mesh, Material material)
    {
        SceneObject piece = Child(parent, name);
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, material);
        return piece;
    }

    private static Transform Point(SceneObject parent, string name, float x)
    {
        Transform point = Child(parent, name).Transform;
        point.LocalPosition = new Vector3(x, SpriteLift * 5, 0);
        return point;
    }

    /// <summary>A sprite lying face up on the board, stacked by <paramref name="layer"/> so later ones draw over.</summary>
    private static SpriteRenderer Flat(SceneObject parent, string name, Sprite sprite, Material material, int layer, float scale = 1)
    {
        SceneObject holder = Child(parent, name);
        holder.Transform.LocalPosition = new Vector3(0, SpriteLift * layer, 0);
        holder.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        holder.Transform.LocalScale = new Vector3(scale, scale, 1);
        SpriteRenderer renderer = holder.AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.DrawMode, renderer.SharedMaterial, renderer.SortingOrder) = (sprite, SpriteDrawMode.Sliced, material, layer);
        renderer.ShadowCasting = ShadowCasting.Off;
        return renderer;
    }

    private static SpriteRenderer Door(SceneObject doors, string name, Sprite sprite, Material material, int side)
    {
        SceneObject door = Child(doors, name);
        door.Transform.LocalPosition = new Vector3(side * VehicleContainerElevator.DoorRestX, 0, 0);
        SpriteRenderer renderer = door.AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.DrawMode, renderer.SharedMaterial, renderer.SortingOrder) = (sprite, SpriteDrawMode.Sliced, material, 4);
        renderer.Size = new Vector2(VehicleContainerElevator.DoorRestX * 2, VehicleContainerElevator.DoorRestX * 4);
        renderer.ShadowCasting = ShadowCasting.Off;
        return renderer;
    }

    private static Material SpriteMaterial(BundleSource bundle, string name, Color color, int queue = RenderQueues.Transparent, bool writesStencil = false,
        string shader = ShaderLibrary.Sprite)
    {
        var material = new Material(shader) { Name = name, Color = color, RenderQueue = queue };
        if (writesStencil)
            material.SetFloat(VehicleContainerElevator.StencilCompProperty, (float)CompareFunction.Always);
        bundle.Add($"containers/material/{name}", material, File);
        return material;
    }
}
