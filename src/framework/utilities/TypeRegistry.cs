using System.Collections.Concurrent;

namespace Corvane;

/// <summary>Finds classes by their stored reference text, searching the loaded code modules; answers are kept.</summary>
public static class TypeRegistry
{
    private static readonly ConcurrentDictionary<string, Type> s_Found = new(StringComparer.Ordinal);

    /// <summary>A miss is not kept: the module that defines the class may load later.</summary>
    public static Type? Find(string reference)
    {
        if (s_Found.TryGetValue(reference, out Type? known))
            return known;
        Type? found = Resolve(reference);
        if (found is not null)
            s_Found[reference] = found;
        return found;
    }

    private static Type? Resolve(string reference)
    {
        if (Type.GetType(reference, throwOnError: false) is { } direct)
            return direct;
        int comma = reference.IndexOf(',');
        string fullName = (comma < 0 ? reference : reference[..comma]).Trim();
        foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(fullName, throwOnError: false) is { } found)
                return found;
        }
        return null;
    }
}
