using System.Runtime.CompilerServices;

namespace Zorvik.Game.Tests;

internal static class TestAssembly
{
    /// <summary>
    /// The vehicle pool lives as long as the app; in tests each starts from an empty one, so no test releases or
    /// reuses the templates and idle vehicles of another, whatever ran before it. (The bus's registrations that
    /// wait to land go with the host's restart before every test.)
    /// </summary>
    [ModuleInitializer]
    internal static void ResetBetweenTests()
    {
        TestEngine.AddReset(VehiclePool.ResetForTests);
        // The variant rule describes each configuration class once, from the first variants it is shown, as the
        // game's content never changes under it; a test's own variants are described afresh, not by another's.
        TestEngine.AddReset(Corvane.TaviroSdkAdapter.ExperimentGroupConfigRule.TypeInfoCache.Clear);
    }
}
