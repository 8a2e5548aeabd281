using Corvane.UI;
using Zorvik;
using Zorvik.Common;
using Zorvik.Common.Network;
using Zorvik.Inventory;
using Zorvik.Level;

namespace ModuleCollection.Spin.Runtime;

/// <summary>The spin wheel's entry points that the rest of the game calls, and the services its model and panel use.</summary>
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

    /// <summary>A sound the audio configuration lacks is a content error, not a silent spin.</summary>
    public static int PlayUISound(string key)
    {
        if (AudioController.Config is not { } config || !config.m_AudioData.ContainsKey(key))
            throw new ArgumentException("key audio not exist.", nameof(key));
        int id = 0;
        AudioController.PlayUISound(key, ref id);
        return id;
    }

    public static void ShowToast(string key, params object?[]? args) => UiUtils.ShowToast(key, args);

    /// <summary>Opens the wheel's panel when the network time is held and none is open; whether it opened one.</summary>
    public static bool ShowSpinPanel()
    {
        if (!ZorvikNetworkTimeProvider.IsGetTime || WindowManager.DefaultWindowManager is not { } windows || windows.Find<SpinPresenter>() is not null)
            return false;
        SpinConfig config = SpinModel.Config;
        WindowManager.GetOrCreatePresenter<SpinPresenter>(config.m_SpinPanelPrefabKey, new SpinPanelUIModel(true)).Show().Forget();
        return true;
    }

    /// <summary>A developer hook.</summary>
    public static void TestAddProgress() => SpinSaverController.AddProgress();
}
