using Corvane;

namespace Zorvik.GlobalBuff;

/// <summary>The player's timed buffs, in the order they were granted.</summary>
public sealed class GlobalBuffArchiveData : Saver<GlobalBuffArchiveData>
{
    public List<GlobalBuffArchiveEntity>? buffs;
}

public sealed class GlobalBuffArchiveEntity
{
    public GlobalBuffType buffType;

    /// <summary>Trusted-clock start, seconds since 1970-01-01 UTC.</summary>
    public double effectiveDate;

    /// <summary>Seconds from the start to the end; -1 for a buff without end.</summary>
    public double duration;
}
