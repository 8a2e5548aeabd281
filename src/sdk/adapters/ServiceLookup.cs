using Deruvizaze.GameServices;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// How the bridge finds the maker's service packages: through the service registry, or through the services a
/// test put in its place.
/// </summary>
internal static class ServiceLookup
{
    private static readonly Dictionary<Type, object> s_overrides = [];
    private static bool s_overridden;

    public static T? Resolve<T>() where T : class =>
        s_overridden ? s_overrides.GetValueOrDefault(typeof(T)) as T : GameContext.Resolve<T>();

    /// <summary>From now on only the services given here are found; tests only.</summary>
    internal static void UseForTests<T>(T? service) where T : class
    {
        s_overridden = true;
        if (service is null)
            s_overrides.Remove(typeof(T));
        else
            s_overrides[typeof(T)] = service;
    }

    internal static void ResetForTests()
    {
        s_overridden = false;
        s_overrides.Clear();
    }
}
