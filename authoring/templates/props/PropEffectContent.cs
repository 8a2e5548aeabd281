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

    // The lift rises above the vehicle, crosses the board and sets it down in the VIP spot, nose in as a driven one parks.
    private const float LiftHeight = 1.4f;
    private const float RiseSeconds = 0.35f;
    private const float CrossSeconds = 0.8f;
    private const float LandSeconds = 0.35f;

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
        foreach (int seats in AircraftSeats)
            bundle.Add($"Effect_Aircraft_{seats}.prefab", Aircraft(sources, $"Effect_Aircraft_{seats}", $"aircraft_{seats}", toy), File);
        bundle.Add("Effect_Aircraft_Combination_12.prefab", Aircraft(sources, "Effect_Aircraft_Combination_12", "aircraft_12", toy), File);
        bundle.Add("Effect_Aircraft_Firetruck_10.prefab", Aircraft(sources, "Effect_Aircraft_Firetruck_10", "aircraft_10", toy), File);
        bundle.Add("Effect_Aircraft_Ambulance_6.prefab", Aircraft(sources, "Effect_Aircraft_Ambulance_6", "aircraft_6", toy), File);
        bundle.Add("Effect_Aircraft_Classic_6.prefab", Aircraft(sources, "Effect_Aircraft_Classic_6", "aircraft_6", toy), File);
        bundle.Add("Effect_Aircraft_Luxury_6.prefab", Aircraft(sources, "Effect_Aircraft_Luxury_6", "aircraft_6", toy), File);
    }

    private static SceneObject Aircraft(ContentSources sources, string name, string body, Material toy)
    {
        var root = new SceneObject(name);
        PropVipAircraft aircraft = root.AddComponent<PropVipAircraft>();
        MeshRenderer hull = Piece(root, "Body", sources.Mesh(body, File), toy);
        Piece(root, "Rotor", sources.Mesh("aircraft_rotor", File), toy);
        aircraft.renders = [hull];
        return root;
    }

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
        EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            Show(Entry("GoAircraft")),
            MoveTo(vehicle, aboveStart, RiseSeconds, Ease.Linear, Ease.OutQuad, Ease.Linear),
            // It turns on the way to face as it will stand in the spot, so it lands without a jerk.
            Together(
                Sequence(
                    MoveTo(vehicle, aboveEnd, CrossSeconds, Ease.InOutSine, Ease.Linear, Ease.InOutSine),
                    MoveTo(vehicle, end, LandSeconds, Ease.Linear, Ease.InQuad, Ease.Linear),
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
