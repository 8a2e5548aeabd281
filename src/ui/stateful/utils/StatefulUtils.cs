using System.Text;

namespace Corvane.Runtime.Core;

/// <summary>What the stateful component, its states and its containers share.</summary>
public static partial class StatefulUtils
{
    private static readonly Dictionary<Type, List<Type>> s_Implementations = new();

    /// <summary>"/Canvas/Panel/Close": a slash before every name, the root first.</summary>
    public static string GetScenePath(SceneObject obj)
    {
        var path = new StringBuilder();
        for (Transform? at = obj.Transform; at is not null; at = at.Parent)
            path.Insert(0, "/" + at.SceneObject.Name);
        return path.ToString();
    }

    public static T GetComponentAlways<T>(SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static bool IsNonEmpty(string? s) => !string.IsNullOrEmpty(s);

    /// <summary>Makes an implementation known to <see cref="FindImplementation{T}"/>, after those registered before.</summary>
    public static void RegisterImplementation<T>(Type implementation)
    {
        if (!typeof(T).IsAssignableFrom(implementation))
            throw new ArgumentException($"{implementation.Name} does not implement {typeof(T).Name}", nameof(implementation));
        if (!s_Implementations.TryGetValue(typeof(T), out List<Type>? list))
            s_Implementations[typeof(T)] = list = [];
        if (!list.Contains(implementation))
            list.Add(implementation);
    }

    /// <summary>The first registered type that stands for <typeparamref name="T"/>, is not it and is not excluded, made new.</summary>
    public static T? FindImplementation<T>(IReadOnlyCollection<Type> excludes) where T : class
    {
        if (!s_Implementations.TryGetValue(typeof(T), out List<Type>? list))
            return null;
        Type? found = list.FirstOrDefault(type => type != typeof(T) && !excludes.Contains(type) && !type.IsAbstract);
        return found is null ? null : (T?)Activator.CreateInstance(found, nonPublic: true);
    }

    internal static void ResetImplementations() => s_Implementations.Clear();
}
