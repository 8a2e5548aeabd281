using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Spin;

/// <summary>The spin wheel's entry points that the rest of the game calls, and the services its model uses.</summary>
public static class SpinModule
{
    private const string ItemTrackingId = "spin";
    private const string AdPlacement = "spin";

    /// <summary>Starts the wheel's model.</summary>
    public static void Setup() => SpinModel.Instance.Init();

    /// <summary>One unit of progress toward the next free spin; ignored while locked or already full.</summary>
    public static void AddProgress() => SpinSaverController.AddProgress();

    /// <summary>Lets the spin model follow a level change (its home button refreshes).</summary>
    public static void OnLevelChanged(int from, int to) => SpinModel.Instance.OnLevelChanged();

    /// <summary>The level the player plays next.</summary>
    public static int GetLevel() => LevelModel.Get?.Level ?? 0;

    public static void GiveReward(int itemId, int count) =>
        InventoryModel.Get?.TryAppendItem(itemId, count, ItemSource.Tracked(ItemTrackingId));

    /// <summary>Plays the rewarded ad one frame later; the callback hears whether its reward was earned.</summary>
    public static async FrameTask PlayADAsync(Action<bool>? onComplete)
    {
        await FrameTask.Yield();
        bool earned = await ADController.PlayReward(AdPlacement);
        onComplete?.Invoke(earned);
    }

    public static void ShowToast(string key, params object?[]? args) => UiUtils.ShowToast(key, args);

    /// <summary>A developer hook.</summary>
    public static void TestAddProgress() => SpinSaverController.AddProgress();
}
