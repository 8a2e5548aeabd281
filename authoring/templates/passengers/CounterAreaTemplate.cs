using SkiaSharp;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Pipeline;
using Zorvik.Common;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>
/// The passenger area of counter queues: three lines with no ring, their heads at the station's kerb, each under
/// a sign that counts down the groups it still lets through before the next line's turn. The open line's sign
/// stands raised and lit; the others sink and dim. The lines run far back off the screen, since they are
/// filled once with the whole level.
/// </summary>
public sealed class CounterAreaTemplate : IContentRegistration
{
    public const string SceneName = "GameSceneCounterQueues";
    public const int QueueCount = 3;

    /// <summary>Groups a line lets through at each opening.</summary>
    public const int SwitchCount = 4;

    /// <summary>Groups each line holds: the whole path, spacing apart.</summary>
    public static int QueueCapacity => (int)MathF.Floor(LineLength / Spacing) + 1;

    public const string SignControllerAddress = "CounterSign.controller";
    public const string DigitsMaterialAddress = "CounterDigits.mat";
    public const string DigitsTextureAddress = "CounterDigits.tex";

    private const string File = "authoring/templates/passengers/CounterAreaTemplate.cs";
    private const float Spacing = 0.4f;
    private const float HeadZ = 3.15f;
    private const float LineLength = 12.5f;
    private const float LineGapX = 1.45f;
    private const float DoorPosition = 2.0f;

    /// <summary>Far past the screen's edge: the usable line is the whole path.</summary>
    private const float ScreenEdgeOffset = 100;

    private static readonly Vector3 SignOffset = new(0.55f, 0.45f, 0.05f);
    private static readonly Vector2 SignSize = new(0.62f, 0.62f);
    private const float SignTilt = -34;

