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
    internal static void ResetBetweenTests() => TestEngine.AddReset(VehiclePool.ResetForTests);
}
