using Corvane;

namespace Zorvik.Rate.Scripts;

/// <summary>The player's answers to the two rate prompts.</summary>
public sealed class RateArchive : Saver<RateArchive>
{
    /// <summary>1 once the model has set the record up.</summary>
    public int m_ModuleInitlized;

    public int m_FirstRateStatus;

    public int m_SecondRateStatus;
}
