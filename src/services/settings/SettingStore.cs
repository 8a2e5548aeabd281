namespace Deruvizaze.GameServices;

/// <summary>Every settings object of the run, by type; a type nobody registered gets a default object on request.</summary>
public static class SettingStore
{
    private static readonly Dictionary<Type, object> SettingsCaches = [];
    private static readonly List<Type> Order = [];

    public static void RegisterSettings<T>(T? settings) where T : class
    {
        if (settings == null)
            return;
        Store(typeof(T), settings);
        GameServiceLogger.Default.Log("注册Settings配置：" + typeof(T).Name, LogLevel.Debug);
    }

    public static T ResolveSettings<T>() where T : PreferenceSettings<T>, new() => Resolve<T>();

    public static T ResolveSettings2<T>() where T : SerializableSettings<T>, new() => Resolve<T>();

    /// <summary>In the order in which their types were first stored.</summary>
    public static object[] GetAllSettings() => [.. Order.Select(type => SettingsCaches[type])];

    private static T Resolve<T>() where T : class, new()
    {
        if (SettingsCaches.TryGetValue(typeof(T), out object? found))
            return (T)found;
        var created = new T();
        Store(typeof(T), created);
        return created;
    }

    private static void Store(Type type, object settings)
    {
        if (!SettingsCaches.ContainsKey(type))
            Order.Add(type);
        SettingsCaches[type] = settings;
    }

    internal static void ResetForTests()
    {
        SettingsCaches.Clear();
        Order.Clear();
    }
}
