using Zorvik.Authoring.Art;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Vehicles;

/// <summary>
/// The ambulance's step bubble: a white speech bubble over the roof with a heart and the moves left, which its item
/// turns to the camera. Hidden until the mechanism shows it, it pops in, stays, beats with the heart at the warning
/// count and shrinks away when the ambulance goes.
/// </summary>
public static class StepBoardTemplate
{
    // The board carries the vehicle's own scale and is given the board's vehicle scale again when it is set up, so
    // its sizes are in the vehicle's units at a scale of one: on a crowded board (a vehicle scale about 0.55) the
    // bubble stands about 0.5 across, high enough over the roof to show above the vehicle from the camera.
    private static readonly Vector3 AboveRoof = new(0, 1.5f, 0);
    private const float TowardsCamera = 0;

    private static readonly Vector2 BubbleSize = new(1.3f, 1.04f);
    // The kit's bubble picture (54 by 48) has its body from 4 to 50 across and from 12 to 44 up; its tail hangs below,
    // drawn apart so that it turns to point at the ambulance wherever the bubble stands, with the tail's and the
    // corners' measures of the pictures themselves. Sizes in the pictures' design units.
    private static readonly Vector2 BubbleBodyMin = new(4 / 54f, 12 / 48f), BubbleBodyMax = new(50 / 54f, 44 / 48f);
    private static readonly Vector2 PerUnit = BubbleSize / new Vector2(54, 48), TailPicture = UiPictures.BubbleMeasures.TailPicture;
    private const float BodyMiddleUp = 4, BodyHalfHeight = 16;
    private const float TailFootFromTop = UiPictures.BubbleMeasures.TailFootFromTop, TailTipFromBottom = UiPictures.BubbleMeasures.TailTipFromBottom,
        FootReach = UiPictures.BubbleMeasures.FootReach, CornerRadius = UiPictures.BubbleMeasures.CornerRadius;
    // The count takes most of the face and the heart the rest, so that the bubble a crowded board grows to make its
    // count readable covers as little of the vehicles round it as it can.
    private const float HeartSize = 0.38f, CountSize = 0.66f;

    // The bubble's tail points down: its face sits a little above the middle of the picture.
    private static readonly Vector3 HeartAt = new(-0.33f, 0.1f, -0.01f), CountAt = new(0.19f, 0.11f, -0.02f);

    // The tail's keyline stands this far behind the body and its face as far in front, short of the heart.
    private const float Layered = 0.004f;

    private const string ReadableName = "Readable", PopPath = ReadableName + "/Pop";

    private const float InSeconds = 0.28f, OutSeconds = 0.2f, BeatSeconds = 0.6f;

    public const string Hidden = "Ani_Bubble_Hidden", In = "Ani_Bubble_In", Stay = "Ani_Bubble_Stay", Out = "Ani_Bubble_Out", Warning = "Ani_Bubble_Warning";