    /// <summary>The count's box as a share of the face: inside the face's bright rim and its lip.</summary>
    private const float CountShare = 0.7f;
    private const float SunkDepth = 0.22f;
    private const float SignSeconds = 0.2f;

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(PassengerAreaTemplates.BundleName);
        AnimatorController controller = SignController();
        bundle.Add(SignControllerAddress, controller, File);
        foreach (AnimatorState state in controller.Layers[0].States)
            bundle.Add($"{state.Clip!.Name}.anim", state.Clip, File);
        Material digits = DigitsMaterial();
        bundle.Add(DigitsTextureAddress, digits.MainTexture!, File);
        bundle.Add(DigitsMaterialAddress, digits, File);
        bundle.Add(AssetUtils.GetGameSceneAddress(SceneName), Build(sources.Picture("badge_blue", File), digits, controller), File);
    }

    public static SceneObject Build(Sprite? board, Material digits, AnimatorController controller)
    {
        var root = new SceneObject(SceneName);
        var groupObject = new SceneObject("PassengerQueueGroup");
        groupObject.Transform.SetParent(root.Transform, false);
        PassengerQueueGroupCounter group = groupObject.AddComponent<PassengerQueueGroupCounter>();
        group.queues = [.. Enumerable.Range(0, QueueCount).Select(i => Queue(groupObject.Transform, i, board, digits, controller))];
        return root;
    }

    private static PassengerQueueCounter Queue(Transform parent, int index, Sprite? board, Material digits, AnimatorController controller)
    {
        var owner = new SceneObject($"PassengerQueueCounter{index}");
        owner.Transform.SetParent(parent, false);
        var head = new Vector3((index - (QueueCount - 1) / 2f) * LineGapX, 0, HeadZ);
        SplinePath spline = owner.AddComponent<SplinePath>();
        // Straight back from the kerb and on past the top of the screen.
        spline.SetPoints([head, head + new Vector3(0, 0, LineLength)], SplinePointType.Broken);
        PassengerQueueCounter queue = owner.AddComponent<PassengerQueueCounter>();
        (queue.queueSpline, queue.headPercent, queue.spacing) = (spline, 0, Spacing);
        (queue.conveyorBeltIndex, queue.DoorPosition, queue.m_ScreenEdgeOffset) = (index, DoorPosition, ScreenEdgeOffset);
        queue.capacity = QueueCapacity;
        queue.switchCount = SwitchCount;
        (queue.text, queue.animator) = Sign(owner.Transform, head, board, digits, controller);
        return queue;
    }

    /// <summary>A board beside the head, tilted to the camera, with the count on it; its animator raises and sinks it.</summary>
    private static (SimpleTextMesh, Animator) Sign(Transform queue, Vector3 head, Sprite? board, Material digits, AnimatorController controller)
    {
        var sign = new SceneObject("Sign");
        sign.Transform.SetParent(queue, false);
        sign.Transform.LocalPosition = head + SignOffset;
        var face = new SceneObject("Face");
        face.Transform.SetParent(sign.Transform, false);
        face.Transform.LocalRotation = Rotation.Euler(SignTilt + 90, 0, 0);
        var plate = new SceneObject("Board");
        plate.Transform.SetParent(face.Transform, false);
        SpriteRenderer backing = plate.AddComponent<SpriteRenderer>();
        (backing.Sprite, backing.DrawMode, backing.Size, backing.ShadowCasting) = (board, SpriteDrawMode.Sliced, BoardSize(board), ShadowCasting.Off);
        var count = new SceneObject("Count");
        count.Transform.SetParent(face.Transform, false);
        count.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        MeshRenderer renderer = count.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = digits;
        renderer.ShadowCasting = ShadowCasting.Off;
        SimpleTextMesh text = count.AddComponent<SimpleTextMesh>();
        (text._filter, text.charSet, text.letterAspect, text.size) = (renderer, Digits, DigitAspect, SignSize * CountShare);
        // No text yet: the first count the queue shows builds the mesh.
        (text.alignH, text.alignV) = (EAlignHorizontal.Center, EAlignVertical.Center);
        Animator animator = sign.AddComponent<Animator>();
        animator.Controller = controller;
        return (text, animator);
    }

    /// <summary>
    /// The board's picture keeps a margin round its face for the face's shadow; the board is drawn that much larger,
    /// so that its face, not the picture's box, is the sign the count stands on.
    /// </summary>
    public static Vector2 BoardSize(Sprite? board)
    {
        if (board is not { Rect.Width: > 0, Rect.Height: > 0 }) return SignSize;
        float margin = 2 * UiPictures.Bleed * UiPictures.Scale * board.PixelsPerUnit;
        return new(SignSize.X * board.Rect.Width / (board.Rect.Width - margin), SignSize.Y * board.Rect.Height / (board.Rect.Height - margin));
    }

    /// <summary>Sunk by default; the bool "Open" raises the sign, its clearing sinks it again.</summary>
    public static AnimatorController SignController()
    {
        AnimationClip Slide(string name, float from, float to) =>
            Anim.Clip(name, SignSeconds, Anim.Move("Face", new Vector3(0, from, 0), new Vector3(0, to, 0), ease: true));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "CounterSign";
        controller.Parameters.Add(new AnimatorParameter { Name = "Open", Type = AnimatorParameterType.Bool });
        var layer = new AnimatorLayer { DefaultState = "Closed" };
        layer.States.Add(new AnimatorState { Name = "Closed", Clip = Slide("CounterSign_Close", 0, -SunkDepth) });
        layer.States.Add(new AnimatorState { Name = "Open", Clip = Slide("CounterSign_Open", -SunkDepth, 0) });
        layer.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Open",
            CanTransitionToSelf = false,
            Conditions = [new AnimatorCondition { Parameter = "Open", Mode = AnimatorConditionMode.If }],
        });
        layer.AnyStateTransitions.Add(new AnimatorTransition
        {
            Destination = "Closed",
            CanTransitionToSelf = false,
            Conditions = [new AnimatorCondition { Parameter = "Open", Mode = AnimatorConditionMode.IfNot }],
        });
        controller.Layers.Add(layer);
        return controller;
    }

    private const string Digits = "0123456789";
    private const float DigitAspect = 0.62f;
    private const int CellHeight = 96;

    /// <summary>The ten digits in one row of square-ended bars, white on clear, for the sign's text.</summary>
    public static Material DigitsMaterial()
    {
        int cell = (int)(CellHeight * DigitAspect);
        var recipe = new PictureRecipe(cell * Digits.Length, CellHeight, canvas =>
        {
            for (int i = 0; i < Digits.Length; i++)
                SevenSegment(canvas, i * cell, cell, CellHeight, i);
        });
        Sprite picture = recipe.Build("counter_digits");
        var material = new Material(ShaderLibrary.Sprite) { Name = "Counter digits", MainTexture = picture.Texture };
        return material;
    }

    // Which of the segments a, b, c, d, e, f, g each digit lights.
    private static readonly string[] Segments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    private static void SevenSegment(SKCanvas canvas, float left, float width, float height, int digit)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        float pad = width * 0.14f, bar = width * 0.16f;
        float x0 = left + pad, x1 = left + width - pad, y0 = height * 0.1f, y1 = height * 0.5f, y2 = height * 0.9f;
        SKRect Horizontal(float y) => new(x0 + bar / 2, y - bar / 2, x1 - bar / 2, y + bar / 2);
        SKRect Vertical(float x, float top, float bottom) => new(x - bar / 2, top + bar / 2, x + bar / 2, bottom - bar / 2);
        foreach (char s in Segments[digit])
        {
            SKRect rect = s switch
            {
                'a' => Horizontal(y0),
                'b' => Vertical(x1, y0, y1),
                'c' => Vertical(x1, y1, y2),
                'd' => Horizontal(y2),
                'e' => Vertical(x0, y1, y2),
                'f' => Vertical(x0, y0, y1),
                _ => Horizontal(y1),
            };
            canvas.DrawRoundRect(rect, bar / 2, bar / 2, paint);
        }
    }
}
