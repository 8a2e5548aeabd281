/*
 * Exercises the coin counter that screens and popups share: which owner it follows, how it and its
 * plus fade, how its number rolls up, and how it crosses the darkening layer behind popups. Widget
 * builds a bare counter, and BringToTop and RemoveThisViewData then hand it from view to view.
 * Most fades are sampled frame by frame and judged by direction and largest step, not by exact
 * values. The layer tests use real popups from ScreenFixture, and the last one composes the
 * canvas's quads itself to find the colour at one point.
 */
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Screens.Home;

public sealed class ResourceCoinTests
{
    /// <summary>
    /// Builds the counter under an inactive root, so that its fields are set before it first
    /// becomes active. With no owner yet it hides itself again, so callers get an inactive widget.
    /// It has no CanvasGroup; tests that want fades add one to the root or to the plus.
    /// </summary>
    internal static ResourceCoin Widget()
    {
        SceneObject root = SceneObject.Create<RectTransform>("Coin");
        root.SetActive(false);
        RectTransform self = (RectTransform)SceneObject.Create<RectTransform>("Self", root.Transform).Transform;
        ResourceCoin coin = root.AddComponent<ResourceCoin>();
        coin.m_Target = (RectTransform)root.Transform;
        coin.m_Self = self;
        coin.m_txtCount = SceneObject.Create<RectTransform>("Count", self).AddComponent<TextLabel>();
        coin.m_Button = SceneObject.Create<RectTransform>("Button", self).AddComponent<Button>();
        coin.m_ObjAdd = SceneObject.Create<RectTransform>("Plus", coin.m_Button.Transform);
        root.SetActive(true);
        return coin;
    }

    /// <summary>
    /// Views made under the same parent are siblings, which lets a test check the counter's place
    /// by sibling index.
    /// </summary>
    private static Transform View(Transform screen, string name) => SceneObject.Create<RectTransform>(name, screen).Transform;

    [Fact]
    public void TheWidgetFollowsItsTopOwnerAndAMiddleOwnerLeavesWithoutReorderingTheRest() => TestEngine.Run(() =>
    {
        ResourceCoin coin = Widget();
        Assert.False(coin.SceneObject.ActiveSelf);
        Transform screen = SceneObject.Create<RectTransform>("Screens").Transform;
        Transform home = View(screen, "Home"), popup = View(screen, "Popup"), shop = View(screen, "Shop");

        coin.BringToTop(home, PurchaseSource.HomeShop, canJumpToShop: true);
        coin.BringToTop(popup, PurchaseSource.VictoryShop);
        // The popup comes without canJumpToShop, so the button is off while it is on top. Removing
        // it hands both the button and the plus back to home.
        Assert.False(coin.m_Button!.Interactable);
        Assert.Equal(PurchaseSource.VictoryShop, coin.Source);
        coin.RemoveThisViewData(popup);
        Assert.True(coin.m_Button.Interactable);
        Assert.True(coin.m_ObjAdd!.ActiveSelf);

        coin.BringToTop(popup, PurchaseSource.VictoryShop);
        coin.BringToTop(shop, PurchaseSource.HomeShop, canJumpToShop: true);
        // At this point the owners are shop, popup and home, from the top down. Taking out the
        // middle one must leave shop on top, with the counter directly after it among the
        // siblings.
        coin.RemoveThisViewData(popup);
        Assert.Equal([shop, home], coin.Owners.Select(o => o.m_ViewTransform));
        Assert.Equal(shop.SiblingIndex + 1, coin.m_Target!.SiblingIndex);

        // The popup no longer owns the counter, so removing it again must change nothing.
        coin.RemoveThisViewData(popup);
        Assert.Equal([shop, home], coin.Owners.Select(o => o.m_ViewTransform));
        coin.RemoveThisViewData(shop);
        coin.RemoveThisViewData(home);
        Assert.False(coin.SceneObject.ActiveSelf);
    });

