/*
 * Builds the head that game events share and registers the providers that fill it in.
 * RegisterValueProviders, called from Awake, ties parameter names to functions; AppendHead later
 * names the parameters it wants, and their values are read from the level, profile and inventory
 * models. The providers therefore have to be registered before an event that relies on them is set
 * up. Some registered parameters are not in the head and are there for events that ask for them by
 * name.
 */
using Corvane.TaviroSdkAdapter;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Tracking;

public sealed partial class TrackingMono
{
    private const int CoinItem = 1, ArrangeItem = 10001, JumbleItem = 10002, VipItem = 10003;

    /// <summary>
    /// The shared event with the common head: the activity, then the level, plays, tries, difficulty and coins by
    /// provider; a provider not registered yet, or giving none, leaves its parameter out.
    /// </summary>
    public static TrackingEvent SetUpEvent(string eventName)
    {
        // SetupEvent can give null. Life-cycle events skip sending then, while this method throws,
        // so its callers can chain Append and Send without a null check.
        TrackingEvent tracking = TrackingUtils.SetupEvent(eventName) ?? throw new ArgumentException("an event needs a name", nameof(eventName));
        return AppendHead(tracking);
    }

    internal static TrackingEvent AppendHead(TrackingEvent tracking) => tracking
        .Append(TrackingConstant.p_activity_id, new PrimitiveValue(0L))
        .Append(TrackingConstant.p_activity_name, "classic")
        .AppendByProvider(TrackingConstant.p_levelid)
        .AppendByProvider(TrackingConstant.p_rank_lid)
        .AppendByProvider(TrackingConstant.p_play_times)
        .AppendByProvider(TrackingConstant.p_level_hard)
        .AppendByProvider(TrackingConstant.p_coin_num);

    /// <summary>Seconds, rounded up to whole seconds through a 32-bit float.</summary>
    public static int ToDuration(double seconds) => (int)MathF.Ceiling((float)seconds);

    /// <summary>A provider whose model is not registered gives none, so its parameter is left out.</summary>
    private static void RegisterValueProviders()
    {
        // Read from the user property, not from the level model, so the value is the one last
        // written by OnStartGame, or the 1 set on the first run.
        TrackingUtils.AddValueProvider(TrackingConstant.p_levelid, () => TrackingUtils.GetUserProperty(TrackingConstant.u_level_id));
        TrackingUtils.AddValueProvider(TrackingConstant.p_rank_lid, () =>
            ProfileModel.Get is { } profile ? new PrimitiveValue(profile.Archive.PlayGameCount) : default);
        // While the archive is marked as a new level, the tries come from PrevTryTimes, so the
        // event still describes the level just left; LevelHard makes the same choice for the
        // difficulty.
        TrackingUtils.AddValueProvider(TrackingConstant.p_play_times, () =>
            FromLevel(level => level.Archive.m_ThisIsNewLevel ? level.PrevTryTimes : level.TryTimes));
        TrackingUtils.AddValueProvider(TrackingConstant.p_level_hard, LevelHard);
        TrackingUtils.AddValueProvider(TrackingConstant.p_dda, () => FromLevel(level => level.GetCurrentDdaInfo(out _) ? 1 : 0));
        TrackingUtils.AddValueProvider(TrackingConstant.p_dda_number, () => FromLevel(level => level.GetCurrentDdaInfo(out int anchor) ? anchor : 0));
        TrackingUtils.AddValueProvider(TrackingConstant.p_level_stuck_num, () => FromLevel(level => level.DeadTimes));
        TrackingUtils.AddValueProvider(TrackingConstant.p_level_revive_num, () => FromLevel(level => level.ReviveTimes));
        // The first try is not a replay: TryTimes 1 gives 0, and 3 gives 2.
        TrackingUtils.AddValueProvider(TrackingConstant.p_level_replay_num, () => FromLevel(level => level.TryTimes - 1));
        TrackingUtils.AddValueProvider(TrackingConstant.p_coin_num, () => Count(CoinItem));
        TrackingUtils.AddValueProvider(TrackingConstant.p_props_jumble_num, () => Count(JumbleItem));
        TrackingUtils.AddValueProvider(TrackingConstant.p_props_vip_num, () => Count(VipItem));
        TrackingUtils.AddValueProvider(TrackingConstant.p_props_arrange_num, () => Count(ArrangeItem));
    }

    /// <summary>
    /// The default PrimitiveValue stands for "no value". The model is looked up at each call, so a
    /// provider may be registered before its model exists.
    /// </summary>
    private static PrimitiveValue FromLevel(Func<LevelModel, int> value) => LevelModel.Get is { } level ? new PrimitiveValue(value(level)) : default;

    private static PrimitiveValue Count(int item) => InventoryModel.Get is { } inventory ? new PrimitiveValue(inventory.GetItemCount(item)) : default;

    /// <summary>
    /// Unlike the providers built on FromLevel, this one gives a value even without a level model:
    /// a missing model or configuration counts as normal difficulty.
    /// </summary>
    private static PrimitiveValue LevelHard()
    {
        if (LevelModel.Get is not { } level)
            return LevelConfig.Difficulty.Normal.ToTrackingValue();
        LevelConfig? config = level.Archive.m_ThisIsNewLevel ? level.PrevLevelConfig : level.CurrentLevelConfig;
        return (config?.difficulty ?? LevelConfig.Difficulty.Normal).ToTrackingValue();
    }
}
