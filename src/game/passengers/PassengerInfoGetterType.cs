namespace Zorvik;

/// <summary>Which generator makes a level's passenger colour order.</summary>
public enum PassengerInfoGetterType
{
    BEDepth = 0,
    BEPriority = 1,
    BEAnchor = 2,
    SplitQueue = 3,
    FixedSequence = 4,
    ShufflePlanner = 5,
}
