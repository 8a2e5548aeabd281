/*
 * Checks the HUD's prop flow: a click blocks further prop input, applies the prop, spends one item
 * and releases the block, or opens the purchase popup when none is owned. Level builds a presenter
 * around a single ScriptedProp, whose delegate decides whether the effect waits, spends or throws.
 * Input blocks and the props in use are static on GamePresenter and Prop, so they are cleared
 * before a test relies on them.
 */
using Corvane.UI;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Screens;

public sealed class HudPropTests
{
    /// <summary>An arrange prop that applies as the test says: it may wait, spend through the flow's action, or fail.</summary>
    private sealed class ScriptedProp(Func<Action?, FrameTask<bool>> apply, int propId = ItemId.PropArrange) : Prop
    {
        public int Applied { get; private set; }

        public override int PropId => propId;

        public override bool CanApply(bool showToast) => true;

        protected override FrameTask<bool> OnApplyAsync(Action? onPreAnim)
        {
            // Counted before the script runs, so an attempt that throws is counted as well.
            Applied++;
            return apply(onPreAnim);
        }
    }

    /// <summary>
    /// Starts the models, gives the new player the starting items and hands the HUD its one prop.
    /// The blocks and props in use are reset last, so nothing left by an earlier test can hold back
    /// the first use.
    /// </summary>
    private static (GamePresenter Hud, InventoryModel Inventory) Level(PlayerRuns runs, Prop prop)
    {
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        inventory.TryNewPlayer();
        var hud = new GamePresenter();
        hud.UseGameState(new ZorvikGameState { Props = [prop] });
        GamePresenter.ClearBlocks();
        Prop.ResetUsingProps();
        return (hud, inventory);
    }

