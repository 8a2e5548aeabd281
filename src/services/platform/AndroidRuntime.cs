namespace Deruvizaze.GameServices;

/// <summary>
/// The bridge to the phone's runtime classes: static methods looked up by class and method name. The host
/// registers what it can answer; a call nobody answers fails, as a missing class would.
/// </summary>
public static class AndroidRuntime
{
    private static readonly Dictionary<(string ClassName, string Method), Func<object?[], object?>> StaticMethods = [];

    public static void RegisterStatic(string className, string method, Func<object?[], object?> body)
    {
        lock (StaticMethods)
            StaticMethods[(className, method)] = body;
    }

    public static object? CallStatic(string className, string method, params object?[] args)
    {
        Func<object?[], object?>? body;
        lock (StaticMethods)
            StaticMethods.TryGetValue((className, method), out body);
        if (body == null)
            throw new MissingMethodException(className, method);
        return body(args);
    }

    public static T CallStatic<T>(string className, string method, params object?[] args) =>
        (T)CallStatic(className, method, args)!;
}

/// <summary>What the phone's network monitor calls back: "com.framework.services.INetworkObserver".</summary>
public interface INetworkObserver
{
    void OnNetworkChanged(string description);
}

/// <summary>The platforms the service layer tells apart.</summary>
public enum ServicePlatform
{
    Android,
    IPhone,
    Editor,
    Other,
}
