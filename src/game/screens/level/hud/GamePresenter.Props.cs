using Corvane.UI;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik;

public sealed partial class GamePresenter
{
    public const string LockPropToast = "toast_lockprop";
    public const string PropSpendSource = "game_coin";

    public void OnPropItemClick(int propId)
    {
        if (IsAllowInput(InputType.UseProp))
            ApplyPropAsync(propId).Forget();
    }

    /// <summary>Unlock check, a purchase when none is owned, then the prop; a refused or cancelled prop costs nothing.</summary>
    public async FrameTask ApplyPropAsync(int propId)
    {
        if (!IsAllowInput(InputType.UseProp))
            return;
        bool guideFree = GuideModel.Get?.HasGuideFree(propId) ?? false;
        InventoryModel? inventory = InventoryModel.Get;
        ItemPropConfig? config = inventory?.GetItemConfig<ItemPropConfig>(propId);
        if (config is not null && CurrentLevel < config.UnlockLevel)
        {
            Common.UiUtils.ShowToast(LockPropToast, config.UnlockLevel);
            return;
        }
        ZorvikGameState? state = _state ?? ZorvikGameMode.ActiveGameState;
        if (state is null || !state.CanApplyProp(propId, true))
            return;
        if (!guideFree && !(inventory?.CanAfford(propId, 1) ?? false))
        {
            if (!await PurchaseAsync(propId) || !(inventory?.CanAfford(propId, 1) ?? false))
                return;
        }

        AddBlockCondition(InputType.UseProp, BlockType.UseProp);
        try
        {
            await state.TryApplyPropAsync(propId, () => SpendOne(propId, guideFree), true, false);
        }
        finally
        {
            // Released on every way out: one failing prop must not lock the props for the rest of the level.
            RemoveBlockCondition(InputType.UseProp, BlockType.UseProp);
        }
    }

    private static void SpendOne(int propId, bool guideFree)
    {
        if (!guideFree)
            InventoryModel.Get?.TryAppendItem(propId, -1, ItemSource.Tracked(PropSpendSource));
    }

    /// <summary>Opens the purchase popup and waits for its end; a popup destroyed without an answer also ends the wait.</summary>
    private static async FrameTask<bool> PurchaseAsync(int propId)
    {
        var model = new ItemPurchaseModel { ItemId = propId, IsProcessComplete = false };
        ItemPurchasePresenter presenter = WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, model);
        ItemPurchaseModel asked = presenter.Model ?? model;
        await presenter.Show();
        await FrameTask.WaitUntil(() => asked.IsProcessComplete || presenter.HasDestroyed);
        return true;
    }
}
