/*
 * Clears static window and role state for the reset that UiTestSetup registers.
 */
namespace Corvane.UI.Tests;

internal static class WindowManagerTestReset
{
    public static void Run()
    {
        WindowManager.ResetStatics();
        Corvane.Runtime.Core.RoleUtils.Reset();
    }
}
