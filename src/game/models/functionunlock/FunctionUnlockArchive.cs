using Corvane;

namespace Zorvik.FunctionUnlock;

/// <summary>The features unlocked so far; an unlock is kept for good.</summary>
public sealed class FunctionUnlockArchive : Saver<FunctionUnlockArchive>
{
    public HashSet<long> unlockedFunctions = [];
}
