using Corvane.Feedbacks;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>
/// The passenger area of traffic-light queues: three lines with no ring, their heads at the station's kerb, each
/// beside a light. The open line's light shows green; when its head finds no parked vehicle of its colour, the
/// light turns red and the next line's turns green. Like the counters' lines, these run far off the screen.
/// </summary>
public sealed class TrafficLightAreaTemplate : IContentRegistration
{
    public const string SceneName = "GameSceneTrafficLightQueues";
    public const int QueueCount = 3;

    private const string File = "authoring/templates/passengers/TrafficLightAreaTemplate.cs";
    private const float Spacing = 0.4f;
    private const float HeadZ = 3.15f;
    /// <summary>As the counters' lines: each light stands in the lane between two lines' emoji bubbles.</summary>
    private const float LineGapX = 1.6f;
    private const float DoorPosition = 2.0f;
    private const float ScreenEdgeOffset = 100;

    private static readonly Vector3 LightOffset = new(0.8f, 0, 0.1f);
    private const float PoleHeight = 0.5f;
    private const float LampSize = 0.24f;
    private const float LightTilt = -34;
    private static readonly Color Red = Color.Hex(0xF0413C), Green = Color.Hex(0x3FD46A), Casing = Color.Hex(0x2F3446);

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(PassengerAreaTemplates.BundleName);
        AnimatorController controller = LightController();
        bundle.Add(LightControllerAddress, controller, File);
        foreach (AnimatorState state in controller.Layers[0].States)
            bundle.Add($"{state.Clip!.Name}.anim", state.Clip, File);
        LampMaterials materials = Materials();
        foreach (Material material in materials.All)
            bundle.Add($"{material.Name}.mat", material, File);
        SceneObject area = Build(sources.Picture("toggle_knob", File), sources.Picture("well", File), sources.Picture("particle_smoke", File), controller, materials);
        bundle.Add(AssetUtils.GetGameSceneAddress(SceneName), area, File);
        foreach (FeedbacksPlayer player in area.GetComponentsInChildren<FeedbacksPlayer>(true))
            bundle.Add($"{SceneName}/{player.SceneObject.Name}.board", player.m_SharedBlackboard.m_Source!, File);
    }

    public static SceneObject Build(Sprite? lamp, Sprite? casing) => Build(lamp, casing, null, LightController(), Materials());

    private static SceneObject Build(Sprite? lamp, Sprite? casing, Sprite? glow, AnimatorController controller, LampMaterials materials)
    {
        var root = new SceneObject(SceneName);
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.Transform.SetParent(root.Transform, false);
        PassengerQueueGroupSwitch group = groupObject.AddComponent<PassengerQueueGroupSwitch>();
        group.queues = [.. Enumerable.Range(0, QueueCount).Select(i => Queue(groupObject.Transform, i, new LightLook(lamp, casing, glow, controller, materials)))];
        return root;
    }

    private static PassengerQueueSwitch Queue(Transform parent, int index, LightLook look)
    {
        var owner = new SceneObject($"PassengerQueueSwitch{index}");
        owner.Transform.SetParent(parent, false);
        var head = new Vector3((index - (QueueCount - 1) / 2f) * LineGapX, 0, HeadZ);
        SplinePath spline = owner.AddComponent<SplinePath>();
        spline.SetPoints([head, head + new Vector3(0, 0, LineLength)], SplinePointType.Broken);
        PassengerQueueSwitch queue = owner.AddComponent<PassengerQueueSwitch>();
        (queue.queueSpline, queue.headPercent, queue.spacing) = (spline, 0, Spacing);
        (queue.conveyorBeltIndex, queue.DoorPosition, queue.m_ScreenEdgeOffset) = (index, DoorPosition, ScreenEdgeOffset);
        queue.capacity = QueueCapacity;
        (queue.m_FeedbacksPlayer, queue.stripsAnimator) = Light(owner.Transform, index, head, look);
        return queue;
    }

    public const float LineLength = 12.5f;

    public static int QueueCapacity => (int)MathF.Floor(LineLength / Spacing) + 1;

    /// <summary>
    /// A pole with a red and a green lamp, each a lens that stays in place, dark when off, and a soft glow round it
    /// when lit. "Play2" turns the light green and "Play1" red: the lit lamp dims while the other brightens with a
    /// small swell of its glow, over <see cref="ChangeSeconds"/>. It starts red.
    /// </summary>
    private static (FeedbacksPlayer, Animator) Light(Transform queue, int index, Vector3 head, LightLook look)
    {
        var light = new SceneObject($"Light{index}");
        light.Transform.SetParent(queue, false);
        light.Transform.LocalPosition = head + LightOffset;
        var face = new SceneObject(FaceName);
        face.Transform.SetParent(light.Transform, false);
        face.Transform.LocalPosition = new Vector3(0, PoleHeight, 0);
        face.Transform.LocalRotation = Rotation.Euler(LightTilt + 90, 0, 0);
        Sprite(face, "Casing", look.Casing, new Vector2(LampSize * 1.5f, LampSize * 2.6f), Casing, 0, 0);
        foreach ((string name, Color colour, float up, bool lit) in Lamps)
        {
            Sprite(face, name + GlowSuffix, look.Glow, new Vector2(LampSize * GlowSize), colour, up, GlowLift).SharedMaterial = look.Materials.Glow(lit);
            Sprite(face, name, look.Lamp, new Vector2(LampSize, LampSize), colour, up, LensLift).SharedMaterial = look.Materials.Lens(lit);
        }
        var pole = new SceneObject("Pole");
        pole.Transform.SetParent(light.Transform, false);
        pole.Transform.LocalRotation = Rotation.Euler(LightTilt + 90, 0, 0);
        Sprite(pole, "Post", look.Casing, new Vector2(LampSize * 0.3f, PoleHeight), Casing, PoleHeight / 2, 0);
        Animator animator = light.AddComponent<Animator>();
        animator.Controller = look.Controller;
        FeedbacksPlayer player = EffectGraph.Of(
            Event(PassengerQueueSwitch.OpenEvent, Animate(Entry(PassengerQueueSwitch.StripsOpenKey), GreenState)),
            Event(PassengerQueueSwitch.CloseEvent, Animate(Entry(PassengerQueueSwitch.StripsCloseKey), RedState))).Into(light);
        return (player, animator);
    }

    private const string LightControllerAddress = "TrafficLight.controller";
    public const string FaceName = "Face";
    public const string RedLamp = "Red", GreenLamp = "Green";
    private const string GlowSuffix = "Glow";
    private const string RestState = "Rest", GreenState = "Green", RedState = "Red";

    /// <summary>How long the light takes to pass from one lamp to the other.</summary>
    private const float ChangeSeconds = 0.35f;

    /// <summary>An unlit lens keeps this much of its colour: a dark glass of the lamp's own hue on the casing.</summary>
    public const float OffShade = 0.3f;

    private const float GlowSize = 2.2f;
    private const float GlowAlpha = 0.55f;
    private const float Swell = 1.18f;
    // How far a lamp's glow and its lens stand in front of the casing (the face's -z), the lens in front of its glow,
    // so that each draws over what lies behind it.
    private const float GlowLift = -0.003f, LensLift = -0.006f;

    private static readonly (string Name, Color Colour, float Up, bool LitAtRest)[] Lamps =
        [(RedLamp, Red, LampSize * 0.6f, true), (GreenLamp, Green, -LampSize * 0.6f, false)];

    /// <summary>The looks a light is made of, shared by the three lights.</summary>
    private sealed record LightLook(Sprite? Lamp, Sprite? Casing, Sprite? Glow, AnimatorController Controller, LampMaterials Materials);

    /// <summary>
    /// The lamps' materials, whose tint is each lamp's look at rest (red lit, green dark) until the light's animator
    /// first writes it: the first frame of a level shows the light as it stands.
    /// </summary>
    private sealed record LampMaterials(Material LitLens, Material DarkLens, Material LitGlow, Material DarkGlow)
    {
        public Material Lens(bool lit) => lit ? LitLens : DarkLens;

        public Material Glow(bool lit) => lit ? LitGlow : DarkGlow;

        public IEnumerable<Material> All => [LitLens, DarkLens, LitGlow, DarkGlow];
    }

    private static LampMaterials Materials()
    {
        static Material Tinted(string name, Color tint)
        {
            var material = new Material(ShaderLibrary.Sprite) { Name = name };
            material.SetColor("_Color", tint);
            return material;
        }
        return new LampMaterials(Tinted("traffic_lamp_lit", Color.White), Tinted("traffic_lamp_dark", Shade(0)),
            Tinted("traffic_glow_lit", Halo(1)), Tinted("traffic_glow_dark", Halo(0)));
    }

    /// <summary>A lens's tint at a lit share from 0 (dark) to 1 (lit).</summary>
    private static Color Shade(float lit)
    {
        float v = OffShade + (1 - OffShade) * lit;
        return new Color(v, v, v, 1);
    }

    private static Color Halo(float lit) => new(1, 1, 1, GlowAlpha * lit);

    /// <summary>
    /// Stands red at rest; "Green" and "Red" pass the light from one lamp to the other: the lit one dims as the other
    /// eases up, its lens and glow swelling a little past their size and settling back.
    /// </summary>
    private static AnimatorController LightController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "TrafficLight";
        var layer = new AnimatorLayer { DefaultState = RestState };
        layer.States.Add(new AnimatorState { Name = RestState, Clip = Change("TrafficLight_Rest", towardGreen: false, still: true) });
        layer.States.Add(new AnimatorState { Name = GreenState, Clip = Change("TrafficLight_Green", towardGreen: true, still: false) });
        layer.States.Add(new AnimatorState { Name = RedState, Clip = Change("TrafficLight_Red", towardGreen: false, still: false) });
        controller.Layers.Add(layer);
        return controller;
    }

    private static AnimationClip Change(string name, bool towardGreen, bool still)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = name;
        float seconds = ChangeSeconds;
        string on = towardGreen ? GreenLamp : RedLamp, off = towardGreen ? RedLamp : GreenLamp;
        // Eased both ways: the change starts and ends softly, the two lamps crossing half-way.
        Curve Passing(float from, float to) => still ? Curve.Linear(0, to, seconds, to) : Curve.EaseInOut(0, from, seconds, to);
        void Lens(string lamp, float from, float to)
        {
            Curve level = Passing(from, to);
            foreach (string channel in new[] { "r", "g", "b" })
                clip.SetCurve($"{FaceName}/{lamp}", nameof(SpriteRenderer), $"material._Color.{channel}", Map(level, l => Shade(l).R));
            clip.SetCurve($"{FaceName}/{lamp}", nameof(SpriteRenderer), "material._Color.a", Curve.Linear(0, 1, seconds, 1));
            clip.SetCurve($"{FaceName}/{lamp}{GlowSuffix}", nameof(SpriteRenderer), "material._Color.a", Map(level, l => Halo(l).A));
        }
        Lens(on, 0, 1);
        Lens(off, 1, 0);
        // The lamp coming on swells a little past its size and settles; the one going off keeps its size.
        var swell = new Curve();
        foreach ((float t, float v) in still ? [(0f, 1f), (1f, 1f)] : new[] { (0f, 1f), (0.55f, Swell), (1f, 1f) })
            swell.AddKey(new Keyframe(t * seconds, v));
        swell = Smooth(swell);
        foreach (string part in new[] { on, on + GlowSuffix })
            foreach (string axis in new[] { "x", "y" })
                clip.SetCurve($"{FaceName}/{part}", $"localScale.{axis}", swell);
        foreach (string part in new[] { off, off + GlowSuffix })
            foreach (string axis in new[] { "x", "y" })
                clip.SetCurve($"{FaceName}/{part}", $"localScale.{axis}", Curve.Linear(0, 1, seconds, 1));
        clip.Length = seconds;
        return clip;
    }

    /// <summary>The curve's keys with each value mapped; the level runs 0 to 1, so its keys' slopes scale the same way.</summary>
    private static Curve Map(Curve level, Func<float, float> value)
    {
        Keyframe[] keys = level.Keys;
        float scale = value(1) - value(0);
        return new Curve([.. keys.Select(k => new Keyframe(k.Time, value(k.Value), k.InTangent * scale, k.OutTangent * scale))]);
    }

    /// <summary>Flat at the ends and the peak: each key's slope is zero, so the swell rises and falls softly.</summary>
    private static Curve Smooth(Curve curve) =>
        new([.. curve.Keys.Select(k => k with { InTangent = 0, OutTangent = 0 })]);

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite? picture, Vector2 size, Color tint, float up, float lift)
    {
        var item = new SceneObject(name);
        item.Transform.SetParent(parent.Transform, false);
        item.Transform.LocalPosition = new Vector3(0, up, lift);
        SpriteRenderer renderer = item.AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.DrawMode, renderer.Size, renderer.Color, renderer.ShadowCasting) = (picture, SpriteDrawMode.Sliced, size, tint, ShadowCasting.Off);
        return renderer;
    }
}