    [Fact]
    public void AFailingPropReleasesThePropBlockAndCostsNothing() => TestEngine.Run(async _ =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        var prop = new ScriptedProp(_ => throw new InvalidOperationException("the effect broke"));
        (GamePresenter hud, InventoryModel inventory) = Level(runs, prop);

        // The second attempt proves the release: if the first had left its block behind, the prop
        // would not be applied again and Applied would stay at 1.
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            bool threw = false;
            // The exception has to reach the caller; the flow cleans up but does not swallow it.
            try
            {
                await hud.ApplyPropAsync(ItemId.PropArrange);
            }
            catch (InvalidOperationException)
            {
                threw = true;
            }
            Assert.True(threw);
            Assert.True(GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp));
        }

        Assert.Equal(2, prop.Applied);
        Assert.Equal(InventoryFixture.StartingArranges, inventory.GetItemCount(ItemId.PropArrange));
    });

    [Fact]
    public void ASecondClickWhileAPropRunsIsIgnoredAndTheUseCostsOne() => TestEngine.Run(async _ =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        // Spends through the action first and then keeps running for five frames, so the item is
        // already paid for while the effect still holds the block.
        var prop = new ScriptedProp(async onPreAnim =>
        {
            onPreAnim?.Invoke();
            await ScreenFixture.Frames(5);
            return true;
        });
        (GamePresenter hud, InventoryModel inventory) = Level(runs, prop);

        // No frame passes between the clicks, so the first must set its block before it returns
        // for the second to be ignored.
        hud.OnPropItemClick(ItemId.PropArrange);
        hud.OnPropItemClick(ItemId.PropArrange);
        Assert.False(GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp));
        // Eight frames outlast the script's five, with room for the flow to finish.
        await ScreenFixture.Frames(8);

        Assert.Equal(1, prop.Applied);
        Assert.Equal(InventoryFixture.StartingArranges - 1, inventory.GetItemCount(ItemId.PropArrange));
        Assert.True(GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp));
    });

    [Fact]
    public void TheWrenchAnimationBlocksEveryInputKindUntilItFinishes() => TestEngine.Run(() =>
    {
        GamePresenter.ClearBlocks();
        var kinds = Enum.GetValues<GamePresenter.InputType>();
        // UseProp gets a second reason of its own, so that lifting the animation's block can be
        // told apart from clearing them all.
        GamePresenter.AddBlockCondition(GamePresenter.InputType.UseProp, GamePresenter.BlockType.UseProp);
        foreach (GamePresenter.InputType kind in kinds)
            GamePresenter.AddBlockCondition(kind, GamePresenter.BlockType.PlayWrenchUnlockGearAnim);
        Assert.All(kinds, kind => Assert.False(GamePresenter.IsAllowInput(kind)));

        foreach (GamePresenter.InputType kind in kinds)
            GamePresenter.RemoveBlockCondition(kind, GamePresenter.BlockType.PlayWrenchUnlockGearAnim);

        // The prop's own reason still holds its kind; the others are free again.
        Assert.Equal([GamePresenter.InputType.UseProp], kinds.Where(kind => !GamePresenter.IsAllowInput(kind)));
        GamePresenter.ClearBlocks();
        Assert.True(GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp));
    });

    /// <summary>
    /// True closes the popup by its button, false dismisses it from code. Both must complete the
    /// waiting flow without applying the prop.
    /// </summary>
    [Theory, InlineData(true), InlineData(false)]
    public void WithNoneOwnedThePurchasePopupOpensAndEveryWayOutEndsTheFlowQuietly(bool tapClose) => TestEngine.Run(async test =>
    {
        using var screens = new ScreenFixture();
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        // This prop would succeed if it were reached, so an Applied of 0 shows that the flow
        // stopped at the popup.
        var prop = new ScriptedProp(_ => FrameTask.FromResult(true), ItemId.PropJumble);
        (GamePresenter hud, _) = Level(runs, prop);

        // Held and not awaited, because it stays pending until the popup is closed; awaiting it
        // here would hang the test.
        FrameTask flow = hud.ApplyPropAsync(ItemId.PropJumble);
        await ScreenFixture.Frames(2);
        ItemPurchasePresenter purchase = screens.Manager.Find<ItemPurchasePresenter>()!;
        Assert.True(purchase.Visibility);
        if (tapClose)
        {
            // The close button sits still once the popup has popped in.
            await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
            await ScreenFixture.Tap(purchase.View!.Transform.Find("Panel/Close")!);
        }
        else
            await purchase.Dismiss(); // the level ended under the popup
        // The flow is checked only once the popup has had its frames to animate out.
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.True(flow.IsCompleted);
        Assert.True(purchase.Model!.IsProcessComplete);
        Assert.Equal(0, prop.Applied);
        Assert.True(GamePresenter.IsAllowInput(GamePresenter.InputType.UseProp));
    });

    [Fact]
    public void APropButtonShowsItsCountAndEmptyLookAndKeepsItsOwnNameAndPicture() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        // Uses its own config, so that the count of 2 and the item name are known to the test.
        Corvane.Config.GlobalConfig<InventoryConfig>.PrepareInstanceForRuntime(new InventoryConfig
        {
            itemConfigs =
            [
                new ItemConfigCoin { itemId = ItemId.Coin },
                new ItemPropConfigArrange { itemId = ItemId.PropArrange, itemName = "arrange", initNumber = 2 },
            ],
        });
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        inventory.TryNewPlayer();
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        await hud.Show(true);
        PropItem arrange = hud.View!.m_propItems[0];
        Transform button = arrange.Transform;

        Assert.Equal("2", button.Find("badge_red/Number")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.True(button.Find("badge_red")!.SceneObject.ActiveSelf);
        Assert.NotNull(button.Find("icon_arrange")!.SceneObject.GetComponent<Image>()!.Sprite);
        // The config's itemName must not overwrite the name on the button.
        Assert.NotEqual("arrange", button.Find("Name")!.SceneObject.GetComponent<TextLabel>()!.Text);

        // Takes both items away, from 2 to 0, which should swap the red count badge for the green
        // one.
        inventory.TryAppendItem(ItemId.PropArrange, -2, ItemSource.Tracked("test"));
        // The count shrinks away as the plus comes.
        await FrameTask.DelayFrame(30);

        Assert.False(button.Find("badge_red")!.SceneObject.ActiveSelf);
        Assert.True(button.Find("badge_green")!.SceneObject.ActiveSelf);
        // Running out is not the same as being locked: the button must stay usable.
        Assert.False(arrange.IsLocked);
    });
}
