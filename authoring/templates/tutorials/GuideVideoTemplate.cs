using PerformanceKit.Video2FrameAnim;
using SkiaSharp;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using static Zorvik.Authoring.Art.Brush;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Tutorials;

/// <summary>
/// The fire truck's video panel: a looping clip of the truck picking up the fire passengers from their door,
/// and three captions stepped by the continue button; the last stage offers the button that closes it. The
/// animator shows each stage's caption and buttons.
/// </summary>
public static class GuideVideoTemplate
{
    public const string FireTruckAddress = "GuideVideo_FireTruck.prefab";
    public static readonly string[] Captions = ["guide_firetruck_1", "guide_firetruck_2", "guide_firetruck_3"];
    private const int Frames = 16, Columns = 4, FrameRate = 8;
    private const float CellWidth = 300, CellHeight = 200;

    public static SceneObject FireTruck(UiKit kit)
    {
        SceneObject root = SceneObject.Create<RectTransform>("GuideVideo_FireTruck");
        root.SetActive(false);
        UiKit.Stretch((RectTransform)root.Transform);
        GuideVideoItem video = root.AddComponent<GuideVideoItem>();
        // The panel fades in and out as it comes and goes, its card growing in and shrinking a little away.
        // Unseen until it comes in: it is made out of sight while its clip prepares.
        root.AddComponent<CanvasGroup>().Alpha = 0;
        Image card = kit.Picture(root.Transform, "panel_red", new(0, 80), new(880, 1000), sliced: true);
        card.SceneObject.Name = GuideVideoItem.CardName;
        Image ribbon = kit.Picture(card.Transform, "ribbon_red", new(0, 450), new(760, 150), sliced: true);
        UiKit.Label(ribbon.Transform, "Title", "guide_firetruck_title", new(0, 14), new(560, 100), 68, Color.White, Color.Hex(0x7A1620));

        Image screen = kit.Picture(card.Transform, "well", new(0, 150), new(780, 520), sliced: true);
        RectTransform clipRect = UiKit.Rect(screen.Transform, "Clip", Vector2.Zero, new(750, 500));
        Image clipImage = clipRect.SceneObject.AddComponent<Image>();
        (clipImage.Sprite, clipImage.RaycastTarget) = (Sheet(kit), false);
        video.m_VideoPlayer = clipRect.SceneObject.AddComponent<UiFrameAnimPlayer>();
        video.m_VideoPlayer.SetBakedData(kit.Keep(new Material(UiShaders.FrameAnim) { Name = "guide_firetruck_clip" }), Frames, Columns, FrameRate);

        // The captions stand on the card's cream face, so they are written as every popup's message is: brown, bare.
        RectTransform captions = UiKit.Rect(card.Transform, "Captions", new(0, -220), new(780, 180));
        for (int i = 0; i < Captions.Length; i++)
            UiKit.Label(captions, $"Caption{i}", Captions[i], Vector2.Zero, new(760, 170), 50, UiKit.Brown, null, wrap: true)
                .SceneObject.SetActive(i == 0);
        // Closing is offered at every stage, beside the button that steps on; the last stage leaves it alone.
        video.m_BtnContinue = kit.Button(card.Transform, "Continue", "button_blue", new(170, -400), new(320, 120), "guide_video_next", UiKit.BlueLine);
        video.m_BtnComplete = kit.Button(card.Transform, "Close", "button_green", new(-170, -400), new(320, 120), "guide_video_done", UiKit.GreenLine);

        video.m_Statges = ["Stage1", "Stage2"];
        video.m_StatgesTrackingEvent = ["guide_firetruck_2", "guide_firetruck_3", "guide_firetruck_4"];
        video.m_Animator = root.AddComponent<Animator>();
        video.m_Animator.Controller = kit.Keep(ScreenAnim.Triggered("GuideVideo_FireTruck", ("Stage0", null), ("Stage1", Stage(1)), ("Stage2", Stage(2))));
        return root;
    }

    /// <summary>Stage n shows caption n; the last stage hides the continue button and centres the closing one.</summary>
    private static AnimationClip Stage(int stage)
    {
        AnimationClip clip = Asset.Create<AnimationClip>();
        clip.Name = $"guide_firetruck_stage{stage}";
        void Shown(string path, bool shown)
        {
            var curve = new Curve();
            curve.AddKey(new Keyframe(0, shown ? 1 : 0));
            curve.AddKey(new Keyframe(0.1f, shown ? 1 : 0));
            clip.SetCurve(path, AnimationBindings.ObjectType, AnimationBindings.ActiveProperty, curve);
        }
        for (int i = 0; i < Captions.Length; i++)
            Shown($"Card/Captions/Caption{i}", i == stage);
        bool last = stage == Captions.Length - 1;
        Shown("Card/Continue", !last);
        if (last)
        {
            var x = new Curve();
            x.AddKey(new Keyframe(0, 0));
            x.AddKey(new Keyframe(0.1f, 0));
            clip.SetCurve("Card/Close", "localPosition.x", x);
            var y = new Curve();
            y.AddKey(new Keyframe(0, -400));
            y.AddKey(new Keyframe(0.1f, -400));
            clip.SetCurve("Card/Close", "localPosition.y", y);
        }
        clip.Length = 0.1f;
        return clip;
    }