    [Fact]
    public void WithACanvasGroupTheWidgetFadesOutAfterItsLastOwnerAndAnOwnerDuringTheFadeBringsItBack() => TestEngine.Run(test =>
    {
        ResourceCoin coin = Widget();
        CanvasGroup group = coin.SceneObject.AddComponent<CanvasGroup>();
        Transform screen = SceneObject.Create<RectTransform>("Screens").Transform;
        Transform win = View(screen, "Win"), home = View(screen, "Home");
        coin.BringToTop(win, PurchaseSource.VictoryShop);
        // The fade in has to be over before the fade out is measured.
        test.RunFrames(30);

        coin.RemoveThisViewData(win);
        Assert.True(coin.SceneObject.ActiveSelf);
        var alphas = new List<float>();
        // The bound of 120 frames ends the loop even if the widget never hides, and the next
        // assertion then reports it.
        for (int frame = 0; frame < 120 && coin.SceneObject.ActiveSelf; frame++)
        {
            test.RunFrame();
            if (coin.SceneObject.ActiveSelf)
                alphas.Add(group.Alpha);
        }
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.True(alphas.Count > 3, $"gone after {alphas.Count} frames");
        // Sorting must leave the list as it was, which proves that alpha never rises on the way
        // out. The count above rules out a sudden disappearance.
        Assert.Equal(alphas.OrderDescending(), alphas);
        // The hidden widget is back at full alpha, so its next use doesn't begin from a faded-out
        // value.
        Assert.Equal(1, group.Alpha);

        coin.BringToTop(win, PurchaseSource.VictoryShop);
        test.RunFrames(30);
        coin.RemoveThisViewData(win);
        // Three frames are enough to start the fade and too few to finish it, so the next owner
        // arrives in the middle of it.
        test.RunFrames(3);
        Assert.True(group.Alpha < 1);
        coin.BringToTop(home, PurchaseSource.HomeShop, canJumpToShop: true);
        test.RunFrames(60);
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.Equal(1, group.Alpha);
    });

    [Fact]
    public void WithACanvasGroupTheWidgetFadesInUnderItsFirstOwnerAndAnOwnerDuringTheFadeOutTurnsItBackWithoutAJump() => TestEngine.Run(test =>
    {
        ResourceCoin coin = Widget();
        CanvasGroup group = coin.SceneObject.AddComponent<CanvasGroup>();
        Transform screen = SceneObject.Create<RectTransform>("Screens").Transform;
        Transform revive = View(screen, "Revive"), shop = View(screen, "Shop");

        coin.BringToTop(revive, PurchaseSource.ReviveShop);
        // The first owner activates the widget at once but at alpha 0, so it can't flash at full
        // strength before it fades in.
        Assert.Equal((true, 0f), (coin.SceneObject.ActiveSelf, group.Alpha));
        List<float> coming = Alphas(test, group, () => group.Alpha < 1);
        Assert.True(coming.Count > 3, $"whole after {coming.Count} frames");
        Assert.Equal(coming.Order(), coming);
        Assert.Equal(1, group.Alpha);

        coin.RemoveThisViewData(revive);
        test.RunFrames(5);
        float left = group.Alpha;
        // The range makes sure that the fade out is really halfway. At either end, the check for a
        // jump below would prove nothing.
        Assert.InRange(left, 0.05f, 0.95f);
        coin.BringToTop(shop, PurchaseSource.HomeShop, canJumpToShop: true);
        List<float> back = Alphas(test, group, () => group.Alpha < 1);
        // The first frame may climb by less than 0.25 from the alpha that was left. A restart from
        // 0 would not be caught here, as the check looks upward.
        Assert.True(back[0] < left + 0.25f, $"jumped from {left} to {back[0]}");
        Assert.Equal(back.Order(), back);

        // Leaving while still coming in goes down from the alpha reached.
        coin.RemoveThisViewData(shop);
        coin.BringToTop(revive, PurchaseSource.ReviveShop);
        test.RunFrames(3);
        float reached = group.Alpha;
        coin.RemoveThisViewData(revive);
        List<float> going = Alphas(test, group, () => coin.SceneObject.ActiveSelf);
        Assert.True(going[0] <= reached, $"rose from {reached} to {going[0]} on its way out");
        Assert.False(coin.SceneObject.ActiveSelf);
    });

