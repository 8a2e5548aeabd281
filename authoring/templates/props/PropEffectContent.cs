using Corvane.Feedbacks;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Vehicles;
using Zorvik.Game.Scripts.Effects;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Props;

/// <summary>
/// The props' and sub-mechanisms' effects: the aircraft that lifts a vehicle to the VIP spot with its flight,
/// the wrench that flies to its gear with the mending sparks, and the hearts of the ambulance's revive.
/// </summary>
public sealed class PropEffectContent : IContentRegistration
{
    public const string BundleName = "props";

    private const string File = "authoring/templates/props/PropEffectContent.cs";

    // The aircraft flies down over the vehicle, takes its weight and lifts it off the board, crosses and sets it down in
    // the VIP spot, nose in as a driven one parks, easing into the air and onto the ground; then it lets go and flies
    // off, shrinking away, before the vehicle is left to the spot.
    private const float LiftHeight = 1.4f;
    private const float RiseSeconds = 0.45f;
    private const float CrossSeconds = 0.8f;
    private const float LandSeconds = 0.45f;
    private const float ArriveSeconds = 0.3f;
    private const float LeaveSeconds = 0.4f;
    private const float RotorTurnSeconds = 0.3f;
    // Where the aircraft comes from and goes to, over its hover point; it rests there, unseen, until it is played.
    private static readonly Vector3 AircraftAway = new(0, 1.3f, 0);
    private const float AircraftArriveSize = 0.15f;
    private const string CraftChild = "Craft";
    private const string AircraftArrive = "Arrive";
    private const string AircraftLeave = "Leave";

    private const float WrenchToCentreSeconds = 0.35f;
    private const float WrenchHoldSeconds = 0.15f;
    private const float WrenchToGearSeconds = 0.3f;
    // The wrench shrinks into the gear as the sparks burst out from behind it, rather than vanishing at once.
    private const float WrenchIntoGearSeconds = 0.1f;
    // The wreck starts to give way as the sparks fly, and the body springs up out of it a moment later.
    private const float WreckGivesWaySeconds = 0.08f;
    private const float BodyRisesSeconds = 0.16f;

    private const float HeartFlightSeconds = 0.6f;
    private const float HeartSize = 96;

    private const string ToyMaterialAddress = "props/material/toy";
    private const string SparkMaterialAddress = "props/material/spark";
    private const string BoardSuffix = "/effects";

