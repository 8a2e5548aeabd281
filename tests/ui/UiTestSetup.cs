/*
 * Registers this assembly's types when the module loads, before its tests run, and gives
 * TestEngine a reset that puts the state shared between tests back to a known start.
 */
using System.Runtime.CompilerServices;
using Corvane.APIService;
using Corvane.Localization;
using Corvane.Modules;

namespace Corvane.UI.Tests;

internal static class UiTestSetup
{
    [ModuleInitializer]
    internal static void Install()
    {
        SerializableTypes.Register(typeof(UiTestSetup).Assembly);
        TestEngine.AddReset(() =>
        {
            ApplicationManager.DeregisterModule(typeof(LocalizationManager));
            LocalizationManager.ResetStatics();
            Host.Preferences.DeleteAll();
            AddressedAssets.Remove();
            // Creates the service if it is absent, so the defaults always have an instance to land
            // on.
            ISOCodeService country = APIServiceManager.GetServiceAndCreateIfNull<ISOCodeService>();
            (country.m_ISOCode, country.m_URL) = ("", ISOCodeService.DefaultURL);
            WindowManagerTestReset.Run();
        });
    }
}