    /// <summary>
    /// Runs frames while the condition holds, 120 at most, and returns the alpha after each frame
    /// in which the group's object was active itself. The condition is tested before the frame, so
    /// the value that ends a fade is included, for example the final 1. If the condition fails at
    /// the start, the list is empty.
    /// </summary>
    private static List<float> Alphas(EngineTest test, CanvasGroup group, Func<bool> going)
    {
        var alphas = new List<float>();
        for (int frame = 0; frame < 120 && going(); frame++)
        {
            test.RunFrame();
            if (group.SceneObject.ActiveSelf)
                alphas.Add(group.Alpha);
        }
        return alphas;
    }

    [Fact]
    public void WithACanvasGroupThePlusFadesOutUnderAnOwnerWithoutAShopButtonAndBackInWhenItLeaves() => TestEngine.Run(test =>
    {
        ResourceCoin coin = Widget();
        // This group sits on the plus and not on the root, so the plus fades while the rest of the
        // counter stays as it is.
        CanvasGroup plus = coin.m_ObjAdd!.AddComponent<CanvasGroup>();
        Transform screen = SceneObject.Create<RectTransform>("Screens").Transform;
        Transform home = View(screen, "Home"), popup = View(screen, "Popup");
        coin.BringToTop(home, PurchaseSource.HomeShop, canJumpToShop: true);
        Assert.Equal((true, 1f), (coin.m_ObjAdd.ActiveSelf, plus.Alpha));

        coin.BringToTop(popup, PurchaseSource.DailyShop);
        // The button stops responding at once, while its plus is still fading.
        Assert.False(coin.m_Button!.Interactable);
        List<float> leaving = Fade(test, coin, plus);
        Assert.False(coin.m_ObjAdd.ActiveSelf);
        Assert.True(leaving.Count > 3, $"gone after {leaving.Count} frames");
        Assert.Equal(leaving.OrderDescending(), leaving);

        coin.RemoveThisViewData(popup);
        Assert.True(coin.m_Button.Interactable);
        // On the way back the plus is active at alpha 0 in the same call that turns the button on,
        // and rises from there.
        Assert.Equal((true, 0f), (coin.m_ObjAdd.ActiveSelf, plus.Alpha));
        List<float> coming = Fade(test, coin, plus);
        Assert.True(coming.Count > 3, $"in after {coming.Count} frames");
        Assert.Equal(coming.Order(), coming);
        Assert.Equal((true, 1f), (coin.m_ObjAdd.ActiveSelf, plus.Alpha));
    });

    /// <summary>The plus's alpha frame by frame while it fades, until it rests shown or gone.</summary>
    private static List<float> Fade(EngineTest test, ResourceCoin coin, CanvasGroup plus)
    {
        var alphas = new List<float>();
        // An alpha of exactly 0 or 1 means the plus is at rest, but a fade also starts from one of
        // these values. The test for an empty list lets the first frame run in that case.
        for (int frame = 0; frame < 120 && coin.m_ObjAdd!.ActiveSelf && (alphas.Count == 0 || plus.Alpha is > 0 and < 1); frame++)
        {
            test.RunFrame();
            if (coin.m_ObjAdd.ActiveSelf)
                alphas.Add(plus.Alpha);
        }
        return alphas;
    }

