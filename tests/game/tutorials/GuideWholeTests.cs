using Corvane.UI;
using Zorvik.Common;
using Zorvik.Game.Tests.Props;
using Zorvik.Game.Tests.Whole;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>
/// Guides in the whole game on their shipped levels: each is finished by presses only where it points (its hand,
/// or the control that closes it), gives the board back, and is not offered again.
/// </summary>
public sealed class GuideWholeTests
{
    private const int GuideFrameLimit = 1800;

    /// <summary>Where the showing guide points: its hand's tip, else the middle of its closing control.</summary>
    private static Vector2? Pointed()
    {
        if (WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View is not { } window)
            return null;
        RectTransform? hand = null, close = null;
        foreach (RectTransform rect in window.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            if (!rect.SceneObject.ActiveInHierarchy)
                continue;
            if (rect.SceneObject.Name.StartsWith("HandGuide", StringComparison.Ordinal))
                hand ??= rect;
            else if (rect.SceneObject.Name == "Close")
                close ??= rect;
        }
        return (hand ?? close) is { } at ? RectTransformUtility.WorldToScreenPoint(null, at.Position) : null;
    }

    private static int? PropOf(GuideID guide) => guide switch
    {
        GuideID.Guide_Prop_Arrange => Inventory.ItemId.PropArrange,
        GuideID.Guide_Prop_Jumble => Inventory.ItemId.PropJumble,
        GuideID.Guide_Prop_VIPCar => Inventory.ItemId.PropVip,
        _ => null,
    };

    [Theory]
    [InlineData(6, GuideID.Guide_CarRule_VIP)]
    [InlineData(9, GuideID.Guide_CarRule_Doubtful)]
    [InlineData(12, GuideID.Guide_CarRule_Turn)]
    [InlineData(19, GuideID.Guide_CarRule_WrenchGear)]
    [InlineData(26, GuideID.Guide_CarRule_Linkage)]
    [InlineData(35, GuideID.Guide_CarRule_Combination)]
    [InlineData(40, GuideID.Guide_CarRule_Elevator)]
    [InlineData(58, GuideID.Guide_QueueRule_TrafficLight)]
    [InlineData(16, GuideID.Guide_CarRule_FireTruck)]
    [InlineData(23, GuideID.Guide_CarRule_Police)]
    [InlineData(28, GuideID.Guide_QueueRule_LimitCount)]
    [InlineData(45, GuideID.Guide_CarRule_GateQueue)]
    [InlineData(14, GuideID.Guide_CarRule_Luxury)]
    [InlineData(31, GuideID.Guide_CarRule_Garage)]
    [InlineData(53, GuideID.Guide_CarRule_Ambulance)]
    [InlineData(4, GuideID.Guide_Prop_Arrange)]
    [InlineData(7, GuideID.Guide_Prop_Jumble)]
    [InlineData(11, GuideID.Guide_Prop_VIPCar)]
    public void TheGuideOfItsLevelEndsByPressesWhereItPointsAndGivesTheBoardBack(int number, GuideID guide) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        using var props = new PropMessages();
        game.Start(test, WholeLevel.Shipped(number).Level);
        game.Until(test, () => GuideModel.Get!.IsGuiding && Pointed() is not null, GuideFrameLimit, $"the {guide} guide to point");
        Assert.Equal((int)guide, GuideModel.Get!.m_GuideID);

