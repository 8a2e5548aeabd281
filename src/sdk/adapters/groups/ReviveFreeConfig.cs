using Corvane.TaviroSdkAdapter;

namespace SdkAdapter.Configs;

/// <summary>Until which active day of the player one revive a day is free; 0 never.</summary>
public sealed class ReviveFreeConfig : ExperimentGroupConfig<ReviveFreeConfig>
{
    [Serialized]
    internal int m_ReviveFreeDay;

    public int ReviveFreeDay => m_ReviveFreeDay;
}