    /// <summary>
    /// The pair sits on either side of the limit: level 5 keeps the shop closed although the owner
    /// allows the jump, and level 6 opens it.
    /// </summary>
    [Theory, InlineData(5, false), InlineData(6, true)]
    public void TheShopButtonOpensOnlyAboveItsLevel(int level, bool active) => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        LevelModel levels = runs.Start<LevelModel>();
        runs.Start<GlobalBuffModel>();
        runs.Start<InventoryModel>();
        levels.Level = level;
        // Confirms that the static accessor returns the model just started, with the level set
        // above.
        Assert.Equal(level, LevelModel.Get?.Level);
        ResourceCoin coin = Widget();
        coin.BringToTop(View(SceneObject.Create<RectTransform>("Screens").Transform, "Home"), PurchaseSource.HomeShop, canJumpToShop: true);
        Assert.Equal(active, coin.m_Button!.Interactable);
        Assert.Equal(active, coin.m_ObjAdd!.ActiveSelf);
    });

    [Fact]
    public void ARollClimbsToTheSavedCountWhileTheWidgetIgnoresCoinChanges() => TestEngine.Run(test =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        inventory.TryNewPlayer();
        ResourceCoin coin = Widget();
        // The coins are added while the counter has no owner, and BringToTop then has to show the
        // current count of 100.
        inventory.TryAppendItem(ItemId.Coin, 100, default);
        coin.BringToTop(View(SceneObject.Create<RectTransform>("Screens").Transform, "Win"), PurchaseSource.VictoryShop);
        Assert.Equal("100", coin.m_txtCount!.Text);

        // With its listener off the counter keeps showing 100 although the inventory holds 160.
        // This leaves the difference for the roll to make up.
        coin.SetListenerEnable(false);
        inventory.TryAppendItem(ItemId.Coin, 60, default);
        Assert.Equal("100", coin.m_txtCount.Text);
        bool done = false;
        // The roll is started without being awaited, because the loop below has to run the frames
        // on which it advances.
        Roll(coin, () => done = true);
        var shown = new List<int>();
        while (!done)
        {
            test.RunFrame();
            shown.Add(int.Parse(coin.m_txtCount.Text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(160, shown[^1]);
        Assert.Equal(shown.Order(), shown);
        // The climb from 100 to 160 has to take 30 to 45 frames, so neither a jump nor a crawl
        // passes.
        Assert.InRange(shown.Count, 30, 45);
    });

    /// <summary>
    /// Wraps the awaited roll in an async void method, so that the test keeps control of the frames
    /// and learns of the end through the callback.
    /// </summary>
    private static async void Roll(ResourceCoin coin, Action done)
    {
        await coin.RollingValue();
        done();
    }

    /// <summary>
    /// A popup that showed the counter leaves over the home screen, whose counter it was: the counter stays above the
    /// darkening layer while the layer fades, instead of darkening in one frame under it, and is back beside the home
    /// screen once the layer has gone. With another popup still under it, the counter goes under the layer at once,
    /// where the home screen's counter belongs while that popup stands, and a bright copy of it left above the layer
    /// fades out as the layer passes to the lower popup, so that the counter darkens over the hand-over.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void ThePopupThatShowedTheCounterLeavesAndTheCounterStaysAboveTheLayerWhileItFades(bool lowerPopupStays) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        ResourceCoin coin = Widget();
        coin.SceneObject.AddComponent<CanvasGroup>();
        // The home view lies under the manager's FULL node, outside the popups, so the counter
        // beside it belongs below the darkening layer.
        Transform home = View(screens.Manager.Transform.Find("FULL")!, "Home");
        coin.BringToTop(home, PurchaseSource.HomeShop, canJumpToShop: true);
        if (lowerPopupStays)
            await WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address).Show();
        var popup = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await popup.Show();
        // The transform is kept before the popup is dismissed, since it is needed afterwards as
        // the key for removing the owner.
        Transform shown = popup.View!.Transform;
        coin.BringToTop(shown, PurchaseSource.DailyShop);
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        BusSharedBackgroundInstance veil = BusSharedBackgroundInstance.Get!;
        // DrawsAfter means drawn later and so on top: with the popup open, the counter is above
        // the layer.
        Assert.True(ResourceCoin.DrawsAfter(coin.m_Target!, veil.Transform));

        // As the popup's presenter does once it has gone.
        await popup.Dismiss();
        coin.RemoveThisViewData(shown);
        var frames = new List<(float Alpha, bool Over)>();
        var copies = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            // Sampling comes before the frame is run, so the first entry shows the state directly
            // after the owner's removal.
            frames.Add((veil.ShownAlpha, ResourceCoin.DrawsAfter(coin.m_Target!, veil.Transform)));
            CanvasGroup? copy = coin.Afterimage;
            // A value of -1 stands for no copy above the layer, which keeps it apart from a copy
            // that has faded to 0.
            copies.Add(copy.Exists() && ResourceCoin.DrawsAfter(copy.Transform, veil.Transform) ? copy.Alpha : -1);
            await ScreenFixture.Frames(1);
        }

        string seen = string.Join(" ", frames.Select(f => $"{f.Alpha:0.00}{(f.Over ? "+" : "-")}"));
        if (lowerPopupStays)
        {
            // The lower popup keeps the layer at full strength, so the counter has to be under it
            // from the first sample on.
            Assert.True(frames.All(f => f.Alpha > 0.99f && !f.Over), seen);
            string faded = string.Join(" ", copies.Select(a => a.ToString("0.00")));
            Assert.True(copies[0] > 0.9f, faded);
            // Raising -1 to 0 makes a missing copy count as invisible. A copy that vanished at
            // alpha 0.5 would give a step of 0.5 and fail, while one that fades to nearly 0 first
            // passes.
            float step = copies.Zip(copies.Skip(1), (a, b) => MathF.Abs(Math.Max(b, 0) - Math.Max(a, 0))).Max();
            Assert.True(step < 0.25f, faded);
            Assert.Null(coin.Afterimage);
            return;
        }
        Assert.DoesNotContain(copies, a => a >= 0);
        // Samples with the layer at 0 are left out, because the counter may then already be back
        // beside the home screen.
        Assert.True(frames.Where(f => f.Alpha > 0).All(f => f.Over), seen);
        Assert.Equal(0, veil.ShownAlpha, 3);
        Assert.False(coin.IsOverFadingVeil);
        // The counter ends under home's parent, directly after home, where it was before the popup
        // took it.
        Assert.Equal((home.Parent, home.SiblingIndex + 1), (coin.m_Target!.Parent, coin.m_Target.SiblingIndex));
    });

    /// <summary>
    /// The counter beside a popup over which another popup holds the darkening layer is drawn dark under the layer;
    /// the upper popup then takes it. It rose over the layer in one frame, dark to bright. Now it fades in over the
    /// layer while a copy of it stands where it was, under the layer, until it has come up whole.
    /// </summary>
    [Fact]
    public void TheCounterTakenOverTheLayerByTheUpperPopupComesUpOverFrames() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        ResourceCoin coin = Widget();
        CanvasGroup faded = coin.SceneObject.AddComponent<CanvasGroup>();
        var lower = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await lower.Show();
        // The counter is given to the lower popup before the upper one is shown. The layer then
        // moves up beneath the upper popup and covers the counter, which is the starting state
        // this test needs.
        coin.BringToTop(lower.View!.Transform, PurchaseSource.VictoryShop);
        var upper = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await upper.Show();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        BusSharedBackgroundInstance veil = BusSharedBackgroundInstance.Get!;
        Assert.True(veil.ShownAlpha > 0.99f && ResourceCoin.DrawsAfter(veil.Transform, coin.m_Target!), "the counter is not under the layer");

        coin.BringToTop(upper.View!.Transform, PurchaseSource.HomeShop);
        // The move over the layer happens within the call itself. Only the alpha takes time.
        Assert.True(ResourceCoin.DrawsAfter(coin.m_Target!, veil.Transform), "the counter did not come over the layer");
        var frames = new List<(float Alpha, float Under)>();
        for (int frame = 0; frame < 40; frame++)
        {
            CanvasGroup? copy = coin.Underimage;
            // A copy counts only while the layer is drawn after it, that is, while it lies
            // underneath. Otherwise -1 is stored.
            frames.Add((faded.Alpha, copy.Exists() && ResourceCoin.DrawsAfter(veil.Transform, copy.Transform) ? copy.Alpha : -1));
            await ScreenFixture.Frames(1);
        }

        string seen = string.Join(" ", frames.Select(f => $"{f.Alpha:0.00}/{f.Under:0.00}"));
        // In the first sample the counter is almost invisible above the layer while the copy is
        // whole below it, so the picture hardly differs from the one before the change.
        Assert.True(frames[0].Alpha < 0.2f && frames[0].Under > 0.99f, seen);
        float step = frames.Zip(frames.Skip(1), (a, b) => MathF.Abs(b.Alpha - a.Alpha)).Max();
        Assert.True(step < 0.25f, seen);
        // The copy stands whole under the layer until the counter over it is whole.
        Assert.All(frames.Where(f => f.Alpha < 0.99f), f => Assert.True(f.Under > 0.99f, seen));
        // Once the crossing is over the counter stands alone at full alpha and the copy is gone.
        Assert.Equal(1, faded.Alpha);
        Assert.Null(coin.Underimage);
    });

    /// <summary>
    /// While the counter crosses the layer, the one of its two pictures that fades, the counter coming up over the
    /// layer or the bright copy left above it as it goes under, is laid down whole: its pill never shows through its
    /// coin. Each frame the crossing is drawn twice, with the pill in two colours, and the coin's edge over it composed
    /// from the canvas's quads must come out the same.
    /// </summary>
    [Theory, InlineData(true), InlineData(false)]
    public void TheCountersPillNeverShowsThroughItsCoinWhileItCrossesTheLayer(bool comesUp) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        ResourceCoin coin = Widget();
        CanvasGroup faded = coin.SceneObject.AddComponent<CanvasGroup>();
        RectTransform self = coin.m_Self!;
        // Centred on their positions, the pill spans -106 to 166 and the coin, on the next line,
        // -164 to -60. They overlap from -106 to -60, and the coin is added later so that it is
        // drawn on top.
        AddImage(self, "Pill", new(30, 0), new(272, 84), Color.Hex(0xF5E6C8));
        coin.m_ImgCoin = AddImage(self, "Coin", new(-112, 0), new(104, 104), Color.Hex(0xFFC531));
        var lower = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await lower.Show();
        var upper = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        // Coming up, the counter passes from the covered lower popup to the upper one and itself
        // fades. Going down, the upper popup leaves while the lower one stays, and the bright copy
        // above the layer fades instead.
        if (comesUp)
        {
            coin.BringToTop(lower.View!.Transform, PurchaseSource.VictoryShop);
            await upper.Show();
            await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
            coin.BringToTop(upper.View!.Transform, PurchaseSource.HomeShop);
        }
        else
        {
            Transform home = View(screens.Manager.Transform.Find("FULL")!, "Home");
            coin.BringToTop(home, PurchaseSource.HomeShop, canJumpToShop: true);
            await upper.Show();
            coin.BringToTop(upper.View!.Transform, PurchaseSource.DailyShop);
            await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
            await upper.Dismiss();
            coin.RemoveThisViewData(upper.View?.Transform);
        }

        var through = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            await ScreenFixture.Frames(1);
            // Frames in which the fading picture is whole or gone are skipped, since nothing could
            // show through in them. A missing copy counts as 1 and is skipped as well.
            if ((comesUp ? faded.Alpha : coin.Afterimage?.Alpha ?? 1) is >= 0.99f or <= 0.01f)
                continue;
            // The coin's right side, where it lies over the pill's end.
            Vector2 edge = new(coin.m_ImgCoin!.Transform.Position.X + 30, coin.m_ImgCoin.Transform.Position.Y);
            // The frame is composed twice with the pill's colour as the sole difference. If the
            // coin hides the pill, the results match, and any distance between them is the pill's
            // share in the colour.
            Vector4 cream = ComposedAt(coin, edge, Color.Hex(0xF5E6C8)), blue = ComposedAt(coin, edge, Color.Hex(0x0000FF));
            through.Add(Vector4.Distance(cream, blue));
        }

        // Guards against an empty pass: without enough frames from the middle of the fade, the
        // maximum below would say little.
        Assert.True(through.Count > 5, $"{through.Count} frames of the crossing");
        Assert.True(through.Max() < 0.01f, string.Join(" ", through.Select(t => t.ToString("0.000"))));
    });

    /// <summary>
    /// Adds a plain coloured image under the parent. Its name matters to ComposedAt, which finds
    /// the pills to recolour by the name Pill.
    /// </summary>
    private static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The colour, premultiplied, that the canvas's quads compose to at a point of the screen, with every pill of
    /// the counter and its copies in the colour given: each quad over the point blends over what lies under it,
    /// and a layer opens clear and is laid down with its quad's alpha, as the window's drawer does.
    /// </summary>
    private static Vector4 ComposedAt(ResourceCoin coin, Vector2 point, Color pillColour)
    {
        // Copies of the counter carry their own Pill, so those are recoloured too. A null copy or
        // one without a pill is passed over. The colour stays on after the call, and the next call
        // sets it anew.
        foreach (Transform? counter in (Transform?[])[coin.m_Self, coin.Underimage?.Transform, coin.Afterimage?.Transform])
            if (counter?.Find("Pill")?.SceneObject.GetComponent<Image>() is { } pill)
                pill.Color = pillColour;
        // The draw list is built again after the recolouring, or the vertices would still hold the
        // previous colour.
        DrawList.Current.Build();
        CanvasPass pass = Assert.Single(DrawList.Current.Passes.OfType<CanvasPass>());
        var under = new Stack<Vector4>();
        Vector4 colour = default;
        foreach (CanvasBatch batch in pass.Batches)
        {
            if (batch.Layer == LayerStep.Open)
            {
                // Opening a layer sets aside the colour reached so far and starts from clear, so
                // that the layer's quads blend among themselves first.
                under.Push(colour);
                colour = default;
                continue;
            }
            // A quad takes four vertices in a row, and the first and third are opposite corners.
            // Their minimum and maximum give its box, which suits quads with sides parallel to the
            // axes.
            for (int v = batch.FirstVertex; v < batch.FirstVertex + batch.VertexCount; v += 4)
            {
                UiVertex low = pass.Vertices[v], high = pass.Vertices[v + 2];
                if (point.X < Math.Min(low.Position.X, high.Position.X) || point.X > Math.Max(low.Position.X, high.Position.X)
                    || point.Y < Math.Min(low.Position.Y, high.Position.Y) || point.Y > Math.Max(low.Position.Y, high.Position.Y))
                    continue;
                // One corner's colour stands for the whole quad, and textures aren't sampled.
                Color32 c = low.Color;
                float a = c.A / 255f;
                var paint = new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
                // Laying a layer down scales its finished colour by the quad's alpha. With an
                // opaque coin over the pill and an alpha of 0.5, the coin has already replaced the
                // pill inside the layer, so none of it is left. Fading the two separately at 0.5
                // would leave 0.5 * 0.5 = 0.25 of the pill.
                Vector4 source = batch.Layer == LayerStep.Lay ? colour * a : paint;
                if (batch.Layer == LayerStep.Lay)
                    colour = under.Pop();
                // The source is premultiplied, so it is added as it is, and what lies beneath
                // keeps the share 1 - alpha.
                colour = source + colour * (1 - source.W);
            }
        }
        return colour;
    }
}
