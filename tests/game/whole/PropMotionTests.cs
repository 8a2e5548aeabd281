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
            VipTransitionPanel? panel = SceneObject.FindFirstOfType<VipTransitionPanel>();
            if (panel?.ImageBackground is { Enabled: true, Texture: null } image && image.SceneObject.ActiveInHierarchy)
                blank++;
            return panel?.SceneObject.GetComponentsInChildren<Image>().FirstOrDefault(i => i.SceneObject.Name == "Veil");
        }, done: () => frame > 40 && lifted.IsInStation);

        AssertFades(seen, "the VIP pick's veil", peak: 0.6f);
        Assert.True(blank == 0, $"the snapshot showed blank, white over the board, for {blank} frames");
        Assert.Empty(game.Errors);
    });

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
