/*
 * PlayInsertAd checks the ad-free buff and the position's condition, then level, start protection
 * and the two cooldowns, and only then asks the adapter to play. PlayRewardAd skips these checks,
 * but a finished rewarded advertisement sets the time that the interstitial check reads.
 * ShowBanner and HideBanner share one flag, so only one banner request is open at a time. The
 * rules come from AdConfigGroup at each use, while the times live in the single instance and start
 * at zero with each process. Set LevelGetter and AdFreeGetter first: without them the level is 0
 * and nobody is ad-free.
 */
using System.Globalization;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The pacing between the game's ad controllers and the advertisement adapter: whether an interstitial may play
/// at a position, when the last interstitial and rewarded advertisement played, the one banner request it keeps
/// open, a tracking event for every step, and the two counts of watched advertisements.
/// </summary>
public sealed class AdUtils
{
    public const string InterAdCountProperty = "u_props_ad_inter";
    public const string RewardAdCountProperty = "u_props_ad_reward";

    private static readonly DateTime s_UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static AdUtils? s_Instance;

    /// <summary>
    /// Unix seconds like Time, 0 until the first interstitial completes; the difference is then
    /// over a billion seconds, so a usual cooldown passes.
    /// </summary>
    private double _lastInsertAdTime;
    private double _lastRewardAdTime;
    private double _startProtectInitTime;
    private bool _isShowBannerCalled;
    private IAdvertisement? _adApi;

    private AdUtils() { }

    public static AdUtils Get => s_Instance ??= new AdUtils();

    /// <summary>The player's current level; set by the start-up.</summary>
    public Func<int>? LevelGetter { get; set; }

    /// <summary>Whether the player holds the ad-free buff; set by the start-up.</summary>
    public Func<bool>? AdFreeGetter { get; set; }

    /// <summary>The advertisement adapter; the first one found is kept.</summary>
    public IAdvertisement? Api => _adApi ??= Sdk.GetSDK<IAdvertisement>();

    public int Level => LevelGetter?.Invoke() ?? 0;

    public bool IsAdFree => AdFreeGetter?.Invoke() ?? false;

    /// <summary>The conditions of the current variant, read at each use.</summary>
    public List<InsertAdCondition>? InsertAdConditions => Config?.m_InsertAdConditions;

    /// <summary>Unix seconds of the device's UTC clock, with fractions.</summary>
    public static double Time => (Host.Clock.UtcNow - s_UnixEpoch).TotalSeconds;

    private static AdConfigGroup? Config => AdConfigGroup.ExperimentGroupEnsuredInstance;

    public void MarkInsertAdStartProtectionStart() => _startProtectInitTime = Time;

    public bool TryGetInsertAdCondition(string position, out InsertAdCondition? condition)
    {
        // Null entries are passed over, the comparison is case-sensitive, and of two conditions
        // with the same position the first applies.
        condition = InsertAdConditions?.FirstOrDefault(c => c is not null && string.Equals(c.position, position, StringComparison.Ordinal));
        return condition is not null;
    }

    public bool IsInsertAdConditionPassLevelLimit(InsertAdCondition condition, int levelNow) => levelNow >= condition.levelLimit;

    public bool IsInsertAdConditionPassInterCD(InsertAdCondition condition) => Time - _lastInsertAdTime >= condition.insertDurationLimit;

    public bool IsInsertAdConditionPassRewardCD(InsertAdCondition condition) => Time - _lastRewardAdTime >= condition.rewardDurationLimit;

    /// <summary>Asked before the first loading was marked, the protection counts from the app's start.</summary>
    public bool IsInsertAdConditionPassStartProtection(InsertAdCondition condition)
    {
        // Below 1 means not marked yet. The app's start is then stored once: asked 100 seconds
        // after launch, a protection of 60 passes and one of 120 is refused.
        if (_startProtectInitTime < 1)
            _startProtectInitTime = Time - Veyra.Time.RealtimeSinceStartup;
        return Time - _startProtectInitTime >= condition.startProtectDuration;
    }

