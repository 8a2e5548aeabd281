using Deruvizaze.Initializer;

namespace Deruvizaze.GameServices;

/// <summary>The load-time hook before the splash screen: starts every registered package.</summary>
public static class Launcher
{
    public static void StartApplication()
    {
        GameContext.InitializeAutomatically();
        AutoRegistryCompat.CallWithLoadType(LoadType.BeforeSplashScreen);
    }

    public static void LaunchApplication() { }
}
