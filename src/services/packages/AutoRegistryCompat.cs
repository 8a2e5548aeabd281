using System.Reflection;
using Deruvizaze.Initializer;

namespace Deruvizaze.GameServices;

/// <summary>Finds the game's generated start hook by name and runs its method for a load stage.</summary>
public static class AutoRegistryCompat
{
    public const string AutoRegistryTypeName = "Deruvizaze.Initializer.Generated.AutoRegistry";

    public static readonly Type? AutoRegistryType = AppDomain.CurrentDomain.GetAssemblies()
        .Select(assembly => assembly.GetType(AutoRegistryTypeName))
        .FirstOrDefault(type => type != null);

    public static void CallWithLoadType(LoadType loadType) => CallWithLoadType(AutoRegistryType, loadType);

    internal static void CallWithLoadType(Type? registry, LoadType loadType)
    {
        if (registry == null)
            return;
        MethodInfo? method = registry.GetMethod(string.Format(System.Globalization.CultureInfo.InvariantCulture, "InitializedWhen{0}", loadType),
            BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (method == null || method.IsDefined(typeof(EngineLoadHookAttribute)))
            return;
        method.Invoke(null, null);
    }
}

/// <summary>The engine's own load-time hook marking: a method that carries it is called by the engine itself.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EngineLoadHookAttribute : Attribute;
