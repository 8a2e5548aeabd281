/*
 * Pairs each in-level popup's presenter with a model type of its own and adds static helpers for
 * the banner background, the failure toast and the entry banner. The two helpers that return a
 * task do their work before returning, so a caller that awaits them goes on without a delay.
 */
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The in-level popups the level states open or close; the in-level screens' owner completes them.</summary>
public sealed partial class RevivePresenter : WindowPresenter<StatefulWindow, ReviveModel>;

public sealed partial class ReviveModel : IModel;

public sealed partial class VictoryPresenter : WindowPresenter<StatefulWindow, VictoryModel>;

public sealed partial class VictoryModel : IModel
{
    /// <summary>
    /// Stays 0 until whoever opens the popup sets it.
    /// </summary>
    public int LevelId;
}

public sealed partial class PausePresenter : WindowPresenter<StatefulWindow, PauseModel>;

public sealed partial class PauseModel : IModel;

public sealed partial class ReplayPresenter : WindowPresenter<StatefulWindow, ReplayModel>;

public sealed partial class ReplayModel : IModel;

public sealed partial class PurchaseParkingSpacePresenter : WindowPresenter<StatefulWindow, PurchaseParkingSpaceModel>;

public sealed partial class PurchaseParkingSpaceModel : IModel;

public sealed partial class ItemPurchasePresenter : WindowPresenter<StatefulWindow, ItemPurchaseModel>;

public sealed partial class ItemPurchaseModel : IModel;

public static partial class BannerBackgroundPresenter
{
    public static void TryShow() { }

    public static void TryHide() { }
}

public static partial class FailToast
{
    public static FrameTask ShowFailToast(string key)
    {
        // The returned task says only that the toast was requested, not that it has left the
        // screen.
        UiUtils.ShowToast(key);
        return FrameTask.CompletedTask;
    }
}

public static partial class EntryBannerDispatcher
{
    /// <summary>
    /// False until PlayEntryBannerAsync first runs; being static, it is not tied to one level run.
    /// </summary>
    public static bool BannerFinish { get; private set; }

    public static FrameTask PlayEntryBannerAsync()
    {
        // Set before the task is handed back, so even a caller that does not await it reads true.
        BannerFinish = true;
        return FrameTask.CompletedTask;
    }
}
