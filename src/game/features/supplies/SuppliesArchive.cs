using Corvane;

namespace Zorvik.Supplies;

/// <summary>The player's supply station: when the free reward and the ad row were last claimed, and which ad slots are taken.</summary>
public sealed class SuppliesArchive : Saver<SuppliesArchive>
{
    private const int AdSlots = 4;

    /// <summary>Network-local time of the last free claim.</summary>
    public DateTime m_LastClaimTimeFree;

    /// <summary>Network-local time of the first ad claim of the current cycle.</summary>
    public DateTime m_LastClaimTimeAd;

    public bool m_HasFreeChance;

    /// <summary>The current ad cycle has not started: no ad claim since the last start-over.</summary>
    public bool m_HasADChance;

    /// <summary>The 0-based ad slots claimed in the current cycle.</summary>
    public HashSet<int> m_AdClaimed = new(AdSlots);

    // A new player finds the free reward and the first ad reward waiting.
    protected override void OnCreateOnNewSlot()
    {
        m_LastClaimTimeFree = DateTime.MinValue;
        m_LastClaimTimeAd = DateTime.MinValue;
        m_AdClaimed = new HashSet<int>(AdSlots);
        m_HasFreeChance = true;
        m_HasADChance = true;
    }

    /// <summary>A record that no longer reads starts afresh.</summary>
    protected override void OnException() => OnCreateOnNewSlot();

    protected override void PostDeserialize() => m_AdClaimed ??= new HashSet<int>(AdSlots);
}

/// <summary>Bookkeeping over <see cref="SuppliesArchive"/>; every write saves the record.</summary>
public static class SuppliesSaverController
{
    private static SuppliesArchive Record => SuppliesArchive.Get;

    public static void Save() => Record.Save();

    public static void RefreshFree()
    {
        Record.m_HasFreeChance = true;
        Save();
    }

    public static void RefreshAD()
    {
        Record.m_HasADChance = true;
        Record.m_AdClaimed = [];
        Save();
    }

    public static void ClaimFreeReward(DateTime time)
    {
        if (Record.m_HasFreeChance)
            SetLastClaimTimeFree(time);
    }

    public static void SetLastClaimTimeFree(DateTime time)
    {
        Record.m_HasFreeChance = false;
        Record.m_LastClaimTimeFree = time;
        Save();
    }

    /// <summary>The first claim of a cycle starts the cycle's clock; every claim marks its slot.</summary>
    public static void ClaimADReward(DateTime time, int id)
    {
        if (Record.m_HasADChance)
            SetLastClaimTimeAD(time);
        Record.m_AdClaimed.Add(id);
        Save();
    }

    public static void SetLastClaimTimeAD(DateTime time)
    {
        Record.m_HasADChance = false;
        Record.m_LastClaimTimeAd = time;
        Save();
    }
}