    public async FrameTask<AsyncOperationResult> PlayInsertAd(string position, IReadOnlyList<TrackingEventParameter>? extraTrackingParameters = null)
    {
        // This exit and the next two come before inter_ad_try, so they send no event from here.
        // Code 0 at this point adds no watched count and starts no cooldown.
        if (Config?.skipInterstitialAd == true)
            return new AsyncOperationResult(0, null);
        if (IsAdFree)
            return new AsyncOperationResult(3, "Skip InsertAD(" + position + "): AD free!");
        if (!TryGetInsertAdCondition(position, out InsertAdCondition? condition))
            return new AsyncOperationResult(1, "Skip InsertAD(" + position + "): NOT defined in AdConfig");
        Send("inter_ad_try", position, extraTrackingParameters);
        int level = Level;
        if (!IsInsertAdConditionPassLevelLimit(condition!, level))
            return Refuse("level_not_enough", 2, Format("Skip InsertAD({0}): Level Not Reach ({1}/{2})", position, level, condition!.levelLimit));
        if (!IsInsertAdConditionPassStartProtection(condition!))
            return Refuse("start_protect", 4, Format("Skip InsertAD({0}): Start Protection ({1}/{2})", position, Time - _startProtectInitTime, condition!.startProtectDuration));
        if (!IsInsertAdConditionPassInterCD(condition!))
            return Refuse("interval_not_enough", 5, Format("Skip InsertAD({0}):Insert CD ({1}/{2})", position, Time - _lastInsertAdTime, condition!.insertDurationLimit));
        // Same tracking reason as the check above; only the codes, 5 and 6, tell the two cooldowns
        // apart.
        if (!IsInsertAdConditionPassRewardCD(condition!))
            return Refuse("interval_not_enough", 6, Format("Skip InsertAD({0}):Reward CD ({1}/{2})", position, Time - _lastRewardAdTime, condition!.rewardDurationLimit));
        Send("inter_ad_check", position, extraTrackingParameters, "can_play");
        AsyncOperationResult result = Api is { } api ? await api.PlayInsert(position) : EmptyAdvertisementAdapter.NotReadyResult;
        // Any code but 0 leaves the count and the cooldown untouched, so the next try is not held
        // back by it.
        if (result.Code != 0)
        {
            Send("inter_ad_loadfailed", position, extraTrackingParameters);
            return result;
        }
        CountUp(InterAdCountProperty);
        // Taken after the await, so the cooldown runs from the end of the play call: finished at
        // 1000 with a limit of 30, a try at 1020 gets code 5 and one at 1030 passes this check.
        _lastInsertAdTime = Time;
        Send("inter_ad_complete", position, extraTrackingParameters);
        return result;

        AsyncOperationResult Refuse(string reason, int code, string message)
        {
            Send("inter_ad_check", position, extraTrackingParameters, reason);
            return new AsyncOperationResult(code, message);
        }
    }

    public async FrameTask<AsyncOperationResult> PlayRewardAd(string position, IReadOnlyList<TrackingEventParameter>? extraTrackingParameters = null)
    {
        if (Config?.skipRewardedAd == true)
            return new AsyncOperationResult(0, null);
        Send("reward_ad_try", position, extraTrackingParameters);
        AsyncOperationResult result = Api is { } api ? await api.PlayReward(position) : EmptyAdvertisementAdapter.NotReadyResult;
        // Only code 0 counts as watched and starts the reward cooldown for interstitials; 7 is
        // tracked as canceled and the rest as a failed load.
        switch (result.Code)
        {
            case 0:
                CountUp(RewardAdCountProperty);
                Send("reward_ad_complete", position, extraTrackingParameters);
                _lastRewardAdTime = Time;
                break;
            case 7:
                Send("reward_ad_canceled", position, extraTrackingParameters);
                break;
            default:
                Send("reward_ad_loadfailed", position, extraTrackingParameters);
                break;
        }
        return result;
    }

    public bool ShowBanner(string position)
    {
        AdConfigGroup? config = Config;
        if (config?.skipBannerAd == true || IsAdFree)
            return false;
        // Refusing while the flag is set keeps repeated calls from reaching the adapter until
        // HideBanner clears it; a level equal to the unlock level is enough.
        if (Level < (config?.m_BannerUnlockLevel ?? 0) || Api is not { Status: SdkStatus.Available } api || _isShowBannerCalled)
            return false;
        _isShowBannerCalled = true;
        api.ShowBanner(position);
        return true;
    }

    public bool HideBanner()
    {
        // Nothing to hide without an earlier accepted ShowBanner, so the adapter is not called.
        if (!_isShowBannerCalled)
            return false;
        _isShowBannerCalled = false;
        Api?.HideBanner();
        return true;
    }

    private static void CountUp(string property)
    {
        PrimitiveValue before = TrackingUtils.GetUserProperty(property);
        // A property that does not hold a Long counts as 0, so the first advertisement stores 1; a
        // stored 4 becomes 5.
        long count = before.ValueType == PrimitiveValue.Type.Long ? before.LongValue : 0;
        TrackingUtils.SetUserProperty(property, new PrimitiveValue(count + 1));
    }

    private static void Send(string eventName, string? position, IReadOnlyList<TrackingEventParameter>? extra, string? reason = null)
    {
        // No tracking object means the event is dropped, and the advertisement goes on regardless.
        if (TrackingUtils.SetupEvent(eventName) is not { } tracking)
            return;
        if (reason is not null)
            tracking.Append("reason", reason);
        if (position is not null)
            tracking.Append("from", position);
        tracking.Append(extra);
        tracking.Send();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the device's language: 12.5,
    /// not 12,5.
    /// </summary>
    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>Forgets the times, the banner request and the getters, as a restart would; tests only.</summary>
    internal static void ResetForTests() => s_Instance = null;
}