    public static AmbulanceStepItem Build(VehicleKit kit, Transform vehicle)
    {
        SceneObject root = VehicleKit.Empty("StepBoard", vehicle, AboveRoof);
        // Between the scaled board and the popping bubble: on a crowded board it grows the bubble until its count reads.
        SceneObject readable = VehicleKit.Empty(ReadableName, root.Transform);
        ReadableSize size = readable.AddComponent<ReadableSize>();
        // The face lies in the board's x-z plane, which the item turns square to the camera: its upright runs along z.
        size.m_span = new Vector3(0, 0, CountSize);
        SceneObject pop = VehicleKit.Empty("Pop", readable.Transform);
        pop.Transform.LocalScale = Vector3.Zero;
        // The item turns the board's up axis to the camera: the face lies in the board's x-z plane, seen from above.
        SceneObject face = VehicleKit.Empty("Face", pop.Transform);
        face.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        Material sprites = kit.Shared(new Material(ShaderLibrary.Sprite) { Name = "ambulance_step" });

        // The tail's keyline behind the body, the body, and the tail's face over the body's keyline where they meet.
        Vector2 middle = new(0, BodyMiddleUp * PerUnit.Y), tailSize = TailPicture * PerUnit;
        Vector3 foot = new(0, middle.Y - BodyHalfHeight * PerUnit.Y, 0);
        Transform tail = Tail(face.Transform, "Tail", kit.Picture("bubble_tail"), tailSize, foot + new Vector3(0, 0, Layered), sprites, order: 0);
        SpriteRenderer back = Sprite(face.Transform, "Back", kit.Picture("bubble_body_over_tail"), BubbleSize, Vector3.Zero, sprites, order: 1);
        Transform tailFace = Tail(face.Transform, "TailFace", kit.Picture("bubble_tail_face"), tailSize, foot - new Vector3(0, 0, Layered), sprites, order: 2);
        // On a crowded board the bubble, grown to read, would stand over the vehicle behind the ambulance: it moves
        // aside, in the screen's plane, to where it covers least of the vehicles round it.
        BubbleClearance clearance = readable.AddComponent<BubbleClearance>();
        (clearance.m_bubble, clearance.m_pop, clearance.m_bodyMin, clearance.m_bodyMax) = (back, pop.Transform, BubbleBodyMin, BubbleBodyMax);
        (clearance.m_tail, clearance.m_tailFace, clearance.m_bodyMiddle) = (tail, tailFace, middle);
        (clearance.m_bodyHalfHeight, clearance.m_footReach, clearance.m_cornerRadius, clearance.m_tailLength) = (BodyHalfHeight * PerUnit.Y,
            FootReach * PerUnit.X, CornerRadius * (PerUnit.X + PerUnit.Y) / 2, (TailPicture.Y - TailFootFromTop - TailTipFromBottom) * PerUnit.Y);
        Sprite(face.Transform, "Heart", kit.Picture("icon_heart"), new(HeartSize, HeartSize), HeartAt, sprites, order: 3);
        SceneObject count = VehicleKit.Empty("Count", face.Transform, CountAt);
        WorldText text = count.AddComponent<WorldText>();
        (text.Text, text.FontSize, text.Size, text.Alignment) = ("0", CountSize, new(0.8f, 0.7f), TextAlignment.Center);
        (text.Color, text.OutlineWidth) = (Color.Hex(Palette.Ink), 0);
        (text.SharedMaterial, text.SortingOrder) = (sprites, 4);

        AmbulanceStepItem item = root.AddComponent<AmbulanceStepItem>();
        (item.m_txtStep, item.m_offset) = (text, TowardsCamera);
        item.m_AmbulanceStepHeartAnimEvent = root.AddComponent<AmbulanceStepHeartAnimEvent>();
        Animator animator = root.AddComponent<Animator>();
        AnimatorController controller = kit.Shared(Controller());
        foreach (AnimationClip clip in controller.Clips)
            kit.Shared(clip);
        animator.Controller = controller;
        item.m_animator = animator;
        return item;
    }