    /// <summary>The clip's frames: fire passengers come out of their door and walk to the truck, and it drives off.</summary>
    private static Sprite Sheet(UiKit kit)
    {
        int rows = (Frames + Columns - 1) / Columns;
        var recipe = new PictureRecipe(CellWidth * Columns, CellHeight * rows, c =>
        {
            for (int frame = 0; frame < Frames; frame++)
            {
                c.Save();
                c.Translate(frame % Columns * CellWidth, frame / Columns * CellHeight);
                c.ClipRect(new SKRect(0, 0, CellWidth, CellHeight));
                PaintFrame(c, frame / (float)Frames);
                c.Restore();
            }
        });
        Sprite sheet = recipe.Build("guide_firetruck_sheet");
        kit.Keep(sheet.Texture!);
        return kit.Keep(sheet);
    }

    private static void PaintFrame(SKCanvas c, float t)
    {
        // Sky, a lawn behind the kerb, and the road with its dashes.
        c.Fade(Rounded(0, 0, CellWidth, 120, 0), Sk(0xBFEFFF), Sk(0x8ED6F0));
        c.Fill(Rounded(0, 112, CellWidth, 28, 0), 0x9BD870);
        c.Fill(Rounded(0, 136, CellWidth, 6, 0), 0xFFF0D4);
        c.Fill(Rounded(0, 142, CellWidth, 58, 0), 0x666E99);
        for (int x = 10; x < CellWidth; x += 60)
            c.Fill(Rounded(x, 170, 30, 5, 2.5f), 0xFFFFFF);

        // The truck waits on the right for its three passengers, then drives off.
        float leave = Math.Max(0, t - 0.7f) / 0.3f;
        float x0 = 160 + leave * leave * 220;
        c.Fill(Rounded(x0 + 4, 148, 116, 10, 5), Palette.Ink, 60);
        c.Sticker(Rounded(x0, 96, 84, 50, 8), Tone.Red, 2.5f, 3);
        c.Sticker(Rounded(x0 + 80, 106, 38, 40, 9), Tone.Red, 2.5f, 3);
        c.Sticker(Rounded(x0 + 92, 112, 20, 16, 4), Tone.Blue, 1.5f, 1);
        c.Fill(Rounded(x0 + 6, 124, 72, 6, 3), 0xFFFFFF);
        // The ladder along the roof, and the lamp that flashes while it waits.
        c.Stroke(Rounded(x0 + 8, 84, 66, 8, 2), 0xE2E9FF, 3);
        for (int rung = 0; rung < 5; rung++)
            c.Fill(Rounded(x0 + 14 + rung * 13, 84, 3, 8, 1), 0xE2E9FF);
        bool lit = leave == 0 && (int)(t * Frames) % 2 == 0;
        c.Sticker(Disc(x0 + 99, 100, 6), lit ? Tone.Blue : Tone.Grey, 1.5f, 0);
        foreach (float wheel in (float[])[x0 + 22, x0 + 96])
        {
            c.Fill(Disc(wheel, 148, 12), Palette.Ink);
            c.Fill(Disc(wheel, 148, 5), 0xCDD1E3);
        }

        // Fire passengers in helmets walk from the left and step aboard one by one.
        int aboard = Math.Min(3, (int)(t / 0.2f));
        // The fire passengers' own door at the head of the lawn, its lamp lit while they come out.
        c.Sticker(Rounded(2, 64, 40, 78, 6), Tone.Red, 2.5f, 2);
        c.Fill(Rounded(8, 74, 28, 66, 4), 0x7A1620);
        c.Sticker(Disc(22, 58, 7), aboard < 3 ? Tone.Gold : Tone.Grey, 1.5f, 0);
        for (int i = aboard; i < 3; i++)
        {
            float walk = Math.Clamp(t / 0.2f - i, 0, 1);
            float x = 24 + i * 34 + walk * (x0 - 60 - i * 34);
            float bob = MathF.Abs(MathF.Sin(t * 40 + i)) * 2;
            c.Fill(Rounded(x - 11, 141, 22, 5, 2.5f), Palette.Ink, 50);
            c.Sticker(Rounded(x - 10, 118 - bob, 20, 24, 8), Tone.Red, 2, 2);
            c.Sticker(Disc(x, 108 - bob, 9), Tone.Cream, 2, 0);
            c.Sticker(Rounded(x - 10, 96 - bob, 20, 9, 4), Tone.Gold, 2, 1);
        }
    }
}
