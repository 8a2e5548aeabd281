using Corvane;

namespace Zorvik;

/// <summary>
/// Counts the rewarded advertisements of one level run per purpose, so the popups stop offering one once the
/// level's limit is reached. Limits are read from the current experiment variant at every check, so a change
/// of group applies at once; the counts start again whenever a level loads.
/// </summary>
public sealed class GameRewardADLimitModel : Singleton<GameRewardADLimitModel>
{
    public const int ReviveKey = -9876;
    public const int AddParkingSpotKey = -1234;

    private readonly Dictionary<int, RewardADLimitData> m_RewardADLimitDataDic = new();

    public GameRewardADLimitModel()
    {
        m_RewardADLimitDataDic.Add(PropJumble.Id, new RewardADLimitData(() => PropAllowCount));
        m_RewardADLimitDataDic.Add(PropVip.Id, new RewardADLimitData(() => PropAllowCount));
        m_RewardADLimitDataDic.Add(PropArrange.Id, new RewardADLimitData(() => PropAllowCount));
        m_RewardADLimitDataDic.Add(ReviveKey, new RewardADLimitData(() => ReviveAllowCount));
        m_RewardADLimitDataDic.Add(AddParkingSpotKey, new RewardADLimitData(() => AddSpotAllowCount));
    }

    public static int PropAllowCount => Limits?.m_GameRewardADLimitProp ?? 0;

    public static int ReviveAllowCount => Limits?.m_GameReviveAdLimitProp ?? 0;

    public static int AddSpotAllowCount => Limits?.m_GameParkingSpotAdLimitProp ?? 0;

    private static RewardAdLimitLimitConfig? Limits => RewardAdLimitLimitConfig.ExperimentGroupEnsuredInstance;

    public bool GetData(int key, out RewardADLimitData? data) => m_RewardADLimitDataDic.TryGetValue(key, out data);

    /// <summary>Called as a level loads: a retry or the next level starts from 0.</summary>
    public void Reset()
    {
        foreach (RewardADLimitData data in m_RewardADLimitDataDic.Values)
        {
            data.Reset();
        }
    }

    /// <summary>An id without an entry changes nothing.</summary>
    public void AddPropRewardADCount(int propId)
    {
        if (GetData(propId, out RewardADLimitData? data))
            data!.AddRewardADCount();
    }

    public void AddReviveRewardADCount() => m_RewardADLimitDataDic[ReviveKey].AddRewardADCount();

    public void AddParkingSpotADCount() => m_RewardADLimitDataDic[AddParkingSpotKey].AddRewardADCount();

    /// <summary>False for an id that is not a prop's.</summary>
    public bool HasLimitProp(int propId) =>
        propId is PropArrange.Id or PropJumble.Id or PropVip.Id && GetData(propId, out RewardADLimitData? data) && data!.HasLimit();

    public bool HasLimitRevive() => m_RewardADLimitDataDic[ReviveKey].HasLimit();

    public bool HasLimitAddParkingSpot() => m_RewardADLimitDataDic[AddParkingSpotKey].HasLimit();

    /// <summary>One purpose's count in the current level, against a limit read afresh each time.</summary>
    public sealed class RewardADLimitData(Func<int> limit)
    {
        public int m_RewardCount;

        public readonly Func<int> m_RewardCountLimit = limit;

        public void AddRewardADCount() => m_RewardCount++;

        public bool HasLimit() => m_RewardCount >= m_RewardCountLimit();

        public void Reset() => m_RewardCount = 0;
    }
}
