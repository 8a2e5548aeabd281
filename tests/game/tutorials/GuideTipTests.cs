using Corvane.APIService;
using Corvane.Localization;
using Corvane.Modules;
using Corvane.UI;
using Deruvizaze.GameServices;
using Zorvik.Game.Tests.Whole;
using Zorvik.Toast;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>
/// What a guide tells the player beside its mask, looked at picture by picture as the whole game draws it: the
/// note a tap on a tied partner brings up, and the prop button's "free" tag.
/// </summary>
public sealed class GuideTipTests
{
    private const int GuideFrameLimit = 1800;

    /// <summary>
    /// The wrench and gear guide answers a tap on the locked gear with a note. Tapped again while the note still
    /// shows, the note stays as it stands: shown anew, it vanished in one picture and grew and faded back in.
    /// </summary>
    [Fact]
    public void APartnerTappedAgainWhileItsNoteShowsLeavesTheNoteStanding() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        var toasts = new ToastController();
        toasts.OnRegister();
        try
        {
            TapThePartnerThrice(test, game);
        }
        finally
        {
            toasts.OnUnregister();
        }
    });

    private static void TapThePartnerThrice(EngineTest test, WholeLevel game)
    {
        game.Start(test, WholeLevel.Shipped(19).Level);
        game.Until(test, () => PairGuide() is { m_GuideHand.SceneObject.ActiveInHierarchy: true } && ProjectTouchMask.IsAllowInput,
            GuideFrameLimit, "the wrench and gear guide to point");
        Vehicle gear = game.Scene.Vehicles.First(v => v.Exists() && v.CurrentShape is StateShapeGear);

        var strengths = new List<float>();
        void Pictured(DrawList _) => strengths.Add(NoteStrength());
        game.Tap(test, gear.BoxCenterPos);
        game.Until(test, () => NoteStrength() >= 0.99f, 60, "the note to come in whole");
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            // Taps a third of a second apart, each while the note still stands whole from the first.
            for (int tap = 0; tap < 2; tap++)
            {
                game.Frames(test, 20);
                game.Tap(test, gear.BoxCenterPos);
            }
            game.Frames(test, 6);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        // Drawn over the guide's dimming, not darkened under it.
        Assert.True(DrawnAfter(WindowManager.DefaultWindowManager!.Find<ToastPresenter>()!.View!.Transform, GuideWindow!.View!.Transform),
            "the note lies under the guide's dimming");
        Assert.True(strengths.Count > 40, $"only {strengths.Count} pictures drawn");
        Assert.True(strengths.All(s => s >= 0.99f), $"the note drawn at {string.Join(", ", strengths.Select(s => s.ToString("0.00")))}");
        Assert.True(GuideModel.Get!.IsGuiding, "a tap on the partner ended the guide");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The jumble's guide frees its button as the flying icon lands: the gold "free" tag swells in over it. In the
    /// first picture it was drawn in, the tag stood empty, its word coming a picture later.
    /// </summary>
    [Fact]
    public void TheFreeTagShowsItsWordInTheFirstPictureItIsDrawnIn() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        // The labels take their words from the texts, as in the game; their module starts the services' clock.
        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", _ => Host.Clock.UptimeMilliseconds);
        FrameTask<LocalizationManager?> texts = ApplicationManager.RegisterModule<LocalizationManager>();
        try
        {
            game.Until(test, () => texts.IsCompleted, 60, "the texts");
            Assert.Equal(FrameTaskStatus.Succeeded, texts.Status);
            WatchTheFreeTagComeIn(test, game);
        }
        finally
        {
            ApplicationManager.DeregisterModule(typeof(LocalizationManager));
            ApplicationManager.DeregisterModule(typeof(APIServiceManager));
        }
    });

    private static void WatchTheFreeTagComeIn(EngineTest test, WholeLevel game)
    {
        game.Start(test, WholeLevel.Shipped(7).Level);
        game.Until(test, () => JumbleGuide()?.m_Panel is { ActiveInHierarchy: true } && ProjectTouchMask.IsAllowInput, GuideFrameLimit, "the jumble's panel");
        PropItem button = WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.View!.m_propItems.First(p => p.m_propId == Inventory.ItemId.PropJumble);
        TextLabel word = button.m_ObjRichTextFree!.GetComponentsInChildren<TextLabel>(true).Single();

        var drawn = new List<string>();
        void Pictured(DrawList _)
        {
            if (word.SceneObject.ActiveInHierarchy)
                drawn.Add(word.Text);
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.TapScreen(test, ScreenPoint(JumbleGuide()!.m_Button!.Transform));
            game.Until(test, () => drawn.Count >= 3, 600, "the free tag");
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.All(drawn, text => Assert.Equal("Free", text));
        Assert.Empty(game.Errors);
    }

    private static MatchGuidePopPresenter? GuideWindow => WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>();

    private static Guide_CarRule_WrenchGear? PairGuide() => GuideWindow?.View?.m_BaseGuideItems.OfType<Guide_CarRule_WrenchGear>().FirstOrDefault();

    private static BasePropGuide? JumbleGuide() =>
        GuideWindow?.View?.m_BaseGuideItems.OfType<BasePropGuide>().FirstOrDefault(item => item.m_GuideID == GuideID.Guide_Prop_Jumble);

    /// <summary>How strongly the note is drawn: the playing toast's canvas groups up to the screen; 0 when none plays.</summary>
    private static float NoteStrength()
    {
        if (WindowManager.DefaultWindowManager?.Find<ToastPresenter>() is not { } toasts)
            return 0;
        float strongest = 0;
        foreach (ToastItem item in toasts.PlayingItems)
        {
            if (!item.SceneObject.ActiveInHierarchy || item.m_TxtContent?.ID != "toast_gear_on_tap")
                continue;
            float alpha = 1;
            for (Transform? at = item.Transform; at is not null; at = at.Parent)
                if (at.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
                    alpha *= group.Alpha;
            strongest = Math.Max(strongest, alpha);
        }
        return strongest;
    }

    /// <summary>Whether <paramref name="upper"/> comes after <paramref name="lower"/> in the order the screen draws them.</summary>
    private static bool DrawnAfter(Transform upper, Transform lower)
    {
        List<Transform> Path(Transform at)
        {
            var path = new List<Transform>();
            for (Transform? step = at; step is not null; step = step.Parent)
                path.Insert(0, step);
            return path;
        }
        List<Transform> a = Path(upper), b = Path(lower);
        int shared = 0;
        while (shared < a.Count && shared < b.Count && a[shared] == b[shared])
            shared++;
        return shared > 0 && shared < a.Count && shared < b.Count && a[shared].SiblingIndex > b[shared].SiblingIndex;
    }

    private static Vector2 ScreenPoint(Transform control) =>
        RectTransformUtility.ScreenRect((RectTransform)control, control.SceneObject.GetComponentInParent<Canvas>()?.EventCamera).Center;
}
