using Corvane.Feedbacks;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Props;

/// <summary>
/// The jumble reveal: its configuration, the dimming mask, the ball that crosses the HUD, the coloured trail that
/// flies to each changed place and the burst where it lands.
/// </summary>
public sealed class JumbleEffectContent : IContentRegistration
{
    private const string File = "authoring/templates/props/JumbleEffectContent.cs";

    private const float BallSize = 150;
    private const float BallFlightSeconds = 0.55f;
    private const float BallGrowSeconds = 0.2f;
    private const float BallOutSeconds = 0.3f;
    private const float TrailSize = 64;
    private const float TrailGrowSeconds = 0.12f, TrailSinkSeconds = 0.1f;
    private const float DotSize = 120;
    private const float DotBoomSeconds = 0.5f;
    private const float MaskAlpha = 0.55f;
    public const float MaskInSeconds = 0.3f, MaskOutSeconds = 0.4f;
    private const string MaskFly = "Fly", MaskOut = "Out";

    // The kit's particle looks are sized for the board, where a world unit spans about 170 canvas units.
    private const float CanvasUnitsPerWorldUnit = 170;

    // Flight seconds by flight class: farther places get longer flights.
    private static readonly float[] FlightSeconds = [0.35f, 0.5f, 0.65f];

    // Screen distances, in logical pixels, from which each flight class starts.
    private static readonly float[] FlightRanges = [0, 600, 1100];

    public void Register(ContentSources sources)
    {
        PropJumbleEffectConfig config = Config();
        sources.Builtin(nameof(PropJumbleEffectConfig), config, File);
        BundleSource bundle = sources.Bundle(PropEffectContent.BundleName);
        SceneObject mask = Mask();
        bundle.Add(config.m_MaskPrefabKey, mask, File);
        // The mask's fades travel beside it.
        AnimatorController fades = mask.GetComponent<Animator>()!.Controller!;
        bundle.Add(config.m_MaskPrefabKey + "/fades", fades, File, [.. fades.Clips]);
        SceneObject ball = Ball(sources);
        AddWithBoard(bundle, config.m_PlayUIFlyPrefabKey, ball);
        // The ball's shrinking away travels beside it.
        AnimatorController away = ball.GetComponent<Animator>()!.Controller!;
        bundle.Add(config.m_PlayUIFlyPrefabKey + "/motion", away, File, [.. away.Clips]);
        AddWithBoard(bundle, config.m_FlyParticlePrefabKey, Trail(sources));
        SceneObject boom = DotBoom(sources);
        AddWithBoard(bundle, config.m_BoomParticlePrefabKey, boom);
        // The burst's motion travels beside it.
        AnimatorController swell = boom.GetComponent<Animator>()!.Controller!;
        bundle.Add(config.m_BoomParticlePrefabKey + "/motion", swell, File, [.. swell.Clips]);
    }

    // A flight's blackboard is an asset of its own and travels beside its template.
    private static void AddWithBoard(BundleSource bundle, string address, SceneObject template)
    {
        bundle.Add(address, template, File);
        if (template.GetComponent<FeedbacksPlayer>()?.m_SharedBlackboard.m_Source is { } board)
            bundle.Add(address + "/effects", board, File);
    }

    public static PropJumbleEffectConfig Config()
    {
        PropJumbleEffectConfig config = Asset.Create<PropJumbleEffectConfig>();
        config.Name = nameof(PropJumbleEffectConfig);
        config.m_OneLoopTime = 0.5f;
        config.m_MaxLoopTotalTime = 3;
        config.m_LoopCount = [new() { m_Range = 1, m_Value = 2 }, new() { m_Range = 5, m_Value = 3 }, new() { m_Range = 10, m_Value = 4 }];
        config.m_FlyTimeStructs = [.. FlightRanges.Select((range, i) => new PropJumbleEffectConfig.FlyTimeStruct { m_Range = range, m_Value = i })];
        // Every kind a jumble can move has its burst colour, the special vehicles' body colours included.
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
            config.m_ParticleColorDic[color] = Color.Hex(Palette.Of((ToyColor)color));
        return config;
    }

