using System.Globalization;
using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// Lays out the granted items and, on a tap, flies them to the home screen's play button and the coins to the
/// coin counter. The win screen goes on at the tap; input stays blocked until the items have landed.
/// </summary>
public sealed class TaskBarCollectionPresenter : WindowPresenter<TaskBarCollectionPanel, TaskBarCollectionModel>
{
    public const string ClickSound = "prop_collect";
    public const string HomePlayVibration = "vib_prop_homeplay";
    public const string CoinVibration = "vib_coin_collect";
    public const string EndPointsKey = "EndPoints";
    public const string CoinTransformArrayKey = "CoinTransformArrayKey";
    public const string CoinTransformKey = "CoinTransformKey";
    public static readonly string[] EndKeys = ["End1", "End2", "End3"];

    private const int EndPointCount = 4;
    private const int CoinCounterSiblingIndex = 2;
    private const string VibrationPrefix = "Vibration";

    // Kept as pairs, not by address: two items may share one reward view template, and each view must go home.
    private readonly List<(string Address, RewardItem View)> m_RewardItems = new(4);

    private bool m_IsPlaying;

    public IReadOnlyList<(string Address, RewardItem View)> RewardItems => m_RewardItems;

    protected override void AddListeners() => View?.m_BtnBackground?.OnClick.AddListener(OnClickBackGround);

    protected override void RemoveListeners()
    {
        if (View.Exists())
            View.m_BtnBackground?.OnClick.RemoveListener(OnClickBackGround);
    }

    protected override void OnShow()
    {
        if (Model is not { } model || !View.Exists())
            return;
        int count = model.Rewards.Count;
        Transform?[] anchors = View.AnchorsFor(count);
        int i = 0;
        foreach ((int itemId, int itemCount) in model.Rewards)
        {
            if (i < anchors.Length && anchors[i] is { } anchor && anchor.Exists() && BorrowView(itemId, itemCount) is { } borrowed)
            {
                Transform view = borrowed.View.Transform;
                view.SetParent(anchor, false);
                view.LocalPosition = Vector3.Zero;
                view.LocalRotation = Quaternion.Identity;
                view.LocalScale = Vector3.One;
                borrowed.View.SceneObject.SetActive(true);
                borrowed.View.SetItemCount(itemCount);
                m_RewardItems.Add(borrowed);
            }
            i++;
        }
        View.m_Animator?.SetTrigger(string.Format(CultureInfo.InvariantCulture, "{0:00}", count));
    }

    protected override void OnHide()
    {
        foreach ((string address, RewardItem view) in m_RewardItems)
        {
            if (view.Exists())
                GameAssetMap.Instance.Return(address, view);
        }
        m_RewardItems.Clear();
    }

    private static (string Address, RewardItem View)? BorrowView(int itemId, int count)
    {
        if (InventoryModel.Get?.GetItemConfig<ItemConfig>(itemId)?.GetRewardPrefabAddress(count) is not { Length: > 0 } address)
        {
            EngineLog.Error($"{TaskBarCollectionPanel.Address}: item {itemId} has no reward view to show {count} of");
            return null;
        }
        RewardItem view = GameAssetMap.Instance.Borrow<RewardItem>(address);
        return (address, view);
    }

    public void OnClickBackGround()
    {
        // Input is blocked while the items fly; a second tap that slips through must not fly them again.
        if (m_IsPlaying)
            return;
        m_IsPlaying = true;
        AudioController.PlayUISound(ClickSound);
        PlayAsync().Forget();
        if (Model is not null)
            Model.HasComplete = true;
    }

    /// <summary>The flight's effect by the number of items; a single item flies as coins or as a prop.</summary>
    public static string FeedbackNameFor(IReadOnlyDictionary<int, int> rewards) => rewards.Count switch
    {
        1 => rewards.ContainsKey(ItemId.Coin) ? "Play01_Coin" : "Play01_daoju",
        2 => "Play02",
        3 => "Play03",
        4 => "Play04",
        _ => throw new ArgumentOutOfRangeException(nameof(rewards), rewards.Count, "the collection panel shows 1 to 4 items"),
    };

    public async FrameTask PlayAsync()
    {
        string feedback = FeedbackNameFor(Model?.Rewards ?? []);
        ProjectTouchMask.IsAllowInput = false;
        FeedbacksPlayer? items = View?.m_Feedbacks;
        await FrameTask.WaitUntil(() => !items.Exists() || items.Initialized);
        if (!View.Exists() || !items.Exists())
        {
            ProjectTouchMask.IsAllowInput = true;
            return;
        }
        SetEndPoints(items);
        ResourceCoin? coin = ResourceCoin.Get;
        Transform top = CoinTop;
        if (coin.Exists())
        {
            // The claim has added the coins already: the counter keeps the count it shows until they land on it and
            // roll it up, rather than jumping to the new count as it comes to the top.
            coin.SetListenerEnable(false);
            coin.BringToTop(top, PurchaseSource.HomeShop);
            if (coin.Transform.Parent.Exists())
                coin.Transform.SiblingIndex = CoinCounterSiblingIndex;
        }
        FeedbacksPlayer? coins = View.m_FeedbacksCoin;
        if (coins.Exists() && coin?.ImgCoinTransform is { } coinPicture)
        {
            coins.SetBlackboardValue(CoinTransformArrayKey, new[] { coinPicture });
            coins.SetBlackboardValue(CoinTransformKey, coinPicture);
        }
        if (coins.Exists())
            coins.OnFireEvent += OnFbCoinFireEvent;
        items.OnFireEvent += OnFbFireEvent;
        await items.PlayAsync(feedback);
        // The counter finishes rolling up to the landed coins before it follows the count again.
        await FrameTask.WaitUntil(() => !coin.Exists() || !coin.IsRolling);
        if (coin.Exists())
            coin.SetListenerEnable(true);
        if (!View.Exists())
        {
            ProjectTouchMask.IsAllowInput = true;
            return;
        }
        items.OnFireEvent -= OnFbFireEvent;
        if (coins.Exists())
            coins.OnFireEvent -= OnFbCoinFireEvent;
        ProjectTouchMask.IsAllowInput = true;
        coin?.RemoveThisViewData(top);
        await Dismiss();
    }

    // The counter is lifted over the layer that the panel's animation moves.
    private Transform CoinTop => View?.m_Animator is { } animator && animator.Exists() ? animator.Transform : View!.Transform;

    /// <summary>The items land on the home screen's play button; without a home screen, below the panel.</summary>
    private void SetEndPoints(FeedbacksPlayer items)
    {
        Transform? end = WindowManager?.Find<HomePresenter>()?.View?.m_BtnStart?.Transform;
        end ??= View?.m_DefaultEnd;
        if (!end.Exists())
            return;
        items.SetBlackboardValue(EndPointsKey, Enumerable.Repeat(end, EndPointCount).ToArray());
        foreach (string key in EndKeys)
            items.SetBlackboardValue(key, end);
    }

    public void OnFbFireEvent(string eventName)
    {
        if (eventName.StartsWith(VibrationPrefix, StringComparison.Ordinal))
            VibrationsController.PlayVibration(HomePlayVibration);
    }

    public void OnFbCoinFireEvent(string eventName)
    {
        ResourceCoin.Get?.RollingValue().Forget();
        VibrationsController.PlayVibration(CoinVibration);
    }
}