    private static readonly int[] AircraftSeats = [4, 6, 10];

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var toy = new Material(ShaderLibrary.Toy) { Name = "Prop effects toy" };
        bundle.Add(ToyMaterialAddress, toy, File);
        bundle.Add(SparkMaterialAddress, SpriteRenderer.DefaultMaterial, File);
        RegisterAircraft(sources, bundle, toy);
        AddWithBoards(bundle, Zorvik.PropVip.LiftAddress, Lift());
        bundle.Add("Effect_Particle_Wrench_1.prefab", Sparks(sources, "Effect_Particle_Wrench_1", 1, VehicleShape.RoofAnchor(6)), File);
        bundle.Add("Effect_Particle_Wrench_2.prefab", Sparks(sources, "Effect_Particle_Wrench_2", 1.6f, VehicleShape.RoofAnchor(10)), File);
        AddWithBoards(bundle, SubMechanism.MechanismWrenchGear.FixEffectAddress, Fix(sources, toy));
        AddWithBoards(bundle, EffectAmbulance.HeartAddress, Hearts(sources));
    }

    // An effect's blackboard is an asset of its own and loads beside its template.
    private static void AddWithBoards(BundleSource bundle, string address, SceneObject template)
    {
        bundle.Add(address, template, File);
        foreach (FeedbacksPlayer player in template.GetComponentsInChildren<FeedbacksPlayer>(true))
        {
            if (player.m_SharedBlackboard.m_Source is { } board)
                bundle.Add(address + BoardSuffix, board, File);
        }
    }

    private static void RegisterAircraft(ContentSources sources, BundleSource bundle, Material toy)
    {
        AnimatorController flight = FlightController(), rotor = RotorController();
        foreach (AnimatorController controller in (AnimatorController[])[flight, rotor])
            bundle.Add($"{BundleName}/animatorcontroller/{controller.Name}", controller, File, [.. controller.Clips]);
        SceneObject Make(string name, string body) => Aircraft(sources, name, body, toy, flight, rotor);
        foreach (int seats in AircraftSeats)
            bundle.Add($"Effect_Aircraft_{seats}.prefab", Make($"Effect_Aircraft_{seats}", $"aircraft_{seats}"), File);
        bundle.Add("Effect_Aircraft_Combination_12.prefab", Make("Effect_Aircraft_Combination_12", "aircraft_12"), File);
        bundle.Add("Effect_Aircraft_Firetruck_10.prefab", Make("Effect_Aircraft_Firetruck_10", "aircraft_10"), File);
        bundle.Add("Effect_Aircraft_Ambulance_6.prefab", Make("Effect_Aircraft_Ambulance_6", "aircraft_6"), File);
        bundle.Add("Effect_Aircraft_Classic_6.prefab", Make("Effect_Aircraft_Classic_6", "aircraft_6"), File);
        bundle.Add("Effect_Aircraft_Luxury_6.prefab", Make("Effect_Aircraft_Luxury_6", "aircraft_6"), File);
    }

    /// <summary>
    /// The aircraft: its craft (body and rotor) rests away over its hover point at no size, so a borrowed one shows
    /// nothing until the lift plays its arrival. The first animator flies the craft in and out, the second spins the
    /// rotor on its hub for as long as the aircraft is out.
    /// </summary>
    private static SceneObject Aircraft(ContentSources sources, string name, string body, Material toy, AnimatorController flight, AnimatorController spin)
    {
        var root = new SceneObject(name);
        PropVipAircraft aircraft = root.AddComponent<PropVipAircraft>();
        var craft = new SceneObject(CraftChild);
        craft.Transform.Parent = root.Transform;
        MeshRenderer hull = Piece(craft, "Body", sources.Mesh(body, File), toy);
        MeshRenderer rotor = Piece(craft, "Rotor", sources.Mesh("aircraft_rotor", File), toy);
        rotor.Transform.LocalPosition = AircraftMeshes.RotorHub;
        // Put away once its pieces hang from it: a piece parented later would keep its place in the world instead.
        craft.Transform.LocalPosition = AircraftAway;
        craft.Transform.LocalScale = Vector3.Zero;
        aircraft.renders = [hull];
        aircraft.Animator01 = root.AddComponent<Animator>();
        aircraft.Animator01.Controller = flight;
        aircraft.Animator02 = rotor.SceneObject.AddComponent<Animator>();
        aircraft.Animator02.Controller = spin;
        return root;
    }

    /// <summary>"Arrive": down from away onto its hover point, growing; "Leave": back up, shrinking away.</summary>
    private static AnimatorController FlightController()
    {
        AnimationClip arrive = Anim.Clip("aircraft_arrive", ArriveSeconds,
            Anim.Move(CraftChild, AircraftAway, Vector3.Zero, ease: true),
            Anim.Scale(CraftChild, new Vector3(AircraftArriveSize), Vector3.One, ease: true));
        AnimationClip leave = Anim.Clip("aircraft_leave", LeaveSeconds,
            Anim.Move(CraftChild, Vector3.Zero, AircraftAway, ease: true),
            Anim.Scale(CraftChild, Vector3.One, Vector3.Zero, ease: true));
        return Screens.ScreenAnim.Played("AircraftFlight", ("Away", null, false), (AircraftArrive, arrive, false), (AircraftLeave, leave, false));
    }

    private static AnimatorController RotorController() =>
        Screens.ScreenAnim.Played("AircraftRotor",
            ("Spin", Anim.Clip("aircraft_rotor_spin", RotorTurnSeconds, loop: true, Anim.Turn("", Vector3.Zero, new Vector3(0, 360, 0))), true));

    private static SceneObject Lift()
    {
        var root = new SceneObject("Effect_Aircraft_Feedbacks");
        Transform start = new SceneObject("StartPoint").Transform;
        start.Parent = root.Transform;
        Transform end = new SceneObject("EndPoint").Transform;
        end.Parent = root.Transform;
        Transform aboveStart = Point("AboveStart", start, new Vector3(0, LiftHeight, 0));
        Transform aboveEnd = Point("AboveEnd", end, new Vector3(0, LiftHeight, 0));
        Board vehicle = Entry("TransformVehicle");
        Board flight = Entry("AnimAircraft01");
        EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            Show(Entry("GoAircraft")),
            // Each of the aircraft's states is waited out as it plays, wherever in the frame it starts.
            Animate(flight, AircraftArrive),
            MoveTo(vehicle, aboveStart, RiseSeconds, Ease.Linear, Ease.InOutSine, Ease.Linear),
            // It turns on the way to face as it will stand in the spot: it comes down square onto it. Nothing follows
            // the side-by-side chains, so the aircraft's leaving ends the flight's own chain.
            Together(
                Sequence(
                    MoveTo(vehicle, aboveEnd, CrossSeconds, Ease.InOutSine, Ease.Linear, Ease.InOutSine),
                    MoveTo(vehicle, end, LandSeconds, Ease.Linear, Ease.InOutSine, Ease.Linear),
                    Animate(flight, AircraftLeave),
                    Hide(Entry("GoAircraft"))),
                TurnTo(vehicle, end, CrossSeconds)))).Into(root);
        return root;
    }

    /// <summary>
    /// The mending sparks. The effect stands at the wreck's floor, so they burst from its roof, where the gear floats
    /// on the screen and the wrench lands: from the floor they stayed inside the wreck's body, out of sight.
    /// </summary>
    private static SceneObject Sparks(ContentSources sources, string name, float scale, Vector3 roof)
    {
        ParticleLook look = ParticleLooks.All["repair"];
        var root = new SceneObject(name);
        var burst = new SceneObject("Burst");
        burst.Transform.Parent = root.Transform;
        burst.Transform.LocalPosition = roof;
        ParticleSystem sparks = burst.AddComponent<ParticleSystem>();
        sparks.Sprite = sources.Picture(look.Sprite, File);
        ParticleSettings settings = sparks.Settings = Particles.Of(look);
        settings.Burst = (int)(look.Burst * scale);
        (settings.SpeedMin, settings.SpeedMax) = (look.Speed.Min * scale, look.Speed.Max * scale);
        (settings.SizeStart, settings.SizeEnd) = (look.Size.Start * scale, look.Size.End * scale);
        settings.PlayOnAwake = true;
        // Shown by the mending graph when the wrench reaches the gear.
        root.SetActive(false);
        return root;
    }

    private static SceneObject Fix(ContentSources sources, Material toy)
    {
        var root = new SceneObject("Effect_Fix");
        VfxWrenchFix fix = root.AddComponent<VfxWrenchFix>();
        fix.WrenchStart = new SceneObject("WrenchStart").Transform;
        fix.WrenchStart.Parent = root.Transform;
        fix.WrenchCenter = new SceneObject("WrenchCenter").Transform;
        fix.WrenchCenter.Parent = root.Transform;
        fix.GearStart = new SceneObject("GearStart").Transform;
        fix.GearStart.Parent = root.Transform;
        MeshRenderer wrench = Piece(root, "Wrench", sources.Mesh("wrench_normal", File), toy);
        wrench.SceneObject.SetActive(false);
        fix.HighWrenchRenderer = wrench;
        fix.Renderers = [wrench];
        Transform flying = wrench.Transform;
        fix.FeedbacksPlayer = EffectGraph.Of(Event(SubMechanism.MechanismWrenchGear.FixEvent,
            PlaceAt(new[] { flying }, new[] { fix.WrenchStart }),
            Show(new[] { wrench.SceneObject }),
            MoveTo(flying, fix.WrenchCenter, WrenchToCentreSeconds, Ease.OutQuad, Ease.OutQuad, Ease.OutQuad),
            Delay(WrenchHoldSeconds),
            MoveTo(flying, fix.GearStart, WrenchToGearSeconds, Ease.InQuad, Ease.InQuad, Ease.InQuad),
            Show(Entry("GoesVfxFix")),
            Together(
                Sequence(Scale(flying, 0, WrenchIntoGearSeconds), Hide(new[] { wrench.SceneObject })),
                Sequence(Delay(WreckGivesWaySeconds), PlayClip(Entry("AnimScrapped"), VehicleLooks.Clips.WreckOut)),
                Sequence(Delay(BodyRisesSeconds), PlayClip(Entry("AnimGear"), VehicleLooks.Clips.MendIn))))).Into(root);
        return root;
    }

    private static SceneObject Hearts(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_AmbulanceHeart");
        EffectAmbulanceHeart hearts = root.AddComponent<EffectAmbulanceHeart>();
        hearts.m_RtEndPoints = [End(root, "End0"), End(root, "End1"), End(root, "End2")];
        Sprite? heart = sources.Picture("icon_heart", File);
        RectTransform first = Heart(root, "Heart1", heart), second = Heart(root, "Heart2", heart);
        hearts.m_RtStartPoints = [first, second];
        hearts.m_FeedbackPlayer = EffectGraph.Of(
            Event(EffectAmbulanceHeart.OneAmbulanceEvent, HeartFlight(first, hearts.m_RtEndPoints[0])),
            Event(EffectAmbulanceHeart.TwoAmbulancesEvent,
                Together(HeartFlight(first, hearts.m_RtEndPoints[1]), HeartFlight(second, hearts.m_RtEndPoints[2])))).Into(root);
        return root;
    }

    private static Step HeartFlight(RectTransform heart, RectTransform end) => Sequence(
        Show(new[] { heart.SceneObject }),
        MoveTo(heart, end, HeartFlightSeconds, Ease.InOutSine, Ease.OutQuad, Ease.Linear),
        Punch(heart, PunchMode.Scale, new Vector3(0.4f, 0.4f, 0.4f), 0.25f),
        Hide(new[] { heart.SceneObject }));

    private static RectTransform Heart(SceneObject root, string name, Sprite? sprite)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name, root.Transform);
        var rect = (RectTransform)owner.Transform;
        rect.SizeDelta = new Vector2(HeartSize, HeartSize);
        owner.AddComponent<Image>().Sprite = sprite;
        owner.SetActive(false);
        return rect;
    }

    private static RectTransform End(SceneObject root, string name) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, root.Transform).Transform;

    private static Transform Point(string name, Transform parent, Vector3 offset)
    {
        Transform point = new SceneObject(name).Transform;
        point.Parent = parent;
        point.LocalPosition = offset;
        return point;
    }

    private static MeshRenderer Piece(SceneObject root, string name, Mesh? mesh, Material material)
    {
        var owner = new SceneObject(name);
        owner.Transform.Parent = root.Transform;
        MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
