using Corvane.Events;
using Zorvik.UI;

namespace Zorvik.Game.Tests.Whole;

/// <summary>The props' dimming of the board in a played level: it gathers and lifts, never switching on or off.</summary>
public sealed class PropMotionTests
{
    /// <summary>
    /// The jumble's mask dims the board from clear, in steps, while the reveal plays, and is clear again before the
    /// reveal's clean-up takes it away.
    /// </summary>
    [Fact]
    public void TheJumblesDimmingFadesInAndOutInsteadOfSwitchingOnAndOff() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropJumble.Id);
        GamePresenter hud = Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!;
        hud.OnPropItemClick(PropJumble.Id);

        List<float> seen = Watch(test, game, () => SceneObject.FindAllOfType<Image>().FirstOrDefault(i => i.SceneObject.Name.StartsWith("Effect_Jumble_Mask", StringComparison.Ordinal)),
            done: () => !Prop.IsUsingProp() && ProjectTouchMask.IsAllowInput);

        AssertFades(seen, "the jumble's mask", peak: 0.55f);
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// Each burst where a jumbled place lands swells and then shrinks away: in the last frame it is drawn it has all
    /// but gone, rather than vanishing at its full size.
    /// </summary>
    [Fact]
    public void EachJumbleBurstShrinksAwayRatherThanVanishingAtItsFullSize() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropJumble.Id);
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropJumble.Id);
        var shown = new Dictionary<Image, (float Last, float Largest)>();
        var gone = new List<float>();
        for (int frame = 0; frame < 900 && (Prop.IsUsingProp() || shown.Count > 0); frame++)
        {
            game.Frames(test, 1);
            foreach (Image dot in SceneObject.FindAllOfType<Image>())
                if (dot.SceneObject.Name == "Dot" && dot.IsActiveAndEnabled && dot.Transform.Parent?.SceneObject.Name.StartsWith("Effect_Jumble_DotBoom", StringComparison.Ordinal) == true)
                {
                    float size = dot.Transform.LossyScale.X;
                    shown[dot] = (size, Math.Max(size, shown.GetValueOrDefault(dot).Largest));
                }
            foreach ((Image dot, (float last, float largest)) in shown.ToList())
                if (!dot.Exists() || !dot.IsActiveAndEnabled)
                {
                    gone.Add(largest > 0 ? last / largest : 0);
                    shown.Remove(dot);
                }
        }

        Assert.NotEmpty(gone);
        Assert.All(gone, share => Assert.True(share <= 0.2f, $"a burst is last drawn at {share:P0} of its size"));
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The jumble's ball grows out of its button, crosses the HUD to its end and shrinks away there before the
    /// reveal's clean-up takes it off; the trails that leave its end fly on the screen. Both were placed through a
    /// camera that does not draw the HUD, at no point of the screen, and never showed.
    /// </summary>
    [Fact]
    public void TheJumblesBallCrossesTheHudFromItsButtonAndShrinksAwayAndItsTrailsFlyOnTheScreen() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropJumble.Id);
        GamePresenter hud = Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!;
        GamePanel panel = (GamePanel)hud.View!;
        Vector3 from = panel.m_PropJumbleStart!.Position, to = panel.m_PropJumbleEnd!.Position;
        hud.OnPropItemClick(PropJumble.Id);
        var ball = new List<(Vector3 At, float Size)>();
        var trails = new List<Vector3>();
        var trailSizes = new Dictionary<Image, List<float>>();
        for (int frame = 0; frame < 900 && (Prop.IsUsingProp() || SceneObject.FindAllOfType<PropJumbleBallMove>().Any()); frame++)
        {
            game.Frames(test, 1);
            foreach (Image image in SceneObject.FindAllOfType<Image>())
            {
                if (!image.SceneObject.ActiveInHierarchy)
                    continue;
                if (image.SceneObject.Name == "Ball" && image.Transform.Parent?.GetComponent<PropJumbleBallMove>() is not null)
                    ball.Add((image.Transform.Position, image.Transform.LossyScale.X));
                else if (image.SceneObject.Name == "Target" && image.Transform.Parent?.GetComponent<PropJumbleParticleMove>() is not null)
                {
                    trails.Add(image.Transform.Position);
                    if (!trailSizes.TryGetValue(image, out List<float>? sizes))
                        trailSizes[image] = sizes = [];
                    sizes.Add(image.Transform.LossyScale.X);
                }
            }
        }

        Assert.True(ball.Count > 20, $"the ball showed {ball.Count} frames");
        Assert.All(ball, shown => Assert.True(float.IsFinite(shown.At.X) && float.IsFinite(shown.At.Y), $"the ball stood at {shown.At}"));
        float largest = ball.Max(shown => shown.Size);
        Assert.True(Vector2.Distance(Flat2(ball[0].At), Flat2(from)) < 40 && ball[0].Size < largest / 2,
            $"the ball first showed at {ball[0].At}, {ball[0].Size / largest:P0} of its size; its button's point is {from}");
        Assert.Contains(ball, shown => Vector2.Distance(Flat2(shown.At), Flat2(to)) < 40);
        Assert.True(ball[^1].Size <= largest * 0.2f, $"the ball was last drawn at {ball[^1].Size / largest:P0} of its size");
        Assert.NotEmpty(trails);
        Assert.All(trails, at => Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), $"a trail stood at {at}"));
        // A pooled trail flies again and again: each flight's head grows out of the ball and sinks into its place.
        Assert.All(trailSizes.Values, sizes => Assert.True(sizes[0] < sizes.Max() / 2 && sizes[^1] <= sizes.Max() * 0.3f,
            $"a trail's head showed first at {sizes[0] / sizes.Max():P0} and last at {sizes[^1] / sizes.Max():P0} of its size"));
        Assert.Empty(game.Errors);
    });

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Y);

    /// <summary>The VIP pick's panel, when open, and the veil it darkens the board with.</summary>
    private static (VipTransitionPanel? Panel, Image? Veil) PickVeil()
    {
        VipTransitionPanel? panel = SceneObject.FindFirstOfType<VipTransitionPanel>();
        return (panel, panel?.SceneObject.GetComponentsInChildren<Image>().FirstOrDefault(i => i.SceneObject.Name == "Veil"));
    }

    /// <summary>The VIP pick's veil gathers over the board as it opens and lifts as a pick closes it.</summary>
    [Fact]
    public void TheVipPicksVeilFadesInAndOutInsteadOfSwitchingOnAndOff() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropVip.Id);
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropVip.Id);
        int frame = 0, blank = 0;
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);

        List<float> seen = Watch(test, game, () =>
        {
            // The pick comes once the veil has settled.
            if (frame++ == 40)
                game.Tap(test, lifted.Transform.Position);
            (VipTransitionPanel? panel, Image? veil) = PickVeil();
            if (panel?.ImageBackground is { Enabled: true, Texture: null } image && image.SceneObject.ActiveInHierarchy)
                blank++;
            return veil;
        }, done: () => frame > 40 && lifted.IsInStation);

        AssertFades(seen, "the VIP pick's veil", peak: 0.6f);
        Assert.True(blank == 0, $"the snapshot showed blank, white over the board, for {blank} frames");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The pick's snapshot, the bright vehicles and spot over the veil, stays while the veil lifts after a pick, so they
    /// fade down with it instead of dropping under the dark veil in one frame.
    /// </summary>
    [Fact]
    public void TheVipPicksSnapshotStaysWhileTheVeilLifts() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropVip.Id);
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        PickForTheLift(test, game, lifted);
        int lifting = 0, without = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Frames(test, 1);
            (VipTransitionPanel? panel, Image? veil) = PickVeil();
            if (panel is null || veil is null || !veil.SceneObject.ActiveInHierarchy)
                break;
            if (ShownAlpha(veil) < 0.15f)
                continue;
            lifting++;
            if (panel.ImageBackground is not { Enabled: true, Texture: not null } image || !image.SceneObject.ActiveInHierarchy)
                without++;
        }

        Assert.True(lifting > 0, "the veil was never seen lifting after the pick");
        Assert.True(without == 0, $"the snapshot was gone for {without} of the {lifting} frames the veil still darkened the board");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The VIP lift carries its vehicle with weight: it eases off the board and down into the spot, so its first and
    /// last frames in the air are barely off the ground, and it is let go standing on the spot as it will stay. The aircraft comes
    /// and goes: small in the first and last frames it is drawn, still drawn for frames after the set-down, never
    /// changing much of its size in one frame.
    /// </summary>
    [Fact]
    public void TheVipLiftSetsItsVehicleDownWithWeightAndItsAircraftComesAndGoes() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropVip.Id);
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        ParkingSpotVip spot = game.Scene.VipParkingSpot!;
        (Vector3 Position, Quaternion Rotation)? letGo = null;
        var listener = new EventManagerWrapper();
        listener.Register<MessagePackage.VipSelectVehiclePlayAnimEnd>(m => letGo = (m.m_Vehicle.Transform.Position, m.m_Vehicle.Transform.Rotation));
        PickForTheLift(test, game, lifted);

        var heights = new List<float>();
        var drawn = new List<(float Size, bool Landed)>();
        for (int frame = 0; frame < 600 && !lifted.IsInStation; frame++)
        {
            game.Frames(test, 1);
            heights.Add(lifted.Transform.Position.Y);
            MeshRenderer? body = SceneObject.FindAllOfType<PropVipAircraft>().Where(a => a.SceneObject.ActiveInHierarchy)
                .SelectMany(a => a.renders).FirstOrDefault(r => r.SceneObject.ActiveInHierarchy);
            if (body is not null)
                drawn.Add((body.Transform.LossyScale.X, Flat(lifted.Transform.Position - spot.Transform.Position).Length() < 0.01f && lifted.Transform.Position.Y < 0.001f));
        }
        listener.UnregisterAllListener();

        Assert.True(lifted.IsInStation, "the lifted vehicle never stood in the VIP spot");
        Assert.True(letGo is { } pose && Vector3.Distance(pose.Position, spot.Transform.Position) < 0.01f
            && MathF.Abs(Quaternion.Dot(pose.Rotation, Rotation.LookRotation(-spot.Transform.Forward, spot.Transform.Up))) > 0.9999f,
            $"the vehicle was let go at {letGo}, not standing on the spot");
        List<float> aloft = heights.Where(h => h > 0.0005f).ToList();
        Assert.True(aloft.Count > 20, $"the vehicle was off the ground {aloft.Count} frames");
        Assert.True(aloft[0] < 0.03f && aloft[^1] < 0.03f,
            $"the vehicle left the ground by {aloft[0]} in its first frame aloft and came down from {aloft[^1]} in its last");
        Assert.True(drawn.Count > 20, $"the aircraft was drawn {drawn.Count} frames");
        float full = drawn.Max(d => d.Size);
        Assert.True(drawn[0].Size < full * 0.35f, $"the aircraft came at {drawn[0].Size / full:P0} of its size");
        Assert.True(drawn[^1].Size < full * 0.35f, $"the aircraft was last drawn at {drawn[^1].Size / full:P0} of its size");
        float jump = drawn.Zip(drawn.Skip(1), (a, b) => MathF.Abs(b.Size - a.Size)).Max();
        Assert.True(jump < full * 0.35f, $"the aircraft changed by {jump / full:P0} of its size in one frame");
        Assert.True(drawn.Count(d => d.Landed) >= 5, $"the aircraft was drawn {drawn.Count(d => d.Landed)} frames after the set-down");
        Assert.Empty(game.Errors);
    });

    /// <summary>
    /// The lift graph comes back from the level's assets for the next lift and is put back at its start: that leaves
    /// the vehicle and the aircraft of the last lift where they are, rather than flying the vehicle back to where it
    /// was picked and showing the pooled aircraft again.
    /// </summary>
    [Fact]
    public void TheLiftGraphPutBackForTheNextLiftLeavesTheLastLiftsVehicleAndAircraftAlone() => TestEngine.Run(test =>
    {
        using var game = StartedWith(test, PropVip.Id);
        Vehicle lifted = game.Scene.Vehicles.First(v => v.CanMoveToStation);
        PickForTheLift(test, game, lifted);
        game.Until(test, () => lifted.IsInStation && !Prop.IsUsingProp(), 900, "the lift and its boarding");
        (Vector3 position, Quaternion rotation) = (lifted.Transform.Position, lifted.Transform.Rotation);

        Corvane.Feedbacks.FeedbacksPlayer? lift = PropVip.BorrowLift();
        game.Frames(test, 1);

        Assert.NotNull(lift);
        Assert.True(Vector3.Distance(position, lifted.Transform.Position) < 0.001f && Quaternion.Dot(rotation, lifted.Transform.Rotation) > 0.9999f,
            $"the last lift's vehicle moved from {position} to {lifted.Transform.Position}");
        Assert.DoesNotContain(SceneObject.FindAllOfType<PropVipAircraft>(), a => a.SceneObject.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    });

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Opens the VIP pick, lets its veil settle and picks the vehicle for the lift.</summary>
    private static void PickForTheLift(EngineTest test, WholeLevel game, Vehicle lifted)
    {
        Corvane.UI.WindowManager.DefaultWindowManager!.Find<GamePresenter>()!.OnPropItemClick(PropVip.Id);
        game.Frames(test, 40);
        game.Tap(test, lifted.Transform.Position);
    }

    private static WholeLevel StartedWith(EngineTest test, int prop)
    {
        var game = new WholeLevel();
        (LevelConfig level, _) = WholeLevel.Shipped(13);
        game.Start(test, level);
        game.Inventory.TryAppendItem(prop, 1, Zorvik.Inventory.ItemSource.Tracked("test"));
        game.Until(test, () => game.State.CanApplyProp(prop, false) && ProjectTouchMask.IsAllowInput, 1200, "a moment the prop is allowed");
        return game;
    }

    /// <summary>How dark the dimming shows at each frame it stands on the screen, from its first frame to its last.</summary>
    private static List<float> Watch(EngineTest test, WholeLevel game, Func<Image?> dimming, Func<bool> done)
    {
        var seen = new List<float>();
        for (int frame = 0; frame < 900 && !done(); frame++)
        {
            game.Frames(test, 1);
            if (dimming() is { } image && image.SceneObject.ActiveInHierarchy)
                seen.Add(ShownAlpha(image));
        }
        Assert.True(done(), "the prop never came to its end");
        return seen;
    }

    private static void AssertFades(List<float> seen, string what, float peak)
    {
        Assert.True(seen.Count > 20, $"{what} stood {seen.Count} frames");
        Assert.True(seen[0] < peak / 2, $"{what} showed {seen[0]} dark at its first frame");
        Assert.True(seen[^1] < peak / 4, $"{what} showed {seen[^1]} dark at its last frame");
        Assert.True(seen.Max() > peak * 0.95f, $"{what} never grew darker than {seen.Max()}");
        float widest = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(widest < peak / 3, $"{what} changed by {widest} in one frame");
    }

    private static float ShownAlpha(Image image)
    {
        float alpha = image.Color.A;
        for (Transform? at = image.Transform; at is not null; at = at.Parent)
            alpha *= at.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        return alpha;
    }
}
