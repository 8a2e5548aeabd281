using System.Reflection;
using System.Runtime.CompilerServices;

namespace Zorvik.Game.Tests;

internal static class TestAssembly
{
    /// <summary>
    /// What lives as long as the app starts afresh for every test, whatever ran before it. The vehicle pool: no
    /// test releases or reuses the templates and idle vehicles of another. The registrations made during a
    /// dispatch that wait to land: the test engine drops the frame loop's items between tests, the waiting
    /// registrations' lander among them, so a test that ends with one waiting would leave the lander marked as
    /// running while it runs no more, and every registration made during a dispatch in the tests after it would
    /// wait for ever (a boarding or a departure that never comes).
    /// </summary>
    [ModuleInitializer]
    internal static void ResetBetweenTests()
    {
        TestEngine.AddReset(VehiclePool.ResetForTests);
        var resetWaiting = typeof(Corvane.Events.EventManager).Assembly.GetType("Corvane.Events.PendingListeners", throwOnError: true)!
            .GetMethod("ResetForTests", BindingFlags.NonPublic | BindingFlags.Static)!.CreateDelegate<Action>();
        TestEngine.AddReset(resetWaiting);
    }
}
