using System.Reflection;

namespace Deruvizaze.GameServices;

/// <summary>Finds a generated settings provider by name: "Deruvizaze.Settings." + settings class + "Provider".</summary>
public static class GeneratedSettings
{
    public const string ProviderNamespace = "Deruvizaze.Settings.";

    /// <summary>A fresh object from the provider's static "Provide", or null when there is none.</summary>
    public static T? Provide<T>() where T : class
    {
        string name = ProviderNamespace + typeof(T).Name + "Provider";
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            MethodInfo? provide = assembly.GetType(name)?.GetMethod("Provide", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (provide != null)
                return provide.Invoke(null, null) as T;
        }
        return null;
    }
}
