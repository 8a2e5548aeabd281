using Corvane.Config;

namespace Zorvik.FunctionUnlock;

/// <summary>The features that unlock by level, in the order they are checked.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class FunctionUnlockConfig : GlobalConfig<FunctionUnlockConfig>
{
    public List<FunctionUnlockConfigEntity>? functions = [];
}
