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
    /// <summary>
    /// Wide enough that each sign stands in the lane between two lines' emoji bubbles: a bubble over a head figure
    /// spans its group and half a bubble more on either side.
    /// </summary>
    private const float LineGapX = 1.6f;
    private const float DoorPosition = 2.0f;

    /// <summary>Far past the screen's edge: the usable line is the whole path.</summary>
    private const float ScreenEdgeOffset = 100;

    /// <summary>
    /// Halfway across the lane between this line's bubbles and the next line's, a little back from the kerb: there
    /// the counters over the parked vehicles below it leave the whole count in sight.
    /// </summary>
    private static readonly Vector3 SignOffset = new(0.8f, 0.45f, 0.5f);
    /// <summary>The board's face, which the count stands on.</summary>
    public static readonly Vector2 SignSize = new(0.5f, 0.62f);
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
    private const float DigitAspect = 0.72f;
    private const int CellHeight = 96;

    /// <summary>The figures' height as a share of the cell: the keyline round them must stay inside it.</summary>
    private const float FigureShare = 0.76f;

    /// <summary>How far the white is grown past the face's own edge, as a share of the cell's height: a heavier figure.</summary>
    private const float BoldShare = 0.02f;

    /// <summary>The keyline's width as a share of the cell's height, drawn outside the grown white.</summary>
    private const float KeylineShare = 0.06f;

    /// <summary>The game's display face, in white with the board's dark keyline round it, as the HUD writes its numbers.</summary>
    public static Material DigitsMaterial()
    {
        int cell = (int)(CellHeight * DigitAspect);
        var recipe = new PictureRecipe(cell * Digits.Length, CellHeight, canvas =>
        {
            using SKTypeface face = SKTypeface.FromFile(Fonts.ShippedFile(DigitFontFile))
                                    ?? throw new FileNotFoundException($"the counter's digits need {DigitFontFile}", DigitFontFile);
            for (int i = 0; i < Digits.Length; i++)
                Figure(canvas, face, i * cell, cell, CellHeight, Digits[i]);
        });
        Sprite picture = recipe.Build("counter_digits");
        var material = new Material(ShaderLibrary.Sprite) { Name = "Counter digits", MainTexture = picture.Texture };
        return material;
    }

    private const string DigitFontFile = "LilitaOne-Regular.ttf";

    /// <summary>One figure centred in its cell, scaled so that the face's own height for it is the cell's figure share.</summary>
    private static void Figure(SKCanvas canvas, SKTypeface face, float left, float width, float height, char digit)
    {
        float bold = height * BoldShare, keyline = bold + height * KeylineShare;
        using var font = new SKFont(face, 100);
        using SKPath outline = font.GetTextPath(digit.ToString(), new SKPoint(0, 0));
        SKRect ink = outline.TightBounds;
        float scale = MathF.Min(height * FigureShare / ink.Height, (width - 2 * keyline - 2) / ink.Width);
        canvas.Save();
        canvas.Translate(left + width / 2, height / 2);
        canvas.Scale(scale);
        canvas.Translate(-ink.MidX, -ink.MidY);
        using var line = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 * keyline / scale, StrokeJoin = SKStrokeJoin.Round,
            Color = Brush.Sk(Tone.Blue.Line),
        };
        using var fill = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 2 * bold / scale, StrokeJoin = SKStrokeJoin.Round,
            Color = SKColors.White,
        };
        canvas.DrawPath(outline, line);
        canvas.DrawPath(outline, fill);
        canvas.Restore();
    }
}
