using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Screens;
using Zorvik.Inventory;
using TaskBarConstant = Zorvik.TaskBar.Scripts.Constant;

namespace Zorvik.Game.Tests.Features.TaskBar;

/// <summary>
/// The in-level screens of <see cref="ScreenFixture"/> with the task bar's real windows served beside them, and the
/// reward views of the granted items in the level's asset map. The coin and the arrange prop show their views;
/// <see cref="ShareOneRewardView"/> makes them share a single template, as a careless item sheet might.
/// </summary>
internal sealed class TaskBarScreens : IDisposable
{
    private static readonly TaskBarPanelTemplates s_Panels = new(UiKit.Standalone());
    private readonly CountingAssets _assets;

    public TaskBarScreens(TaskBarPlayer player)
    {
        // The arrange prop as the shipped items make it: a prop whose reward view is a template of its own.
        List<ItemConfig> items = Corvane.Config.GlobalConfig<InventoryConfig>.Instance!.itemConfigs;
        int arrange = items.FindIndex(item => item.itemId == ItemId.PropArrange);
        items[arrange] = new ItemPropConfigArrange { itemId = ItemId.PropArrange, initNumber = items[arrange].initNumber };
        player.Restart();
        Screens = new ScreenFixture();
        TouchMask();
        foreach (string address in (string[])[TaskBarConstant.AddrTaskBarGiftPanel, TaskBarConstant.AddrTaskBarCollectionPanel,
                     TaskBarConstant.AddrTaskBarPromoPanel, TaskBarConstant.AddrTaskBarRewardPopup, TaskBarConstant.AddrTaskBarInfoPanel])
            AddressedAssets.Current.Put(address, () => Window(address));
        GameAssetMap.ResetForTests();
        _assets = new CountingAssets();
        foreach ((int itemId, string address, string icon) in TaskBarPanelTemplates.RewardViews)
            _assets.Put(address, s_Panels.RewardView(itemId, icon));
        SetRewardView(ItemId.Coin, TaskBarPanelTemplates.RewardViews[0].Address);
        SetRewardView(ItemId.PropArrange, TaskBarPanelTemplates.RewardViews[1].Address);
    }

    public ScreenFixture Screens { get; }

    /// <summary>The full-screen blocker over every window, open for touches.</summary>
    private void TouchMask()
    {
        SceneObject mask = SceneObject.Create<RectTransform>(nameof(ProjectTouchMask), Screens.Utils.OverlayCanvas!.Transform);
        var rect = (RectTransform)mask.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image graphic = mask.AddComponent<Image>();
        graphic.Color = new Color(1, 1, 1, 0);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = graphic;
        ProjectTouchMask.IsAllowInput = true;
    }

    public void ShareOneRewardView() => SetRewardView(ItemId.PropArrange, TaskBarPanelTemplates.RewardViews[0].Address);

    private static void SetRewardView(int itemId, string address)
    {
        switch (InventoryModel.Get!.GetItemConfig<ItemConfig>(itemId))
        {
            case ItemConfigCoin coin:
                coin.rewardPrefabNodes = [new ItemConfigCoin.RewardPrefabNode { Count = int.MaxValue, PrefabAdress = address }];
                break;
            case ItemPropConfig prop:
                prop.rewardPrefabAddress = address;
                break;
        }
    }

    private static SceneObject? Window(string address) => address switch
    {
        TaskBarConstant.AddrTaskBarGiftPanel => s_Panels.Gift().SceneObject,
        TaskBarConstant.AddrTaskBarCollectionPanel => s_Panels.Collection().SceneObject,
        TaskBarConstant.AddrTaskBarPromoPanel => s_Panels.Promo().SceneObject,
        TaskBarConstant.AddrTaskBarRewardPopup => s_Panels.StageList().SceneObject,
        TaskBarConstant.AddrTaskBarInfoPanel => s_Panels.Info().SceneObject,
        _ => null,
    };

    public void Dispose()
    {
        GameAssetMap.Instance.Dispose();
        _assets.Dispose();
        Screens.Dispose();
    }
}
