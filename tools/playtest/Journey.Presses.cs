using Corvane;
using Corvane.Config;
using ModuleCollection.Spin.Runtime;
using SdkAdapter.Configs;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Notifications;

namespace Zorvik.Playtest;

/// <summary>
/// The presses of the popups that only some moments of a player's road offer: the revive popup's every way on, the
/// reminders' question, the free spin, the task bar's rules and the rate-us like.
/// </summary>
internal sealed partial class Journey
{
    public const string ReviveWindow = "RevivePanel";

    /// <summary>
    /// For this start only, the free revive is offered in the player's first <paramref name="days"/> active days:
    /// the shipped configuration offers none, so the driver puts its own variant in place of the shipped ones.
    /// </summary>
    public static void OfferFreeRevives(int days)
    {
        Func<Type, string, EngineObject[]> shipped = BuiltinAssets.LoadAll;
        ReviveFreeConfig variant = Asset.Create<ReviveFreeConfig>();
        (variant.Name, variant.m_ReviveFreeDay) = (nameof(ReviveFreeConfig), days);
        BuiltinAssets.LoadAll = (type, folder) => type == typeof(ReviveFreeConfig) && folder == GroupConfig.PATH_RELATIVE ? [variant] : shipped(type, folder);
        ReviveFreeConfig.MarkRuleDirty();
    }

    /// <summary>The text key of the last loss's notice, seen on its way to the revive popup; none when none came.</summary>
    private string? _failNotice;

    /// <summary>Plays the level to a loss and waits for the revive popup, its buttons settled; the loss's notice is kept.</summary>
    public void LoseToRevive()
    {
        _failNotice = null;
        Action? watcher = run.AfterFrame;
        run.AfterFrame = () =>
        {
            watcher?.Invoke();
            _failNotice ??= SceneObject.FindAllOfType<FailToast>().FirstOrDefault(notice => notice.IsActiveAndEnabled)?.m_Text?.ID;
        };
        try
        {
            Lose();
            AwaitWindow(ReviveWindow);
        }
        finally
        {
            run.AfterFrame = watcher;
        }
        Control("Retry", ReviveWindow);
    }

