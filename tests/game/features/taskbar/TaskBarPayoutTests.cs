using Corvane.UI;
using Zorvik.Game.Tests.Screens;
using Zorvik.Inventory;
using Zorvik.TaskBar.Scripts.View;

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
        await ScreenFixture.Tap(collection.View.m_BtnBackground!.Transform);
        await FrameTask.WaitUntil(() =>
        {
            seen.Add((counter.m_txtCount.Text, flying.Any(coin => coin.ActiveInHierarchy)));
            return seen.Count > 1 && !seen[^1].Flying && seen[^2].Flying || seen.Count > 300;
        });
        // The counter keeps what it showed while the coins fly; they roll it up once they have landed.
        Assert.True(seen.Any(frame => frame.Flying) && seen.All(frame => frame.Text == $"{before}"),
            string.Join(" ", seen.Select(frame => $"{frame.Text}{(frame.Flying ? "*" : "")}")));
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