    /// <summary>
    /// Hidden until "In"; in, then staying; beating while "Warning" holds, each beat's event ticking the heart's
    /// sound; "Ani_Bubble_Out" played by the item shrinks it, and a later "In" brings it back. "HeartIn" beats it once.
    /// </summary>
    public static AnimatorController Controller()
    {
        static AnimatorCondition When(string flag, bool set = true) => new() { Parameter = flag, Mode = set ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot };
        AnimationClip beat = Clip("step_bubble_warning", BeatSeconds, loop: true, Keys(PopPath, "localScale.x", (0, 1), (0.15f, 1.18f), (0.35f, 0.96f), (0.55f, 1), (1, 1)),
            Keys(PopPath, "localScale.y", (0, 1), (0.15f, 1.18f), (0.35f, 0.96f), (0.55f, 1), (1, 1)), Keys(PopPath, "localScale.z", (0, 1), (0.15f, 1.18f), (0.35f, 0.96f), (0.55f, 1), (1, 1)));
        beat.AddEvent(new AnimationEvent { Time = 0.15f * BeatSeconds, FunctionName = nameof(AmbulanceStepHeartAnimEvent.OnHeartStep) });
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "ambulance_step_bubble";
        foreach (string flag in (string[])["In", "HeartIn", "Warning"])
            controller.Parameters.Add(new AnimatorParameter { Name = flag, Type = AnimatorParameterType.Bool });
        var layer = new AnimatorLayer { DefaultState = Hidden };
        layer.States.Add(new AnimatorState
        {
            Name = Hidden, Clip = Clip("step_bubble_hidden", 0.1f, Scale(PopPath, Vector3.Zero, Vector3.Zero)),
            Transitions = [new AnimatorTransition { Destination = In, Conditions = [When("In")] }],
        });
        layer.States.Add(new AnimatorState
        {
            Name = In, Clip = Clip("step_bubble_in", InSeconds, Keys(PopPath, "localScale.x", (0, 0), (0.6f, 1.15f), (1, 1)),
                Keys(PopPath, "localScale.y", (0, 0), (0.6f, 1.15f), (1, 1)), Keys(PopPath, "localScale.z", (0, 0), (0.6f, 1.15f), (1, 1))),
            Transitions = [new AnimatorTransition { Destination = Stay, HasExitTime = true, ExitTime = 1 }],
        });
        layer.States.Add(new AnimatorState
        {
            Name = Stay, Clip = Clip("step_bubble_stay", 0.1f, Scale(PopPath, Vector3.One, Vector3.One)),
            Transitions =
            [
                new AnimatorTransition { Destination = Warning, Conditions = [When("Warning")] },
                new AnimatorTransition { Destination = Warning, Conditions = [When("HeartIn")] },
            ],
        });
        layer.States.Add(new AnimatorState
        {
            Name = Warning, Clip = beat,
            Transitions = [new AnimatorTransition { Destination = Stay, Conditions = [When("Warning", set: false), When("HeartIn", set: false)] }],
        });
        layer.States.Add(new AnimatorState
        {
            Name = Out, Clip = Clip("step_bubble_out", OutSeconds, Scale(PopPath, Vector3.One, Vector3.Zero, ease: true)),
            Transitions = [new AnimatorTransition { Destination = In, Conditions = [When("In")] }],
        });
        controller.Layers.Add(layer);
        return controller;
    }

    /// <summary>
    /// The tail's picture, hanging from an object at its foot that the bubble turns: the picture is placed so that its
    /// foot lies on that object's origin.
    /// </summary>
    private static Transform Tail(Transform parent, string name, Sprite? picture, Vector2 size, Vector3 foot, Material material, int order)
    {
        SceneObject pivot = VehicleKit.Empty(name, parent, foot);
        // The picture's middle stands below its foot by the foot's distance from the picture's top less half its height.
        float below = (0.5f - TailFootFromTop / TailPicture.Y) * size.Y;
        Sprite(pivot.Transform, name + "Picture", picture, size, new Vector3(0, -below, 0), material, order);
        return pivot.Transform;
    }

    /// <summary>A picture drawn whole, scaled to <paramref name="size"/>, after the ones before it on the bubble.</summary>
    private static SpriteRenderer Sprite(Transform parent, string name, Sprite? picture, Vector2 size, Vector3 at, Material material, int order)
    {
        SceneObject owner = VehicleKit.Empty(name, parent, at);
        if (picture is { Size: { X: > 0, Y: > 0 } natural })
            owner.Transform.LocalScale = new Vector3(size.X / natural.X, size.Y / natural.Y, 1);
        SpriteRenderer sprite = owner.AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.DrawMode, sprite.SharedMaterial) = (picture, SpriteDrawMode.Simple, material);
        (sprite.ShadowCasting, sprite.SortingOrder) = (ShadowCasting.Off, order);
        return sprite;
    }
}