    /// <summary>
    /// Fails unless the loss's notice came before the revive popup, and the popup offers exactly
    /// <paramref name="offered"/> of its ways to revive, shows why the level was lost (the hold on its mask only for
    /// full spots), and shows its offer card where the level has it.
    /// </summary>
    public void ExpectReviveButtons(params string[] offered)
    {
        string[] all = ["Free", "AdBuy", "Action", "CoinBuy"];
        string[] shown = [.. all.Where(name => Find(name, ReviveWindow) is not null)];
        if (!shown.SequenceEqual(all.Where(offered.Contains)))
            throw Failure($"the revive popup offers [{string.Join(", ", shown)}], not [{string.Join(", ", offered)}]");
        RevivePanel panel = SceneObject.FindAllOfType<RevivePanel>().FirstOrDefault(p => p.IsActiveAndEnabled) ?? throw Failure("no revive popup");
        GameFailReason reason = ZorvikGameState.Current?.GameFailReason ?? GameFailReason.None;
        StateRole? why = reason switch
        {
            GameFailReason.ExceedParkingSpot => StateRole.Normal,
            GameFailReason.AmbulanceExceedStep => StateRole.ShowItem1,
            GameFailReason.FireTruckTimeout => StateRole.ShowItem2,
            GameFailReason.NoMatch => StateRole.ShowItem3,
            _ => null,
        };
        if (_failNotice != StateLose.FailToastKey(reason))
            throw Failure($"the loss's notice was {(_failNotice is null ? "never seen" : $"\"{_failNotice}\"")}, not that of {reason}");
        if (why is null || panel.m_InnerRevive?.StateHistory is not [.., int showing] || showing != (int)why)
            throw Failure($"the revive popup does not show the loss's reason {reason}");
        if (panel.m_MaskHoldHider?.IsEnabled != (reason == GameFailReason.ExceedParkingSpot))
            throw Failure($"the revive popup's mask {(reason == GameFailReason.ExceedParkingSpot ? "cannot" : "can")} be held to see the board, for {reason}");
        bool offer = PopupOffer.IsOpen(panel.ShopItem);
        if (panel.ShopItem?.SceneObject.ActiveInHierarchy != offer)
            throw Failure($"the revive popup {(offer ? "hides" : "shows")} its offer card at level {Level}");
        Note($"{_failNotice}, then the revive popup: {reason}; [{string.Join(", ", shown)}]{(offer ? "; the offer card" : "")}");
    }

    /// <summary>
    /// Presses a way to revive: the popup goes, a spot opens and the level plays on; the coins spent are exactly
    /// the price the button shows (none for the free and the advertisement's revive).
    /// </summary>
    public void Revive(string button)
    {
        Pressable control = Control(button, ReviveWindow);
        int shown = button is "Free" or "AdBuy" ? 0 : NumberOn(control.Target) ?? throw Failure($"{button} shows no price");
        if (shown != 0 && shown != RevivePresenter.RevivePrice)
            throw Failure($"{button} shows {shown} coins; the revive costs {RevivePresenter.RevivePrice}");
        int coins = Count(ItemId.Coin), free = Board.FreeSpots;
        Tap(control);
        AwaitGone(ReviveWindow);
        Await("the revived board to take taps", () => Board.IsPlaying && !Board.IsLost && Board.FreeSpots > free && Board.InputBlock() is null, 60);
        Pause(1);
        if (coins - Count(ItemId.Coin) != shown)
            throw Failure($"{coins - Count(ItemId.Coin)} coins were spent; {button} showed {shown}");
        Note($"{button}: {shown} coins spent; {Board.FreeSpots} free spots");
    }

    /// <summary>The free revive is marked used for today, so the next loss today offers none.</summary>
    public void ExpectFreeReviveUsedToday()
    {
        int today = ProfileModel.Get?.LastLoginDate ?? -1;
        if (LevelModel.Get?.LastFreeReviveDate != today)
            throw Failure($"the free revive was marked on {LevelModel.Get?.LastFreeReviveDate}, not today {today}");
    }

    public const string RemindersWindow = "NotificationsPanel";

    /// <summary>The reminders' question said no to: it goes, the refusal is counted and nothing is scheduled.</summary>
    public void RefuseReminders()
    {
        NotificationsSaver saver = NotificationsSaver.Get;
        int refused = saver.m_PermissionDenyCount;
        Press("notifications_no", RemindersWindow);
        AwaitGone(RemindersWindow);
        if (saver.m_PermissionDenyCount != refused + 1 || saver.m_PermissionGranted || saver.m_ScheduledRecords is { Count: > 0 })
            throw Failure($"after the no: {saver.m_PermissionDenyCount} refusals (was {refused}), permission {saver.m_PermissionGranted}, {saver.m_ScheduledRecords?.Count} scheduled");
    }

    public const string SpinWindow = "SpinPanel";

    /// <summary>
    /// The free spin from the home screen: the wheel turns, its prize arrives once, and the free spin is used up:
    /// progress starts again toward the next one and the spin button gives way to another.
    /// </summary>
    public void FreeSpin()
    {
        SpinSaver record = SpinSaver.Get;
        if (!SpinSaverController.HasFreeSpinChance)
            throw Failure($"no free spin is ready: progress {record.m_CurrentProgress} of {record.m_NextFreeNeed}");
        int spins = record.m_TotalSpinCount;
        int[] items = [ItemId.Coin, ItemId.PropArrange, ItemId.PropJumble, ItemId.PropVip];
        int[] before = [.. items.Select(Count)];
        Open("home_spin");
        Pressable spin = Control("Spin", SpinWindow);
        SpinRealPanel wheel = SceneObject.FindAllOfType<SpinRealPanel>().FirstOrDefault(p => p.IsActiveAndEnabled) ?? throw Failure("no wheel");
        // The face turns on the wheel; the wheel itself is only set to the drawn slot, which may be the one it shows.
        Transform face = wheel.m_RotateTarget?.Find("Face") ?? throw Failure("the wheel has no face");
        float start = face.LocalEulerAngles.Z;
        bool turned = false;
        Tap(spin);
        Await("the wheel to turn", () => turned |= Math.Abs(face.LocalEulerAngles.Z - start) > 1);
        Pressable collect = Control("spin_collect", SpinWindow);
        SpinConfigRewardItem prize = wheel.RewardItem ?? throw Failure("the spin drew no prize");
        Tap(collect);
        Await("the prize display to go", () => Find("spin_collect", SpinWindow) is null);
        Pause(2);
        for (int i = 0; i < items.Length; i++)
        {
            int arrived = Count(items[i]) - before[i], due = items[i] == prize.m_RewardContent ? prize.m_RewardNum : 0;
            if (arrived != due)
                throw Failure($"item {items[i]}: {arrived} arrived; the prize was {prize.m_RewardNum} of {prize.m_RewardContent}");
        }
        if (SpinSaverController.HasFreeSpinChance || record.m_CurrentProgress != 0 || record.m_TotalSpinCount != spins + 1)
            throw Failure($"the free spin was not used up: progress {record.m_CurrentProgress} of {record.m_NextFreeNeed}, {record.m_TotalSpinCount} spins (were {spins})");
        if (wheel.State == SpinState.Free || Find("Spin", SpinWindow) is not null)
            throw Failure($"the wheel still offers a free spin: {wheel.State}");
        Note($"the prize: {prize.m_RewardNum} of item {prize.m_RewardContent}; the wheel now offers {wheel.State}, progress 0 of {record.m_NextFreeNeed}");
        Close(SpinWindow);
    }

    public const string TaskBarListWindow = "TaskBarRewardPanel", TaskBarRulesWindow = "TaskBarGuidePanel";

    /// <summary>The task bar's rules, opened from its stage list and closed by a tap beside them: the list stays.</summary>
    public void TaskBarRules()
    {
        string list = Open("TaskBarHomeEntrance");
        if (list != TaskBarListWindow)
            throw Failure($"the task bar opened {list}");
        Press("Info", list);
        AwaitWindow(TaskBarRulesWindow);
        Pause(1);
        Vector2 beside = Beside(TaskBarRulesWindow, "Background");
        _finger.Tap(beside);
        Pause();
        AwaitGone(TaskBarRulesWindow);
        if (!Eye.Windows().Contains(list))
            throw Failure("the stage list went with its rules");
        Close(list);
    }

    /// <summary>A point of the full-screen control <paramref name="name"/> of the window that nothing above it covers.</summary>
    private Vector2 Beside(string window, string name)
    {
        SceneObject control = SceneObject.FindAllOfType<Selectable>().Select(s => s.SceneObject)
            .FirstOrDefault(s => s.Name == name && s.ActiveInHierarchy && WindowOf(s) == window) ?? throw Failure($"no {name} in {window}");
        for (float y = 0.05f; y < 1; y += 0.05f)
        {
            var at = new Vector2(Veyra.Screen.Width * 0.5f, Veyra.Screen.Height * y);
            if (Eye.TopAt(at) is { } top && top == control)
                return at;
        }
        throw Failure($"nothing of {name} in {window} is uncovered");
    }

    private static string? WindowOf(SceneObject target)
    {
        string[] open = [.. Eye.Windows()];
        for (Transform? at = target.Transform; at is not null; at = at.Parent)
        {
            if (open.Contains(at.SceneObject.Name))
                return at.SceneObject.Name;
        }
        return null;
    }

    public const string RateWindow = "RateGuidePanel", RateThanksWindow = "RateThankPanel";

    /// <summary>
    /// The rate prompt's like: the prompt goes without a thank-you popup, the store page of the app is asked for,
    /// the answer is kept as a like and the prompt is never due again.
    /// </summary>
    public void LikeRate()
    {
        string? asked = null;
        void Listen(EngineLogType type, string text, string stack)
        {
            if (text.StartsWith(RateStoreLog, StringComparison.Ordinal))
                asked = text[RateStoreLog.Length..];
        }
        EngineLog.Sink += Listen;
        try
        {
            Press("rate_like", RateWindow);
            AwaitGone(RateWindow);
            Pause(1);
        }
        finally
        {
            EngineLog.Sink -= Listen;
        }
        string store = Rate.Scripts.Constant.GetRateUrl();
        if (asked != store || store.Length == 0)
            throw Failure($"the like asked for \"{asked}\", not the app's store page \"{store}\"");
        if (Eye.Windows().Contains(RateThanksWindow))
            throw Failure("the like opened the thank-you popup");
        RateModel model = RateModel.Get ?? throw Failure("no rate model");
        bool liked = model.Archive.m_FirstRateStatus == Rate.Scripts.Constant.RateStateLike || model.Archive.m_SecondRateStatus == Rate.Scripts.Constant.RateStateLike;
        if (!liked || model.ShouldShowRate())
            throw Failure($"after the like: first answer {model.Archive.m_FirstRateStatus}, second {model.Archive.m_SecondRateStatus}, prompt due {model.ShouldShowRate()}");
        Note($"the like asked for {store}; the prompt is due no more");
    }

    private const string RateStoreLog = "Rate url: ";

    /// <summary>
    /// The revive popup's offer card bought: its goods arrive once, the popup stays for the revive, and the card
    /// shows what the shop now says of its product.
    /// </summary>
    public void BuyReviveOffer()
    {
        DataSource_Purchase product = ShopModel.Get?.GetProductConfig(ReviveOffer) ?? throw Failure($"no offer {ReviveOffer} in the catalogue");
        int[] items = product.product_content ?? [], counts = product.product_num ?? [];
        int[] before = [.. items.Select(Count)];
        ShopItem card = SceneObject.FindAllOfType<ShopItem>().FirstOrDefault(c => c.productId == ReviveOffer && c.IsActiveAndEnabled && WindowOf(c.SceneObject) == ReviveWindow)
            ?? throw Failure("the revive popup shows no offer card");
        Tap(OnCard("Buy", "shop_props_pack", ReviveWindow));
        Await("the offer's goods", () => items.Select(Count).Zip(before).Any(c => c.First != c.Second));
        Pause(2);
        for (int i = 0; i < items.Length; i++)
        {
            if (Count(items[i]) - before[i] != counts[i])
                throw Failure($"item {items[i]}: {Count(items[i]) - before[i]} arrived, the offer gives {counts[i]}");
        }
        if (!Eye.Windows().Contains(ReviveWindow))
            throw Failure("the revive popup went with the purchase");
        ProductStatus status = ShopModel.Get!.GetProductStatus(ReviveOffer);
        if (card.CurrentState != status)
            throw Failure($"the card shows {card.CurrentState}; the shop says {status}");
        Note($"{ReviveOffer}: {string.Join(", ", items.Select((item, i) => $"{counts[i]} of {item}"))} arrived once; the card shows {card.CurrentState}");
    }

    private const string ReviveOffer = Authoring.Templates.Screens.ReviveTemplate.OfferProduct;

    /// <summary>After a win that would have been the prompt's, none came.</summary>
    public void ExpectNoRatePrompt()
    {
        Pause(2);
        if (Eye.Windows().Contains(RateWindow) || RateModel.Get?.ShouldShowRate() != false)
            throw Failure("the rate prompt came back after a like");
    }
}
