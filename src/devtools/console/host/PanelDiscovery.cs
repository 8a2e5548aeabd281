using System.Reflection;

namespace VDB.Box;

/// <summary>
/// Finds the panel classes of the loaded code modules: concrete, marked with <see cref="DebugInjectorAttribute"/>
/// and of the panel interface, each created once with its parameterless constructor and ordered by priority,
/// highest first, equal priorities in the order found. Only the game's own modules are searched.
/// </summary>
public static class PanelDiscovery
{
    /// <summary>The modules searched; the developer tools by default, tests add their own.</summary>
    public static List<Assembly> Modules { get; } = [typeof(PanelDiscovery).Assembly];

    public static IUIDebugPanel[] FindPanels() => Find<IUIDebugPanel>(static panel => panel.Priority);

    /// <summary>The same search for another panel interface.</summary>
    public static T[] Find<T>(Func<T, int> priority) where T : class
    {
        var found = new List<T>();
        foreach (Assembly module in Modules)
        {
            foreach (Type type in module.GetTypes())
            {
                if (type.IsInterface || type.IsAbstract || type.GetCustomAttribute<DebugInjectorAttribute>() is null) continue;
                if (!typeof(T).IsAssignableFrom(type)) continue;
                if (Activator.CreateInstance(type) is T panel) found.Add(panel);
            }
        }
        // A stable sort: equal priorities keep the order they were found in.
        return [.. found.OrderByDescending(priority)];
    }
}
