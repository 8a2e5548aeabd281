/*
 * Drives the shop screen from show to dispose. Two frames after the show, SetupShopItem finds the
 * list layout, works out the card numbers and the visible blocks, and hands itself to the layout
 * as data source. The layout then calls back with OnShowItem and OnHideItem, which set up and
 * clean up the cards of each row instance. List rows and blocks are numbered separately, and
 * m_VisiblePrefabIndexes translates a row into a block. A product status change updates the shown
 * cards at once and rebuilds the list one frame later.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Tracking;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// The shop screen: decides which offer blocks to list, numbers their cards, keeps the no-ads title in step with
/// the no-ads offer and refreshes the cards when a purchase changed product statuses. It feeds the recycled list.
/// </summary>
public sealed class ShopPresenter : WindowPresenter<ShopPanel, ShopPanelModel>, IShopRecycleListDataSource
{
    public const string PanelTimer = "shop";
    public const string EmptyMark = "Empty";
    public const int SetupDelayFrames = 2;
    private const int ListenerPriority = 0;

    /// <summary>
    /// The scene that was current before the shop, saved in OnShow and put back in OnDispose.
    /// </summary>
    private AppScene m_OldAppScene;
    private readonly List<ShopItem> m_shopItems = new(16);
    /// <summary>
    /// The cards set up for each shown row instance. OnHideItem cleans up exactly these, even if a
    /// card's active state has changed since.
    /// </summary>
    private readonly Dictionary<RectTransform, List<ShopItem>> m_VisibleShopItems = new(16);
    private SceneObject? m_GoNoAdTitle;
    private ShopRecycleListLayout? m_ShopListLayout;
    private ScrollRect? m_ScrollRect;
    private string m_NoAdProductId = "";
    /// <summary>
    /// The number of the first card in each block, indexed by block and not by list row.
    /// </summary>
    private int[] m_ShowOrders = [];
    /// <summary>
    /// Maps a list row to its block index; hidden blocks are left out, so the two differ as soon as
    /// one is hidden.
    /// </summary>
    private readonly List<int> m_VisiblePrefabIndexes = new(16);
    private float m_Time;

    public IReadOnlyList<ShopItem> ShopItems => m_shopItems;

    public IReadOnlyList<int> VisiblePrefabIndexes => m_VisiblePrefabIndexes;

    public IReadOnlyList<int> ShowOrders => m_ShowOrders;

    public string NoAdProductId => m_NoAdProductId;

    public ShopRecycleListLayout? ListLayout => m_ShopListLayout;

    /// <summary>Opens the shop for a screen's purchase source.</summary>
    public static void Open(ShopPanelModel model) =>
        WindowManager.GetOrCreatePresenter<ShopPresenter, ShopPanel, ShopPanelModel>(ShopPanelModel.Address, model).Show().Forget();

    protected override void AddListeners()
    {
        EventManager.Register<ShopMessage.ProductStatusChanged>(OnProductStatusChanged, ListenerPriority);
        View?.m_BtnClose?.OnClick.AddListener(OnClickBtnClose);
    }

    protected override void RemoveListeners()
    {
        EventManager.Unregister<ShopMessage.ProductStatusChanged>(OnProductStatusChanged);
        View?.m_BtnClose?.OnClick.RemoveListener(OnClickBtnClose);
    }

    protected override void OnShow()
    {
        m_Time = Time.Elapsed;
        EventManager.Send(new MessagePackage.ShopPanelShow());
        if (TrackingMono.Get is { } tracking)
        {
            m_OldAppScene = tracking.AppScene;
            tracking.AppScene = AppScene.Shop;
            tracking.UiStatistic.OnPanelOpen(PanelTimer);
        }
        TrackingMono.SetUpEvent("shop_pv").Append("scene", "shop").Send();
        TrackingMono.SetUpEvent("shop_panel_pv").Send();
        if (View.Exists())
            ResourceCoin.Get?.BringToTop(View.Transform, PurchaseSource.HomeShop, false);
        // Neither task is awaited, so both must check the view again after their own wait.
        DelayFitBanner().Forget();
        SetupShopItem().Forget();
    }

    protected override void OnHide()
    {
        ResourceCoin.Get?.RemoveThisViewData(View.Exists() ? View.Transform : null);
        m_ScrollRect?.OnValueChanged.RemoveListener(OnScrollValueChanged);
        // Must run before the collections below are cleared: the layout returns its rows through
        // OnHideItem, which needs m_VisibleShopItems to find the cards and call CleanUp on them.
        m_ShopListLayout?.Clear();
        m_shopItems.Clear();
        m_VisibleShopItems.Clear();
        m_VisiblePrefabIndexes.Clear();
        TrackingMono.SetUpEvent("shop_quit").Append("time_in_second", QuitSeconds(Time.Elapsed - m_Time)).Send();
    }

    protected override void OnDispose()
    {
        if (TrackingMono.Get is { } tracking)
        {
            // Restored only while the scene is still Shop, so a scene set by another screen in the
            // meantime is kept.
            if (tracking.AppScene == AppScene.Shop)
                tracking.AppScene = m_OldAppScene;
            tracking.UiStatistic.OnPanelClose(PanelTimer);
        }
        EventManager.Send(new MessagePackage.ShopPanelDismiss());
        base.OnDispose();
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int QuitSeconds(double seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    /// <summary>The decorative image grows past its parent by what the screen fitting's scale takes away.</summary>
    public async FrameTask DelayFitBanner()
    {
        await FrameTask.Yield();
        if (View is not { } view || !view.Exists())
            return;
        float s = view.m_ActionArea.Exists() ? view.m_ActionArea.Scale : 1;
        // The negative Y scale mirrors the image vertically.
        if (view.m_Image.Exists())
            view.m_Image.LocalScale = new Vector3(s, -s, s);
        if (Mathx.Approximately(s, 1) || !view.m_ImageParent.Exists() || view.m_ImageParent.ParentRect is not { } parent)
            return;
        (float w, float h) = (parent.Rect.Width, parent.Rect.Height);
        // At scale 0.8 a parent 1000 wide gives 1000 / 0.8 - 1000 = 250. The offsets below spread
        // this as 125 on each side, and 1250 scaled by 0.8 is 1000 again.
        var delta = new Vector2(w / s - w, h / s - h);
        EngineLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "size {0}, scale:{1}, delta:{2}", new Vector2(w, h), s, delta));
        view.m_ImageParent.OffsetMax = delta * 0.5f;
        view.m_ImageParent.OffsetMin = -delta * 0.5f;
    }

    /// <summary>Fills the list two frames after the show, with the close button held off meanwhile.</summary>
    public async FrameTask SetupShopItem()
    {
        if (View?.m_BtnClose is { } close && close.Exists())
            close.Interactable = false;
        await FrameTask.DelayFrame(SetupDelayFrames);
        // The screen may have been closed during the delay.
        if (!View.Exists())
            return;
        // The order matters: the visibility check reads the no-ads product id, and SetData shows
        // rows at once, which reads both the card numbers and the visible indexes.
        EnsureShopList();
        CacheNoAdProductId();
        BuildShopItemOrders();
        BuildVisiblePrefabIndexes();
        m_ShopListLayout?.SetData(this, true);
        if (View.m_BtnClose is { } button && button.Exists())
            button.Interactable = true;
        if (ShopModel.Get is { CanPurchase: false } shop)
            shop.RequestProductLoad();
    }

    public void EnsureShopList()
    {
        if (View?.m_ItemParent is not { } content || !content.Exists())
            return;
        m_ShopListLayout = content.GetComponent<ShopRecycleListLayout>() ?? content.SceneObject.AddComponent<ShopRecycleListLayout>();
        m_ScrollRect = content.GetComponent<ScrollRect>() ?? content.GetComponentInParent<ScrollRect>();
        if (m_ScrollRect is { } scroll)
        {
            // Removing first keeps a single subscription when the screen is set up again.
            scroll.OnValueChanged.RemoveListener(OnScrollValueChanged);
            scroll.OnValueChanged.AddListener(OnScrollValueChanged);
        }
    }

    /// <summary>
    /// Takes the product of the first card, active or not, in the first block that holds one and is
    /// not marked empty. The no-ads offer must therefore come first in the list. Once found, the id
    /// is kept.
    /// </summary>
    public void CacheNoAdProductId()
    {
        if (!string.IsNullOrEmpty(m_NoAdProductId))
            return;
        foreach (RectTransform? prefab in Prefabs)
        {
            if (!prefab.Exists() || IsEmpty(prefab))
                continue;
            if (prefab.GetComponentsInChildren<ShopItem>(true).FirstOrDefault() is { } card)
            {
                m_NoAdProductId = card.productId;
                return;
            }
        }
    }

    /// <summary>
    /// Numbers cards by their place in the full block list, so hiding a block does not renumber the
    /// rest. With an empty title, a block of 2 cards, an empty block and a block of 3, the orders
    /// are 1, 1, 3, 3 and the cards count 1 to 5.
    /// </summary>
    public void BuildShopItemOrders()
    {
        IReadOnlyList<RectTransform?> prefabs = Prefabs;
        m_ShowOrders = new int[prefabs.Count];
        int running = 1;
        for (int i = 0; i < prefabs.Count; i++)
        {
            m_ShowOrders[i] = running;
            if (prefabs[i] is { } prefab && prefab.Exists() && !IsEmpty(prefab))
                running += ActiveCards(prefab).Count();
        }
    }

    public void BuildVisiblePrefabIndexes()
    {
        m_VisiblePrefabIndexes.Clear();
        for (int i = 0; i < Prefabs.Count; i++)
            if (ShouldShowPrefab(i))
                m_VisiblePrefabIndexes.Add(i);
    }

    public bool ShouldShowPrefab(int index)
    {
        if (index < 0 || index >= Prefabs.Count || Prefabs[index] is not { } prefab || !prefab.Exists())
            return false;
        // Among the empty blocks only block 0, the title, depends on a product; it stays visible
        // while no product id is known.
        if (IsEmpty(prefab))
            return index != 0 || string.IsNullOrEmpty(m_NoAdProductId) || Status(m_NoAdProductId) == ProductStatus.CanPurchase;
        ShopItem[] cards = prefab.GetComponentsInChildren<ShopItem>(true);
        // One card that is not CanNotPurchase keeps the whole block. NotReady counts as such, so
        // blocks are listed before the store has answered.
        return cards.Length == 0 || cards.Any(card => Status(card.productId) != ProductStatus.CanNotPurchase);
    }

    /// <summary>
    /// Returns -1 for a row outside the list; callers test for it before indexing.
    /// </summary>
    public int GetPrefabIndex(int row) => row >= 0 && row < m_VisiblePrefabIndexes.Count ? m_VisiblePrefabIndexes[row] : -1;

    public int Count => m_VisiblePrefabIndexes.Count;

    public RectTransform? GetPrefab(int index) =>
        GetPrefabIndex(index) is var i and >= 0 && i < Prefabs.Count ? Prefabs[i] : null;

    /// <summary>
    /// Falls back step by step: the rect's height, then the preferred layout height, then the size
    /// delta. A missing template counts as 1.
    /// </summary>
    public float GetItemHeight(int index)
    {
        if (GetPrefab(index) is not { } prefab || !prefab.Exists())
            return 1;
        float height = prefab.Rect.Height;
        if (height > 0)
            return height;
        height = LayoutUtility.GetPreferredHeight(prefab);
        return height > 0 ? height : Math.Abs(prefab.SizeDelta.Y);
    }

    /// <summary>
    /// Called by the layout for new and reused instances alike, so everything that depends on the
    /// row is set again here.
    /// </summary>
    public void OnShowItem(int index, RectTransform item)
    {
        int prefabIndex = GetPrefabIndex(index);
        if (prefabIndex == 0)
        {
            m_GoNoAdTitle = item.SceneObject;
            UpdateNoAdTitle();
        }
        if (item.SceneObject.Name.Contains(EmptyMark, StringComparison.Ordinal))
            return;
        List<ShopItem> cards = [.. ActiveCards(item)];
        m_VisibleShopItems[item] = cards;
        PurchaseSource source = Model?.Source ?? PurchaseSource.HomeShop;
        for (int k = 0; k < cards.Count; k++)
        {
            ShopItem card = cards[k];
            // Set before Setup, as the card's owner is required to do.
            card.Source = source;
            card.Setup();
            // The block's first number plus the card's place in it: a block starting at 3 numbers
            // its cards 3, 4, 5. For an unknown block the count starts at 1.
            card.m_ShowOrder = prefabIndex >= 0 && prefabIndex < m_ShowOrders.Length ? m_ShowOrders[prefabIndex] + k : 1 + k;
            m_shopItems.Add(card);
        }
    }

    public void OnHideItem(int index, RectTransform item)
    {
        if (m_GoNoAdTitle is { } title && title == item.SceneObject)
            m_GoNoAdTitle = null;
        // Rows marked empty were never entered, so they end here.
        if (!m_VisibleShopItems.Remove(item, out List<ShopItem>? cards))
            return;
        foreach (ShopItem card in cards)
        {
            card.CleanUp();
            m_shopItems.Remove(card);
        }
    }

    /// <summary>
    /// Without force, a card redraws only if its status differs from the one it shows.
    /// </summary>
    public void UpdatePanelState(bool force)
    {
        foreach (ShopItem card in m_shopItems)
            card.UpdateState(force);
        UpdateNoAdTitle();
    }

    /// <summary>
    /// Switches the title's own object at once; the row itself leaves the list with the next layout
    /// refresh.
    /// </summary>
    public void UpdateNoAdTitle()
    {
        if (!m_GoNoAdTitle.Exists() || string.IsNullOrEmpty(m_NoAdProductId))
            return;
        bool active = Status(m_NoAdProductId) == ProductStatus.CanPurchase;
        if (m_GoNoAdTitle.ActiveSelf != active)
            m_GoNoAdTitle.SetActive(active);
    }

    public void OnProductStatusChanged(ShopMessage.ProductStatusChanged _)
    {
        if (!View.Exists())
            return;
        UpdatePanelState(false);
        RefreshShopListLayoutAsync().Forget();
    }

    public async FrameTask RefreshShopListLayoutAsync()
    {
        // SetData hides and shows rows and so changes m_shopItems; it must not run inside the loop
        // of UpdatePanelState.
        await FrameTask.Yield();
        if (!View.Exists())
            return;
        BuildVisiblePrefabIndexes();
        // False keeps the player's scroll position, limited to the new content height.
        m_ShopListLayout?.SetData(this, false);
    }

    public void OnScrollValueChanged(Vector2 _) => m_ShopListLayout?.Refresh();

    public void OnClickBtnClose() => this.DismissWherever().Forget();

    private IReadOnlyList<RectTransform?> Prefabs => View?.m_ItemPrefabs ?? [];

    private static bool IsEmpty(RectTransform prefab) => prefab.SceneObject.Name.Contains(EmptyMark, StringComparison.Ordinal);

    /// <summary>The block's cards that are switched on within it, whether or not the block itself is active.</summary>
    private static IEnumerable<ShopItem> ActiveCards(RectTransform block) =>
        block.GetComponentsInChildren<ShopItem>(true).Where(card => ActiveWithin(card.Transform, block));

    /// <summary>
    /// Climbs from the card to the block and stops before testing the block itself, because a
    /// template or pooled row may be inactive while its cards still count.
    /// </summary>
    private static bool ActiveWithin(Transform? node, Transform block)
    {
        for (; node is not null && node != block; node = node.Parent)
            if (!node.SceneObject.ActiveSelf)
                return false;
        return true;
    }

    /// <summary>
    /// Without a shop model every product counts as NotReady.
    /// </summary>
    private static ProductStatus Status(string productId) => ShopModel.Get?.GetProductStatus(productId) ?? ProductStatus.NotReady;
}