    /// <summary>
    /// The dimming over the board: it fades in as the reveal's trigger "Fly" starts it and fades away once "Out" is
    /// set, well before the reveal's clean-up takes it off the screen. It starts clear, so no frame shows it whole
    /// before its animator has begun.
    /// </summary>
    public static SceneObject Mask()
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Jumble_Mask");
        Image dim = root.AddComponent<Image>();
        dim.Color = Color.Hex(0x2A2456) with { A = MaskAlpha };
        dim.RaycastTarget = true;
        root.AddComponent<CanvasGroup>().Alpha = 0;
        root.AddComponent<Animator>().Controller = MaskController();
        return root;
    }

    private static AnimatorController MaskController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "Effect_Jumble_Mask";
        controller.Parameters.Add(new AnimatorParameter { Name = MaskFly, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorParameter { Name = MaskOut, Type = AnimatorParameterType.Bool });
        var layer = new AnimatorLayer { DefaultState = "Clear" };
        layer.States.Add(new AnimatorState { Name = "Clear", Clip = ScreenAnim.UiClip("jumble_mask_clear", 0.1f, ScreenAnim.Fade("", 0, 0)) });
        layer.States.Add(new AnimatorState { Name = "In", Clip = ScreenAnim.UiClip("jumble_mask_in", MaskInSeconds, FadeCurve(0, 1)) });
        layer.States.Add(new AnimatorState { Name = "Out", Clip = ScreenAnim.UiClip("jumble_mask_out", MaskOutSeconds, FadeCurve(1, 0)) });
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = "In", Conditions = [new AnimatorCondition { Parameter = MaskFly, Mode = AnimatorConditionMode.If }] });
        layer.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Out", Conditions = [new AnimatorCondition { Parameter = MaskOut, Mode = AnimatorConditionMode.If }] });
        controller.Layers.Add(layer);
        return controller;
    }

    // Eased both ways: the dimming gathers and lifts softly instead of starting or ending at full speed.
    private static Anim.Track[] FadeCurve(float from, float to) =>
        [new Anim.Track("", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", new Curve(new Keyframe(0, from, 0, 0), new Keyframe(1, to, 0, 0)))];

    private static SceneObject Ball(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Jumble_Fly");
        PropJumbleBallMove move = root.AddComponent<PropJumbleBallMove>();
        move.m_Start = Point(root, "Start");
        move.m_End = Point(root, "End");
        RectTransform ball = Picture(root, "Ball", sources.Picture("icon_jumble", File), BallSize);
        // It grows out of the prop's button as it sets off, rather than standing there whole in its first frame.
        ball.LocalScale = Vector3.Zero;
        move.m_FeedbacksPlayer = EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            PlaceAt(new[] { (Transform)ball }, new[] { (Transform)move.m_Start }),
            Show(new[] { ball.SceneObject }),
            Together(
                Sequence(
                    MoveTo(ball, move.m_End, BallFlightSeconds, Ease.InOutSine, Ease.OutQuad, Ease.Linear),
                    Punch(ball, PunchMode.Scale, new Vector3(0.3f, 0.3f, 0.3f), 0.2f),
                    Fire("Arrive")),
                Scale(ball, 1, BallGrowSeconds)))).Into(root);
        // Its "Out" shrinks it away at its end once the trails have left, well before the reveal's clean-up takes it
        // off the screen: it no longer stands whole until then and vanishes.
        Curve away = new(new Keyframe(0, 1), new Keyframe(0.3f, 1.12f), new Keyframe(1, 0, -2.2f, 0));
        AnimationClip shrink = ScreenAnim.UiClip("jumble_ball_out", BallOutSeconds, ScreenAnim.Uniform(ball.SceneObject.Name, away));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "Effect_Jumble_Fly";
        controller.Parameters.Add(new AnimatorParameter { Name = PropJumbleBallMove.OutParameter, Type = AnimatorParameterType.Bool });
        var layer = new AnimatorLayer { DefaultState = "Fly" };
        layer.States.Add(new AnimatorState
        {
            Name = "Fly",
            Transitions = [new AnimatorTransition { Destination = "Out", Conditions = [new AnimatorCondition { Parameter = PropJumbleBallMove.OutParameter, Mode = AnimatorConditionMode.If }] }],
        });
        layer.States.Add(new AnimatorState { Name = "Out", Clip = shrink });
        controller.Layers.Add(layer);
        move.m_Animator = root.AddComponent<Animator>();
        move.m_Animator.Controller = controller;
        return root;
    }

    private static SceneObject Trail(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Jumble_Trail");
        PropJumbleParticleMove move = root.AddComponent<PropJumbleParticleMove>();
        move.m_StartPosRectTransform = Point(root, "Start");
        move.m_EndPosRectTransform = Point(root, "End");
        RectTransform head = Picture(root, "Target", sources.Picture("particle_sparkle", File), TrailSize);
        Sparks(sources, head.SceneObject, "sparkle", rate: 40);
        move.m_Target = head;
        // The head grows out of the ball as it leaves and sinks into its place as it lands, under the burst, rather
        // than standing there whole at either end.
        head.LocalScale = Vector3.Zero;
        Step[] flights = [.. FlightSeconds.Select(seconds => MoveTo(head, move.m_EndPosRectTransform, seconds, Ease.InQuad, Ease.OutQuad, Ease.Linear))];
        move.m_FeedbacksPlayer = EffectGraph.Of(Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            PlaceAt(new[] { (Transform)head }, new[] { (Transform)move.m_StartPosRectTransform }),
            Show(new[] { head.SceneObject }),
            Together(
                Sequence(
                    Switch(Entry(PropJumbleParticleMove.FlyClassKey), flights),
                    Fire("Land"),
                    Scale(head, 0, TrailSinkSeconds),
                    Hide(new[] { head.SceneObject })),
                Scale(head, 1, TrailGrowSeconds)))).Into(root);
        return root;
    }

    /// <summary>
    /// The burst where a jumbled place lands. It plays by itself as it is made, as its particles do: whole at once
    /// over the landing, where it covers the vehicle dropping into place, it swells, settles and then shrinks away
    /// to nothing, well within the time the reveal keeps it, rather than standing still and vanishing at its size.
    /// </summary>
    private static SceneObject DotBoom(ContentSources sources)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Jumble_DotBoom");
        RectTransform dot = Picture(root, "Dot", sources.Picture("particle_hit", File), DotSize);
        Sparks(sources, dot.SceneObject, "poof", rate: 0);
        Curve size = new(new Keyframe(0, 1), new Keyframe(0.25f, 1.4f), new Keyframe(0.55f, 1.05f), new Keyframe(1, 0, -2.5f, 0));
        AnimatorController controller = ScreenAnim.Played("Effect_Jumble_DotBoom",
            ("Boom", ScreenAnim.UiClip("jumble_dot_boom", DotBoomSeconds, ScreenAnim.Uniform(dot.SceneObject.Name, size)), false));
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    private static void Sparks(ContentSources sources, SceneObject owner, string lookName, float rate)
    {
        ParticleLook look = ParticleLooks.All[lookName];
        ParticleSystem system = owner.AddComponent<ParticleSystem>();
        system.Sprite = sources.Picture(look.Sprite, File);
        system.Settings = Particles.Of(look);
        system.Settings.PlayOnAwake = true;
        if (rate > 0) (system.Settings.Rate, system.Settings.Looping) = (rate, true);
        owner.AddComponent<UIParticle>().scale = CanvasUnitsPerWorldUnit;
    }

    private static RectTransform Point(SceneObject root, string name) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, root.Transform).Transform;

    private static RectTransform Picture(SceneObject root, string name, Sprite? sprite, float size)
    {
        SceneObject owner = SceneObject.Create<RectTransform>(name, root.Transform);
        var rect = (RectTransform)owner.Transform;
        rect.SizeDelta = new Vector2(size, size);
        Image image = owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return rect;
    }
}