        // A press wherever the guide points, half a second apart; a prop's guide also waits for the prop's work.
        for (int looks = 0, presses = 0; GuideModel.Get.IsGuiding; looks++)
        {
            Assert.True(presses < 6 && looks < 20, $"the {guide} guide still runs after {presses} presses");
            if (Pointed() is { } at)
            {
                game.TapScreen(test, at);
                presses++;
            }
            game.Frames(test, 30);
        }

        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.False(game.State.IsPaused);
        Assert.IsNotType<PlayerControllerState_Guide>(((ZorvikPlayerController)game.Mode!.PlayerController!).CurrentState);
        // The fire truck's guide is offered at every entry into its level; the others once.
        Assert.Equal(guide != GuideID.Guide_CarRule_FireTruck, GuideArchiveController.Instance.IsGuideComplete(guide));
        // A prop's guide has the prop do its work once.
        if (PropOf(guide) is { } prop)
        {
            Assert.True(props.Sent.OfType<MessagePackage.UsePropBegin>().Select(m => m.m_PropID).SequenceEqual([prop]), $"toasts: {string.Join(", ", props.Toasts)}");
            // Free: nothing is spent on the use; then the guide's one is given.
            Assert.DoesNotContain(game.Events.Lines, line => line.StartsWith("prop_use", StringComparison.Ordinal));
            Assert.Single(game.Events.Lines, line => line.StartsWith("prop_get scene=guide", StringComparison.Ordinal) && line.Contains(" amount=1 "));
        }
        Assert.Empty(game.Errors);
    });

    [Fact]
    public void APropsUnlockPanelPopsInAndShrinksAwayWhileItsIconSetsOff() => TestEngine.Run(test =>
    {
        const GuideID guide = GuideID.Guide_Prop_Arrange;
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(LevelOf(guide)).Level);
        game.Until(test, () => PropGuide(guide)?.m_Panel is { ActiveInHierarchy: true }, GuideFrameLimit, $"the {guide} panel");
        SceneObject panel = PropGuide(guide)!.m_Panel!;
        (CanvasGroup faded, Transform card) = (panel.GetComponent<CanvasGroup>()!, panel.Transform.Find("Card")!);
        (float earlyAlpha, float earlyScale) = (faded.Alpha, card.LocalScale.X);
        game.Until(test, () => ProjectTouchMask.IsAllowInput, 60, "the panel to take its press");
        game.Frames(test, 20);
        Assert.InRange(earlyAlpha, 0.05f, 0.95f);
        Assert.InRange(earlyScale, 0.6f, 0.95f);
        Assert.Equal((1f, 1f), (faded.Alpha, card.LocalScale.X));

        game.TapScreen(test, ScreenPoint(PropGuide(guide)!.m_Button!.Transform));
        var leaving = new List<(float Alpha, float Scale)>();
        for (int frame = 0; frame < 60 && panel.ActiveInHierarchy; frame++)
        {
            leaving.Add((faded.Alpha, card.LocalScale.X));
            game.Frames(test, 1);
        }
        Assert.False(panel.ActiveInHierarchy);
        Assert.Contains(leaving, pose => pose.Alpha is > 0.05f and < 0.95f && pose.Scale is > 0.76f and < 0.99f);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A vehicle's guide darkens the board, explains and points by fading in: in the first frame its dimming, its
    /// explanation and its hand are drawn they are still faint, and they stand whole a moment later. Drawn whole in
    /// their first frame, the screen goes dark in one blink.
    /// </summary>
    [Theory]
    [InlineData(53, GuideID.Guide_CarRule_Ambulance, 3)]
    [InlineData(19, GuideID.Guide_CarRule_WrenchGear, 3)]
    [InlineData(16, GuideID.Guide_CarRule_FireTruck, 1)]
    public void AVehiclesGuideFadesInRatherThanDarkeningTheScreenInOneFrame(int number, GuideID guide, int parts) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(number).Level);
        var first = new Dictionary<string, float>();
        var last = new Dictionary<string, float>();
        // What each picture shows, as it is put together: a part shown after the frame's animators ran is drawn
        // as it stood before its fade began.
        void Pictured(DrawList _)
        {
            if (WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View?.m_BaseGuideItems.OfType<BaseGuideItem>().FirstOrDefault(i => i.m_GuideID == guide) is not { } item)
                return;
            SceneObject?[] shown = item switch
            {
                BaseCarRuleGuide car => [car.m_BoxMaskItem?.SceneObject, car.m_GuideObj, car.m_GuideHand?.SceneObject],
                BaseDoubleCarRuleGuide pair => [pair.m_BoxMaskItem?.SceneObject, pair.m_GuideObj, pair.m_GuideHand?.SceneObject],
                // The video guide's dimming behind its video.
                BaseCarRuleVideoGuide video => [video.m_BoxMaskItem?.SceneObject],
                _ => [],
            };
            foreach (SceneObject? part in shown)
            {
                if (part is not { ActiveInHierarchy: true })
                    continue;
                float alpha = DrawnAlpha(part.Transform);
                first.TryAdd(part.Name, alpha);
                last[part.Name] = alpha;
            }
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.Until(test, () => GuideModel.Get!.IsGuiding && Pointed() is not null, GuideFrameLimit, $"the {guide} guide to point");
            game.Frames(test, 30);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.Equal(parts, first.Count);
        Assert.All(first, part => Assert.True(part.Value <= 0.5f, $"{part.Key} is first drawn at {part.Value:P0} of its strength"));
        Assert.All(last, part => Assert.Equal(1f, part.Value));
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// A guide played through by presses where it points: nothing of it vanishes from one picture to the next. What
    /// it hides on the way (its dimming, its hand, a prop's panel and icon) and what stands until its window closes
    /// (its explanation, a partner's marker) are faint in the last picture they are drawn in: a fade that is still
    /// at a third of its strength one picture and gone the next reads as a vanishing.
    /// </summary>
    [Theory]
    [InlineData(6, GuideID.Guide_CarRule_VIP)]
    [InlineData(19, GuideID.Guide_CarRule_WrenchGear)]
    [InlineData(26, GuideID.Guide_CarRule_Linkage)]
    [InlineData(28, GuideID.Guide_QueueRule_LimitCount)]
    [InlineData(16, GuideID.Guide_CarRule_FireTruck)]
    [InlineData(4, GuideID.Guide_Prop_Arrange)]
    [InlineData(7, GuideID.Guide_Prop_Jumble)]
    [InlineData(11, GuideID.Guide_Prop_VIPCar)]
    public void AGuidesPartsGoOutOverFramesRatherThanVanishing(int number, GuideID guide) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(number).Level);
        var drawn = new Dictionary<Graphic, (string What, float Strength)>();
        var vanished = new List<string>();
        // A part that shrinks away goes out too: its strength is its alpha times its size against its first size.
        var firstSize = new Dictionary<Graphic, float>();
        void Pictured(DrawList _)
        {
            var now = new Dictionary<Graphic, (string What, float Strength)>();
            foreach (Graphic graphic in GuideGraphics())
            {
                float size = graphic.Transform.LossyScale.X;
                float first = firstSize.TryAdd(graphic, size) ? size : firstSize[graphic];
                if (DrawnAlpha(graphic.Transform) * graphic.Color.A * (first > 0 ? size / first : 1) is > 0 and var strength)
                    now[graphic] = (PathOf(graphic.Transform), strength);
            }
            foreach ((Graphic graphic, (string what, float strength)) in drawn)
                if (!now.ContainsKey(graphic) && strength > LastPictureStrength)
                    vanished.Add($"{what} at {strength:P0}");
            drawn = now;
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.Until(test, () => GuideModel.Get!.IsGuiding && (Pointed() is not null || PropGuide(guide)?.m_Panel is { ActiveInHierarchy: true }),
                GuideFrameLimit, $"the {guide} guide to ask");
            // Each press once what it presses on has come in whole: a guide pressed away while it still fades in goes faint anyway.
            FinishByPresses(test, game, guide, settleFrames: 30);
            game.Frames(test, 60);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.True(vanished.Count == 0, $"gone in one picture: {string.Join("; ", vanished)}");
        Assert.Empty(game.Errors);
    });

    /// <summary>The most a part may show in the last picture it is drawn in.</summary>
    private const float LastPictureStrength = 0.1f;

    /// <summary>What a guide draws: its window, and the hands and the prop's flying icon it puts into the level's HUD.</summary>
    private static IEnumerable<Graphic> GuideGraphics()
    {
        if (WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View is { } window)
            foreach (Graphic graphic in window.SceneObject.GetComponentsInChildren<Graphic>())
                if (graphic.IsActiveAndEnabled)
                    yield return graphic;
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is not { } hud)
            yield break;
        foreach (RectTransform rect in hud.SceneObject.GetComponentsInChildren<RectTransform>())
            if (rect.SceneObject.ActiveInHierarchy && (rect.SceneObject.Name.StartsWith("HandGuide", StringComparison.Ordinal)
                                                        || rect.SceneObject.Name.StartsWith("Effect_Prop_Collect", StringComparison.Ordinal)))
                foreach (Graphic graphic in rect.SceneObject.GetComponentsInChildren<Graphic>())
                    if (graphic.IsActiveAndEnabled)
                        yield return graphic;
    }

    private static string PathOf(Transform at) => at.Parent is { } parent && parent.SceneObject.GetComponent<Window>() is null
        ? $"{PathOf(parent)}/{at.SceneObject.Name}"
        : at.SceneObject.Name;

    /// <summary>
    /// The first level's instruction comes in with the first hand by fading in: faint in the first picture it is
    /// drawn in, whole a moment later. Drawn whole at once, even for a single picture, it pops up over the board.
    /// </summary>
    [Fact]
    public void TheFirstLevelsInstructionFadesInRatherThanPoppingUp() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(1).Level);
        float? first = null, last = null;
        // What a picture shows: the instruction as the frame's picture is put together.
        void Pictured(DrawList _)
        {
            if (FirstLevelInstruction() is not { } tip)
                return;
            float alpha = DrawnAlpha(tip.Transform);
            first ??= alpha;
            last = alpha;
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.Until(test, () => GuideModel.Get!.IsGuiding && FirstLevelInstruction() is not null, GuideFrameLimit, "the first level's instruction");
            game.Frames(test, 30);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.True(first <= 0.5f, $"the instruction is first drawn at {first:P0} of its strength");
        Assert.Equal(1f, last);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Level 1 played through by its guide: each hand grows in where it points, at the first vehicle and again at
    /// each next one, rather than standing there whole from one frame to the next; as each vehicle is taken its hand
    /// fades away where it pointed, and the instruction with the first, rather than vanishing.
    /// </summary>
    [Fact]
    public void TheFirstLevelsHandsComeInWhereTheyPointAndItsFirstPartsFadeAway() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(1).Level);
        // Where and how strongly each part was drawn in the last picture; a part that shows anew, or shows again
        // somewhere else (the hand moved on to the next vehicle), comes in there.
        var drawn = new Dictionary<SceneObject, (float Alpha, Vector2 At)>();
        var comings = new List<(string What, float Alpha)>();
        var goings = new List<(string What, float Alpha)>();
        void Pictured(DrawList _)
        {
            var now = new Dictionary<SceneObject, (float Alpha, Vector2 At)>();
            foreach (SceneObject part in FirstLevelGuideParts())
                now[part] = (DrawnAlpha(part.Transform), RectTransformUtility.WorldToScreenPoint(null, part.Transform.Position));
            foreach ((SceneObject part, (float Alpha, Vector2 At) look) in now)
                if (!drawn.TryGetValue(part, out var before) || Vector2.Distance(before.At, look.At) > 40)
                    comings.Add((part.Name, look.Alpha));
            foreach ((SceneObject part, (float Alpha, Vector2 At) look) in drawn)
                if (!now.ContainsKey(part))
                    goings.Add((part.Name, look.Alpha));
            drawn = now;
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            for (int i = 0; i < 3 && game.StateName is "StatePlay"; i++)
                game.TapUntilTaken(test, GuideConfig.Current!.GetGuideLevelVehicleID(i));
            game.Frames(test, 60);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.True(comings.Count(c => c.What.StartsWith("HandGuide", StringComparison.Ordinal)) >= 3, $"hands shown: {string.Join(", ", comings)}");
        Assert.All(comings, c => Assert.True(c.Alpha <= 0.5f, $"{c.What} is first drawn at {c.Alpha:P0} of its strength"));
        Assert.True(goings.Count(g => g.What.StartsWith("HandGuide", StringComparison.Ordinal)) >= 3, $"hands gone: {string.Join(", ", goings)}");
        Assert.All(goings, g => Assert.True(g.Alpha <= LastPictureStrength, $"{g.What} is last drawn at {g.Alpha:P0} of its strength"));
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The first level's first vehicle, raised over the board for its guide, is drawn with its arrow: every part of it
    /// by the camera that draws its body. A part left to the board's camera lies under the raised body, drawn after
    /// it, and shows only when the tap lowers the vehicle: the arrow came in whole at the tap.
    /// </summary>
    [Fact]
    public void TheFirstLevelsRaisedVehicleIsDrawnWithItsArrow() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(1).Level);
        int pictures = 0;
        var apart = new List<string>();
        void Pictured(DrawList list)
        {
            if (GameScene.Get?.Vehicles.Find(v => v.Exists() && v.Vid == GuideConfig.Current!.GetGuideLevelVehicleID(0)) is not { } first
                || first.SceneObject.Layer != LayerUtils.OverUI)
                return;
            pictures++;
            Camera? DrawnBy(Renderer renderer) => list.Passes.OfType<CameraPass>()
                .LastOrDefault(p => p.Opaque.Exists(i => i.Renderer == renderer) || p.Transparent.Exists(i => i.Renderer == renderer))?.Camera;
            Camera? body = DrawnBy(first.Transform.Find("Whole/Bus_001")!.SceneObject.GetComponent<MeshRenderer>()!);
            Assert.NotNull(body);
            foreach (MeshRenderer part in first.SceneObject.GetComponentsInChildren<MeshRenderer>())
                if (part.IsActiveAndEnabled && DrawnBy(part) != body)
                    apart.Add($"{part.SceneObject.Name} on layer {part.SceneObject.Layer} by {DrawnBy(part)?.SceneObject.Name ?? "nothing"}, the body by {body!.SceneObject.Name}");
        }
        DrawListBuilder.Attach();
        DrawList.Contributing += Pictured;
        try
        {
            game.Until(test, () => pictures > 0, GuideFrameLimit, "the first vehicle to be raised");
            game.Frames(test, 10);
        }
        finally
        {
            DrawList.Contributing -= Pictured;
        }

        Assert.True(pictures > 0, "the first vehicle was never raised");
        Assert.Empty(apart.Distinct());
        Assert.Empty(game.Errors);
    });

    /// <summary>The first level's hands and instruction being drawn: over the board, and in the HUD's hand holder.</summary>
    private static IEnumerable<SceneObject> FirstLevelGuideParts()
    {
        Transform?[] places = [UiUtils.Get?.OverlayCanvas?.Transform, WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View?.Transform];
        foreach (Transform? place in places)
        {
            if (place is null)
                continue;
            foreach (RectTransform rect in place.SceneObject.GetComponentsInChildren<RectTransform>())
                if (rect.SceneObject.ActiveInHierarchy && (rect.SceneObject.Name.StartsWith("HandGuide", StringComparison.Ordinal)
                                                            || rect.SceneObject.Name.StartsWith("GuideText", StringComparison.Ordinal)))
                    yield return rect.SceneObject;
        }
    }

    /// <summary>The first level's instruction as it stands over the board, made from the guide's tip.</summary>
    private static SceneObject? FirstLevelInstruction()
    {
        if (UiUtils.Get?.OverlayCanvas?.Transform is not { } overlay)
            return null;
        for (int i = 0; i < overlay.ChildCount; i++)
        {
            SceneObject child = overlay.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.Name.StartsWith("GuideText", StringComparison.Ordinal))
                return child;
        }
        return null;
    }

    /// <summary>The strength a part of the screen is drawn with: its own and its parents' canvas groups together.</summary>
    private static float DrawnAlpha(Transform? at)
    {
        float alpha = 1;
        for (; at is not null; at = at.Parent)
            if (at.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
                alpha *= group.Alpha;
        return alpha;
    }

    /// <summary>Where a prop's guide stands when the level is lost or left.</summary>
    public enum PropStep
    {
        /// <summary>The unlock panel waits for its button.</summary>
        Panel,

        /// <summary>The hand points at the prop's button.</summary>
        Button,

        /// <summary>The prop was pressed and does its work (the VIP waits for the vehicle to lift).</summary>
        Used,
    }

    public static TheoryData<GuideID, PropStep> PropSteps()
    {
        var data = new TheoryData<GuideID, PropStep>();
        foreach (GuideID guide in (GuideID[])[GuideID.Guide_Prop_Arrange, GuideID.Guide_Prop_Jumble, GuideID.Guide_Prop_VIPCar])
            foreach (PropStep step in Enum.GetValues<PropStep>())
                data.Add(guide, step);
        return data;
    }

    /// <summary>
    /// A prop's guide left at any step (a retry, or the way home): nothing of it stays over the level, the board
    /// of the level played next takes taps, and the guide is either recorded, with its prop given, or shown again
    /// there and finished by presses where it points.
    /// </summary>
    [Theory, MemberData(nameof(PropSteps))]
    public void APropGuideLeftAtAnyStepLeavesTheNextBoardFreeAndIsSeenThrough(GuideID guide, PropStep step) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        (LevelConfig level, List<int> _) = WholeLevel.Shipped(LevelOf(guide));
        game.Start(test, level);
        ReachStep(test, game, guide, step);

        game.Leave();
        game.Until(test, () => !GuideModel.Get!.IsGuiding, 60, $"the {guide} guide to end with its level");
        bool recorded = GuideArchiveController.Instance.IsGuideComplete(guide);
        game.Start(test, level);
        if (!recorded)
        {
            game.Until(test, () => GuideModel.Get!.IsGuiding, GuideFrameLimit, $"the {guide} guide again");
            FinishByPresses(test, game, guide);
        }
        else
        {
            Assert.Single(game.Events.Lines, line => line.StartsWith("prop_get scene=guide", StringComparison.Ordinal));
            game.Frames(test, 120);
            Assert.False(GuideModel.Get!.IsGuiding);
        }
        AssertBoardBack(test, game, guide);
    });

    /// <summary>
    /// A loss while the prop does its work (the only step at which the level runs): the revive popup takes a real
    /// press, play comes back, and the guide is seen through; the board then takes taps.
    /// </summary>
    [Theory]
    [InlineData(GuideID.Guide_Prop_Arrange)]
    [InlineData(GuideID.Guide_Prop_Jumble)]
    [InlineData(GuideID.Guide_Prop_VIPCar)]
    public void APropGuideWhoseLevelIsLostMidUseRevivesIntoPlayAndEnds(GuideID guide) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        game.Start(test, WholeLevel.Shipped(LevelOf(guide)).Level);
        ReachStep(test, game, guide, PropStep.Used);

        LoseAndRevive(test, game);
        FinishByPresses(test, game, guide);
        AssertBoardBack(test, game, guide);
    });

    /// <summary>Where a car-rule guide stands while it holds the ring still.</summary>
    public enum RingHold
    {
        /// <summary>The ring fills, or the queues walk up, before the cut-outs stand; touches are blocked meanwhile.</summary>
        Filling,

        /// <summary>The cut-outs stand over the stopped ring and the guide waits for its tap.</summary>
        Held,
    }

    /// <summary>How the level is left.</summary>
    public enum Leaving
    {
        /// <summary>The same level again.</summary>
        Retry,

        /// <summary>The way home, then the next level.</summary>
        Home,

        /// <summary>A loss, with a revive from its popup.</summary>
        Lose,
    }

    public static TheoryData<int, GuideID, RingHold, Leaving> RingHolds()
    {
        var data = new TheoryData<int, GuideID, RingHold, Leaving>();
        // The VIP guide waits for a full ring before it stops it; the luxury guide stops it at once.
        foreach ((int number, GuideID guide) in ((int, GuideID)[])[(6, GuideID.Guide_CarRule_VIP), (14, GuideID.Guide_CarRule_Luxury)])
            foreach (RingHold step in Enum.GetValues<RingHold>())
                foreach (Leaving way in Enum.GetValues<Leaving>())
                    data.Add(number, guide, step, way);
        return data;
    }

    /// <summary>
    /// A car-rule guide whose level is left while it holds the ring: nothing waits for ever, the ring that goes on
    /// runs again, nothing reaches the fault outlet, and the level played next takes taps (its own guide, if it
    /// shows, finished by presses where it points).
    /// </summary>
    [Theory, MemberData(nameof(RingHolds))]
    public void ACarRuleGuideLeftWhileItHoldsTheRingLetsItGoAndTheNextLevelPlays(int number, GuideID guide, RingHold step, Leaving way) => TestEngine.Run(test =>
    {
        using var game = new WholeLevel(guides: true);
        LevelConfig level = WholeLevel.Shipped(number).Level;
        game.Start(test, level);
        if (step == RingHold.Filling)
            game.Until(test, () => GuideModel.Get!.IsGuiding && !ProjectTouchMask.IsAllowInput, GuideFrameLimit, $"the {guide} guide to hold the ring");
        else
        {
            game.Until(test, () => GuideModel.Get!.IsGuiding && ProjectTouchMask.IsAllowInput && Pointed() is not null, GuideFrameLimit, $"the {guide} guide to point");
            Assert.False(game.Scene.conveyorBelt!.IsRunning);
        }
        Assert.Equal((int)guide, GuideModel.Get!.m_GuideID);

        if (way == Leaving.Lose)
        {
            ConveyorBelt ring = game.Scene.conveyorBelt!;
            LoseAndRevive(test, game);
            FinishByPresses(test, game, guide);
            Assert.True(ring.IsRunning);
        }
        else
        {
            game.Leave();
            game.Until(test, () => !GuideModel.Get!.IsGuiding, 60, $"the {guide} guide to end with its level");
            game.Start(test, way == Leaving.Retry ? level : WholeLevel.Shipped(number + 1).Level);
            game.Frames(test, 10);
            if (GuideModel.Get!.IsGuiding)
            {
                game.Until(test, () => Pointed() is not null || !GuideModel.Get.IsGuiding, GuideFrameLimit, "the next level's guide to point");
                FinishByPresses(test, game, (GuideID)GuideModel.Get.m_GuideID);
            }
        }
        AssertBoardPlays(test, game);
    });

    /// <summary>A loss: the revive popup takes a real press on its coin button, and play comes back.</summary>
    private static void LoseAndRevive(EngineTest test, WholeLevel game)
    {
        game.State.LoseGame(GameFailReason.ExceedParkingSpot);
        RevivePresenter? revive = null;
        game.Until(test, () => (revive = WindowManager.DefaultWindowManager?.Find<RevivePresenter>()) is { Visibility: true } && ProjectTouchMask.IsAllowInput,
            GuideFrameLimit, "the revive popup");
        game.Inventory.TryAppendItem(Inventory.ItemId.Coin, 1000, Inventory.ItemSource.Tracked("test"));
        game.Frames(test, 60);
        Button coins = ((ButtonRole[])[ButtonRole.CoinBuy, ButtonRole.Action]).Select(role => revive!.View?.m_InnerBtnGroup?.GetButton(role)?.Button)
            .First(button => button.Exists() && button.SceneObject.ActiveInHierarchy)!;
        Vector2 at = ScreenPoint(coins.Transform);
        List<RaycastResult> hits = [];
        EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = at }, hits);
        string top = string.Join(" > ", hits.Take(4).Select(h => h.SceneObject?.Name));
        game.TapScreen(test, at);
        game.Frames(test, 30);
        Assert.True(game.StateName is "StatePlay" || revive!.Visibility == false, $"the revive press at {at} met {top}; coin button active {coins.SceneObject.ActiveInHierarchy}");
        game.Until(test, () => game.StateName is "StatePlay" && ProjectTouchMask.IsAllowInput, GuideFrameLimit, "play after the revive");
    }

    private static int LevelOf(GuideID guide) => guide switch
    {
        GuideID.Guide_Prop_Arrange => 4,
        GuideID.Guide_Prop_Jumble => 7,
        _ => 11,
    };

    private static BasePropGuide? PropGuide(GuideID guide) =>
        WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>()?.View?.m_BaseGuideItems.OfType<BasePropGuide>().FirstOrDefault(i => i.m_GuideID == guide);

    private static Vector2 ScreenPoint(Transform control) =>
        RectTransformUtility.ScreenRect((RectTransform)control, control.SceneObject.GetComponentInParent<Canvas>()?.EventCamera).Center;

    /// <summary>Presses where the guide points until it stands at the step.</summary>
    private static void ReachStep(EngineTest test, WholeLevel game, GuideID guide, PropStep step)
    {
        game.Until(test, () => PropGuide(guide)?.m_Panel is { ActiveInHierarchy: true } && ProjectTouchMask.IsAllowInput, GuideFrameLimit, $"the {guide} panel");
        if (step == PropStep.Panel)
            return;
        game.TapScreen(test, ScreenPoint(PropGuide(guide)!.m_Button!.Transform));
        game.Until(test, () => PropGuide(guide)?.m_GuideHand is { SceneObject.ActiveInHierarchy: true } && ProjectTouchMask.IsAllowInput,
            GuideFrameLimit, $"the {guide} hand on its button");
        game.Frames(test, 10);
        if (step == PropStep.Button)
            return;
        game.TapScreen(test, Pointed()!.Value);
        int prop = PropOf(guide)!.Value;
        game.Until(test, () => Prop.IsPropUsing(prop), 120, $"the {guide} prop at work");
        if (guide == GuideID.Guide_Prop_VIPCar)
            game.Until(test, () => WindowManager.DefaultWindowManager?.Find<VipTransitionPresenter>() is not null, 300, "the VIP pick");
    }

    /// <param name="settleFrames">frames the guide is left to stand before each press</param>
    private static void FinishByPresses(EngineTest test, WholeLevel game, GuideID guide, int settleFrames = 0)
    {
        for (int looks = 0, presses = 0; GuideModel.Get!.IsGuiding; looks++)
        {
            Assert.True(presses < 6 && looks < 30, $"the {guide} guide still runs after {presses} presses");
            if (settleFrames > 0 && ProjectTouchMask.IsAllowInput && (Pointed() is not null || PropGuide(guide)?.m_Panel is { ActiveInHierarchy: true }))
                game.Frames(test, settleFrames);
            if (PropGuide(guide)?.m_Panel is { ActiveInHierarchy: true } && ProjectTouchMask.IsAllowInput)
            {
                game.TapScreen(test, ScreenPoint(PropGuide(guide)!.m_Button!.Transform));
                presses++;
            }
            else if (Pointed() is { } at && ProjectTouchMask.IsAllowInput)
            {
                game.TapScreen(test, at);
                presses++;
            }
            game.Frames(test, 30);
        }
    }

    private static void AssertBoardBack(EngineTest test, WholeLevel game, GuideID guide)
    {
        game.Until(test, () => !Prop.IsUsingProp() && game.StateName is "StatePlay", GuideFrameLimit, "the prop's end");
        Assert.True(GuideArchiveController.Instance.IsGuideComplete(guide));
        AssertBoardPlays(test, game);
    }

    /// <summary>No guide over the board, which runs and takes a tap on a free vehicle.</summary>
    private static void AssertBoardPlays(EngineTest test, WholeLevel game)
    {
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.False(game.State.IsPaused);
        Assert.IsNotType<PlayerControllerState_Guide>(((ZorvikPlayerController)game.Mode!.PlayerController!).CurrentState);
        Assert.Null(WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>());
        Assert.True(game.Scene.conveyorBelt is not { } ring || ring.IsRunning, "the ring stands still");
        Vehicle? free = game.Scene.Vehicles.FirstOrDefault(v => v.Exists() && v.CanMoveToStation && game.IsFree(v));
        Assert.NotNull(free);
        Assert.True(game.TapUntilTaken(test, free!.Vid, maxFrames: 600), $"vehicle {free.Vid} was not taken");
        Assert.Empty(game.Errors);
    }
}
