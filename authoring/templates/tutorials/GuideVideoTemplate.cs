using PerformanceKit.Video2FrameAnim;
using SkiaSharp;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using static Zorvik.Authoring.Art.Brush;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Tutorials;

/// <summary>
/// The fire truck's video panel: a looping clip of the truck picking up its fire passengers against the clock,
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
        Image card = kit.Picture(root.Transform, "panel_red", new(0, 80), new(880, 1000), sliced: true);
        card.SceneObject.Name = "Card";
        Image ribbon = kit.Picture(card.Transform, "ribbon_red", new(0, 450), new(760, 150), sliced: true);
        UiKit.Label(ribbon.Transform, "Title", "guide_firetruck_title", new(0, 14), new(560, 100), 68, Color.White, Color.Hex(0x7A1620));

        Image screen = kit.Picture(card.Transform, "well", new(0, 150), new(780, 520), sliced: true);
        RectTransform clipRect = UiKit.Rect(screen.Transform, "Clip", Vector2.Zero, new(750, 500));
        Image clipImage = clipRect.SceneObject.AddComponent<Image>();
        (clipImage.Sprite, clipImage.RaycastTarget) = (Sheet(kit), false);
        video.m_VideoPlayer = clipRect.SceneObject.AddComponent<UiFrameAnimPlayer>();
        video.m_VideoPlayer.SetBakedData(kit.Keep(new Material(UiShaders.FrameAnim) { Name = "guide_firetruck_clip" }), Frames, Columns, FrameRate);

        RectTransform captions = UiKit.Rect(card.Transform, "Captions", new(0, -220), new(780, 180));
        for (int i = 0; i < Captions.Length; i++)
            UiKit.Label(captions, $"Caption{i}", Captions[i], Vector2.Zero, new(760, 170), 50, Color.White, Color.Hex(0x7A1620), wrap: true)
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

    /// <summary>The clip's frames: fire passengers walk to the truck under a shrinking clock, and it drives off.</summary>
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
        c.Fill(Rounded(0, 0, CellWidth, CellHeight, 0), 0x8ED6F0);
        c.Fill(Rounded(0, 140, CellWidth, 60, 0), 0x6F7A86);
        for (int x = 10; x < CellWidth; x += 60)
            c.Fill(Rounded(x, 166, 30, 6, 3), 0xFFFFFF);
        // The truck waits on the right for its three passengers, then leaves.
        float leave = Math.Max(0, t - 0.7f) / 0.3f;
        float truckX = 170 + leave * 200;
        c.Sticker(Rounded(truckX, 92, 110, 52, 10), Tone.Red, 3, 3);
        c.Sticker(Rounded(truckX + 70, 70, 40, 30, 6), Tone.Red, 3, 2);
        c.Fill(Rounded(truckX + 10, 82, 64, 8, 3), 0xE8E8E8);
        c.Sticker(Disc(truckX + 24, 146, 12), Tone.White, 3, 0);
        c.Sticker(Disc(truckX + 88, 146, 12), Tone.White, 3, 0);
        int aboard = Math.Min(3, (int)(t / 0.2f));
        for (int i = aboard; i < 3; i++)
        {
            float walk = t / 0.2f - i;
            float x = 20 + i * 34 + Math.Clamp(walk, 0, 1) * 110;
            c.Sticker(Disc(x, 108, 10), Tone.Red, 2.5f, 0);
            c.Sticker(Rounded(x - 10, 118, 20, 24, 8), Tone.Red, 2.5f, 0);
        }
        // The clock empties as the passengers wait.
        c.Sticker(Disc(40, 40, 26), Tone.White, 3, 2);
        float sweep = 360 * (1 - Math.Min(1, t / 0.7f));
        using var wedge = new SKPath();
        wedge.MoveTo(40, 40);
        wedge.ArcTo(new SKRect(20, 20, 60, 60), -90, sweep, false);
        wedge.Close();
        c.Fill(wedge, 0xF5404F);
    }
}
