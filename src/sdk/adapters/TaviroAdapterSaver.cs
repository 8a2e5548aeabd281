namespace Corvane.TaviroSdkAdapter;

/// <summary>The record the experiment and tracking adapters share: groups fixed for good, and the user source.</summary>
public sealed class TaviroAdapterSaver : Saver<TaviroAdapterSaver>
{
    /// <summary>Experiment ids in the order in which they first got a group history; orders "u_group".</summary>
    public List<int>? m_ProppertyGroups;

    public List<ExperimentArchive>? m_Experiments;

    public bool m_IsUserSourceFixed;

    public UserSource m_FixedUserSource;

    public string? m_FixedUserSourceName;

    /// <summary>The lower-case source last sent as "u_source", or "null".</summary>
    public string? m_PropertyUserSource;

    /// <summary>Created empty when a record that could not be read left it unset.</summary>
    public List<int> PropertyGroups => m_ProppertyGroups ??= [];

    public List<ExperimentArchive> Experiments => m_Experiments ??= [];

    protected override void OnCreateOnNewSlot()
    {
        m_ProppertyGroups = [];
        m_Experiments = [];
    }

    /// <summary>Back to a record never written; tests only.</summary>
    internal void ClearForTests()
    {
        m_ProppertyGroups = [];
        m_Experiments = [];
        m_IsUserSourceFixed = false;
        m_FixedUserSource = UserSource.Campaign;
        m_FixedUserSourceName = null;
        m_PropertyUserSource = null;
        IsDirty = false;
    }
}

/// <summary>One configured experiment's record: the fixed group, where it came from, and the player's group history.</summary>
public sealed class ExperimentArchive
{
    public int id;
    public string? name;

    /// <summary>None while the experiment is not fixed.</summary>
    public string? group;

    public ExperimentGroupSource source;

    /// <summary>A remotely distributed group still to enter the history at the next start.</summary>
    public bool shouldUpdateGroupAtInit;

    /// <summary>One character per change: the group letter, or "n" for no group.</summary>
    public string? record;
}

/// <summary>Where an answered or fixed group came from.</summary>
public enum ExperimentGroupSource
{
    Invalid = 1,
    BeforeInit = 2,
    Archive = 2,
    Real = 3,
    Distribute = 4,
    Debug = 5,
}

/// <summary>Whether the player came through a campaign.</summary>
public enum UserSource
{
    Campaign = 0,
    Unknown = 1,
}
