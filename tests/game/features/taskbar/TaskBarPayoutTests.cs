using Corvane.UI;
using Zorvik.Common;
using Zorvik.Game.Tests.Screens;
using Zorvik.Inventory;
using Zorvik.TaskBar.Scripts.View;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarPayoutTests
{
    private static readonly DateTime Tuesday = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    private static int TaskBarCoinGrants(TaskBarPlayer player) =>
        player.Tracked.Count(line => line.StartsWith("coin_get", StringComparison.Ordinal) && line.Contains("scene=taskbar", StringComparison.Ordinal));

    [Fact]
    public void AWonLevelPaysEachReachedStageOnceThroughTheGiftAndCollectionPanelsEvenTappedTwiceAndRestarted() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        int coins = player.Coins;
        player.Model.AppendCollectionInternal(35); // stages of 10 and 20 reached, 5 towards the 30

        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = TaskBarPlayer.UnlockedLevel });
        await win.Show(true);
        Assert.True(win.IsTaskBarRewardFlowPlaying);
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>() is { Visibility: true });
        var collection = WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>()!;
        // The gift has landed, and its panel fades away or has gone, as the collection comes in.
        Assert.False(WindowManager.DefaultWindowManager.Find<TaskBarGiftPresenter>() is { View.Stateful.SceneObject.ActiveInHierarchy: true });
        Assert.Equal([(TaskBarPanelTemplatesAddress.Coin, ItemId.Coin)], collection.RewardItems.Select(item => (item.Address, item.View.ItemId)));

        await ScreenFixture.Tap(collection.View!.m_BtnBackground!.Transform);
        await ScreenFixture.Tap(collection.View!.m_BtnBackground!.Transform);
        await FrameTask.WaitUntil(() => !win.IsTaskBarRewardFlowPlaying && WindowManager.DefaultWindowManager.Find<TaskBarCollectionPresenter>() is null);
        Assert.Null(WindowManager.DefaultWindowManager.Find<TaskBarGiftPresenter>());

        Assert.Equal(coins + 5 + 7, player.Coins);
        Assert.Equal(2, TaskBarCoinGrants(player));
        Assert.Equal(1, TaskBarPlayer.Archive.m_ClaimedIndex);
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.Single(player.Tracked, line => line.StartsWith("taskbar_rewards", StringComparison.Ordinal));

        TaskBarModel restarted = player.Restart();
        Assert.False(restarted.HasUnclaimedCollection);
        Assert.Equal(0, restarted.RewardCollection(null));
        Assert.Equal(coins + 12, player.Coins);
        Assert.Equal(2, TaskBarCoinGrants(player));
    });

    [Theory]
    [InlineData(TaskBarPlayer.UnlockedLevel, true)]
    [InlineData(5, false)] // below the activity's unlock level
    public void TheWinScreensBarShowsTheClaimedStateOnlyToAPlayerInTheActivityAndTakesNoTap(int wonLevel, bool shown) => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        player.Model.AppendCollectionInternal(32);
        player.Model.RewardCollection(null); // the stages of 10 and 20 claimed: 2 towards the last, of two rewards

        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = wonLevel });
        await win.Show(true);

        TaskBarView? bar = win.View!.m_TaskBar;
        Assert.NotNull(bar);
        Assert.True(bar.Transform.IsChildOf(win.View.Transform));
        Assert.NotNull(bar.HeadIconTransform);
        Assert.Equal(shown, bar.SceneObject.ActiveInHierarchy);
        if (!shown)
            return;
        Assert.Equal("2/30", bar.m_TxtProgress[0]!.Text);
        Assert.Equal("reward_gift", bar.CurrentConfig?.rewardIcon);
        // A stage of two rewards opens its bubble on a tap elsewhere; on the win screen the bar takes none.
        Assert.False(bar.m_StatefulComponent!.GetButton(ButtonRole.Action)!.Button!.Interactable);
        Assert.False(win.IsTaskBarRewardFlowPlaying);
    });

    [Fact]
    public void TheGiftLandsOnTheBarsHeadAndTheBarFillsToTheNewClaimAndComesBackAsItWas() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        player.Model.AppendCollectionInternal(8);
        player.Model.RewardCollection(null); // 8 seen: the bar stands at 8 of 10
        player.Model.AppendCollectionInternal(27); // 35: the stages of 10 and 20 reached, 5 towards the 30

        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = TaskBarPlayer.UnlockedLevel });
        TaskBarView bar = win.View!.m_TaskBar!;
        Transform home = bar.Transform.Parent!;
        FrameTask showing = win.Show();
        Assert.Equal("8/10", bar.m_TxtProgress[0]!.Text);
        // The bar pops in with the screen: the gift borrows it only once the screen stands.
        while (!showing.IsCompleted)
        {
            Assert.Same(home, bar.Transform.Parent);
            await FrameTask.NextFrame();
        }
        // At rest, once the screen has popped in.
        (Vector3 head, Vector3 scale) = (bar.HeadIconTransform!.Position, bar.Transform.LossyScale);

        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarGiftPresenter>() is not null);
        TaskBarGiftModel gift = WindowManager.DefaultWindowManager!.Find<TaskBarGiftPresenter>()!.Model!;
        Assert.Same(bar, gift.TaskBar);
        Assert.Equal(27, gift.CollectionCount);
        Assert.True(Vector3.Distance(head, gift.EndPoint) < 0.01f, $"the gift lands at {gift.EndPoint}, the head stands at {head}");

        // Lent to the gift's layer and back, the bar stays as solid as the screen shows it.
        float faintest = 1;
        bool Solid()
        {
            faintest = Math.Min(faintest, Opacity(bar.Transform));
            return WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>() is { Visibility: true };
        }
        await FrameTask.WaitUntil(Solid);
        Assert.True(faintest > 0.99f, $"the bar faded to {faintest:0.00} on its way");
        await ScreenFixture.Tap(WindowManager.DefaultWindowManager.Find<TaskBarCollectionPresenter>()!.View!.m_BtnBackground!.Transform);
        await FrameTask.WaitUntil(() => !win.IsTaskBarRewardFlowPlaying);

        Assert.Equal((1, 5), (player.Model.ClaimedIndex, player.Model.ClaimedCollectionCount));
        Assert.Equal("5/30", bar.m_TxtProgress[0]!.Text);
        Assert.Equal("reward_gift", bar.CurrentConfig?.rewardIcon);
        Assert.Same(home, bar.Transform.Parent);
        Assert.True(Vector3.Distance(scale, bar.Transform.LossyScale) < 1e-4f, $"the bar came back at {bar.Transform.LossyScale}, not {scale}");
        Assert.False(bar.m_StatefulComponent!.GetButton(ButtonRole.Action)!.Button!.Interactable);
    });

    /// <summary>How solid an object is drawn: the alphas of the canvas groups over it, up to one that ignores its parents.</summary>
    private static float Opacity(Transform? at)
    {
        float alpha = 1;
        for (; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CanvasGroup>() is not { } group)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    [Fact]
    public void TheCollectionLaysItemsOutInGrantOrderAndReturnsEveryViewEvenTwoOfOneTemplate() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        screens.ShareOneRewardView();
        var model = new TaskBarCollectionModel { Rewards = new() { [ItemId.PropArrange] = 1, [ItemId.Coin] = 9 } };
        var panel = WindowManager.GetOrCreatePresenter<TaskBarCollectionPresenter>(TaskBarCollectionPanel.Address, model);
        await panel.Show(true);

        Transform?[] anchors = panel.View!.AnchorsFor(2);
        RewardItem first = anchors[0]!.GetComponentInChildren<RewardItem>()!, second = anchors[1]!.GetComponentInChildren<RewardItem>()!;
        // Both items show the one template, in the order of the claim: the prop's count first, then the coins'.
        Assert.Equal((ItemId.Coin, "1"), (first.ItemId, first.m_Texts[0]!.Text));
        Assert.Equal((ItemId.Coin, "9"), (second.ItemId, second.m_Texts[0]!.Text));
        Assert.NotSame(first, second);
        Assert.Equal(2, panel.RewardItems.Count);

        panel.OnClickBackGround();
        Assert.True(model.HasComplete); // the win screen goes on at the tap
        Assert.False(ProjectTouchMask.IsAllowInput); // while the items fly
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>() is null);

        Assert.True(ProjectTouchMask.IsAllowInput);
        RewardItem[] pooled = [GameAssetMap.Instance.Borrow<RewardItem>(TaskBarPanelTemplatesAddress.Coin), GameAssetMap.Instance.Borrow<RewardItem>(TaskBarPanelTemplatesAddress.Coin)];
        Assert.True(pooled.ToHashSet().SetEquals([first, second]), "both views went back to the pool");
    });

    [Fact]
    public void TheCoinCounterKeepsItsCountUntilTheStagesCoinsLandAndEachItemShrinksIntoItsEnd() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        ResourceCoin counter = Screens.Home.ResourceCoinTests.Widget();
        // The coins fly to the counter's own coin picture.
        counter.m_ImgCoin = SceneObject.Create<RectTransform>("CoinPicture", counter.m_Self!).AddComponent<Image>();
        int before = player.Coins;
        counter.m_txtCount!.Text = $"{before}";
        player.Model.AppendCollectionInternal(12); // the stage of 10 reached: its coins

        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = TaskBarPlayer.UnlockedLevel });
        await win.Show(true);
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>() is { Visibility: true });
        var collection = WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>()!;
        Transform item = collection.View!.AnchorsFor(1)[0]!;
        // The coins that fly to the counter: shown as the items take off, hidden as they land.
        SceneObject[] flying = [.. collection.View.m_FeedbacksCoin!.Transform.GetComponentsInChildren<Image>(true).Select(coin => coin.SceneObject)];
        var seen = new List<(string Text, bool Flying)>();
        // Each coin's size in the first frame it shows: it comes out of the items, not whole at once.
        var firstShown = new Dictionary<SceneObject, float>();
        await ScreenFixture.Tap(collection.View.m_BtnBackground!.Transform);
        await FrameTask.WaitUntil(() =>
        {
            foreach (SceneObject coin in flying.Where(coin => coin.ActiveInHierarchy))
                firstShown.TryAdd(coin, coin.Transform.LocalScale.X);
            seen.Add((counter.m_txtCount.Text, flying.Any(coin => coin.ActiveInHierarchy)));
            return seen.Count > 1 && !seen[^1].Flying && seen[^2].Flying || seen.Count > 300;
        });
        // The counter keeps what it showed while the coins fly; they roll it up once they have landed.
        Assert.True(seen.Any(frame => frame.Flying) && seen.All(frame => frame.Text == $"{before}"),
            string.Join(" ", seen.Select(frame => $"{frame.Text}{(frame.Flying ? "*" : "")}")));
        Assert.True(firstShown.Count == flying.Length && firstShown.Values.All(scale => scale < 0.5f),
            $"the coins first showed at {string.Join(", ", firstShown.Values.Select(scale => scale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))} of their size");
        float itemScale = 1;
        await FrameTask.WaitUntil(() =>
        {
            if (item.Exists())
                itemScale = item.LocalScale.X;
            return !win.IsTaskBarRewardFlowPlaying && WindowManager.DefaultWindowManager.Find<TaskBarCollectionPresenter>() is null;
        });
        Assert.True(itemScale < 0.05f, $"the item stood at {itemScale:0.00} of its size at its end as the panel went");
        for (int i = 0; i < 120 && counter.m_txtCount.Text != $"{before + 5}"; i++)
            await FrameTask.NextFrame();
        Assert.Equal($"{before + 5}", counter.m_txtCount.Text);
    });

    /// <summary>
    /// The collection waits over the win screen, the coin counter dark under the panel's dimming; at the tap the
    /// panel lifts the counter into itself. It turned bright in one frame; now it fades in over the dimming while a
    /// copy of it stands dark in its old place.
    /// </summary>
    [Fact]
    public void TheCoinCounterComesUpOverTheCollectionsDimmingAtItsTap() => TestEngine.Run(async test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        using var screens = new TaskBarScreens(player);
        ResourceCoin counter = Screens.Home.ResourceCoinTests.Widget();
        CanvasGroup faded = counter.SceneObject.AddComponent<CanvasGroup>();
        player.Model.AppendCollectionInternal(12);
        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = TaskBarPlayer.UnlockedLevel });
        await win.Show(true);
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>() is { Visibility: true });
        var collection = WindowManager.DefaultWindowManager!.Find<TaskBarCollectionPresenter>()!;
        Transform panel = collection.View!.Transform;
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        Assert.True(ResourceCoin.DrawsAfter(panel, counter.m_Target!), "the counter is not under the collection");

        await ScreenFixture.Tap(collection.View.m_BtnBackground!.Transform);
        var frames = new List<(float Alpha, float Under)>();
        for (int frame = 0; frame < 30; frame++)
        {
            CanvasGroup? copy = counter.Underimage;
            frames.Add((ResourceCoin.DrawsAfter(counter.m_Target!, panel) ? faded.Alpha : -1, copy.Exists() && ResourceCoin.DrawsAfter(panel, copy.Transform) ? copy.Alpha : -1));
            await ScreenFixture.Frames(1);
        }

        string seen = string.Join(" ", frames.Select(f => $"{f.Alpha:0.00}/{f.Under:0.00}"));
        // The panel lifts the counter once its flight's effect is ready, a frame or so after the tap.
        frames = [.. frames.SkipWhile(f => f.Alpha < 0 && f.Under < 0)];
        Assert.True(frames[0].Alpha is >= 0 and < 0.3f && frames[0].Under > 0.99f, seen);
        Assert.True(frames.Zip(frames.Skip(1), (a, b) => MathF.Abs(b.Alpha - a.Alpha)).Max() < 0.25f, seen);
        Assert.All(frames.Where(f => f.Alpha < 0.99f), f => Assert.True(f.Under > 0.99f, seen));
        Assert.Equal(1, faded.Alpha);
        Assert.Null(counter.Underimage);

        // Handed back as the panel leaves with its dimming, the counter darkens with it: a bright copy over the
        // panel fades out, where the counter went dark in one frame.
        await FrameTask.WaitUntil(() => !counter.m_Target!.IsChildOf(panel) || !panel.Exists());
        var copies = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            CanvasGroup? copy = counter.Afterimage;
            copies.Add(copy.Exists() && (!panel.Exists() || ResourceCoin.DrawsAfter(copy.Transform, panel)) ? copy.Alpha : 0);
            await ScreenFixture.Frames(1);
        }
        string faded2 = string.Join(" ", copies.Select(a => a.ToString("0.00")));
        Assert.True(copies[0] > 0.9f, faded2);
        Assert.True(copies.Zip(copies.Skip(1), (a, b) => MathF.Abs(b - a)).Max() < 0.25f, faded2);
        Assert.Null(counter.Afterimage);
    });

    [Theory]
    [InlineData(new[] { ItemId.Coin }, "Play01_Coin")]
    [InlineData(new[] { ItemId.PropVip }, "Play01_daoju")]
    [InlineData(new[] { ItemId.PropVip, ItemId.Coin }, "Play02")]
    [InlineData(new[] { ItemId.PropArrange, ItemId.Coin, ItemId.PropVip }, "Play03")]
    [InlineData(new[] { ItemId.PropArrange, ItemId.Coin, ItemId.PropVip, ItemId.PropJumble }, "Play04")]
    public void TheFlightIsChosenByTheNumberOfItemsAndALoneCoin(int[] items, string flight) =>
        Assert.Equal(flight, TaskBarCollectionPresenter.FeedbackNameFor(items.ToDictionary(id => id, _ => 1)));

    [Fact]
    public void AClaimOfNoItemsOrMoreThanFourIsAnError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TaskBarCollectionPresenter.FeedbackNameFor(new Dictionary<int, int>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => TaskBarCollectionPresenter.FeedbackNameFor(Enumerable.Range(1, 5).ToDictionary(id => id, _ => 1)));
    }

    private static class TaskBarPanelTemplatesAddress
    {
        public static readonly string Coin = Zorvik.Authoring.Templates.Features.TaskBar.TaskBarPanelTemplates.RewardViews[0].Address;
    }
}
