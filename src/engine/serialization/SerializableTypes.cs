using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// The types that stored content may name: every type of the engine and of our own assemblies (those the app
/// registers, and any loaded assembly built against the engine), plus the few system types that data is made of.
/// Content can never name any other type, so a bundle cannot make the loader build arbitrary objects.
/// </summary>
public static class SerializableTypes
{
    private static readonly Lock s_gate = new();
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_assemblies = [];
    private static readonly string s_engineName = typeof(SerializableTypes).Assembly.GetName().Name!;
    private static int s_assembliesSeen;

    private static readonly Type[] s_systemTypes =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(char), typeof(float), typeof(double), typeof(string),
        typeof(List<>), typeof(Dictionary<,>), typeof(KeyValuePair<,>), typeof(Nullable<>),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Matrix4x4),
    ];

    static SerializableTypes()
    {
        foreach (Type type in s_systemTypes)
            s_byName[type.FullName!] = type;
        Register(typeof(SerializableTypes).Assembly);
    }

    /// <summary>Allows every type of <paramref name="assembly"/> to be named by content. Registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        lock (s_gate)
        {
            if (!s_assemblies.Add(assembly))
                return;
            foreach (Type? type in TypesOf(assembly))
            {
                if (type == null || !IsNameable(type))
                    continue;
                s_byName.TryAdd(type.FullName!, type);
                foreach (FormerNameAttribute former in type.GetCustomAttributes<FormerNameAttribute>(false))
                    s_byName.TryAdd(former.Name, type);
            }
        }
    }

    /// <summary>True when content may name this type.</summary>
    public static bool IsAllowed(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        if (type.IsConstructedGenericType)
            return IsAllowed(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(IsAllowed);
        if (Known(type))
            return true;
        RegisterLoadedAssemblies();
        return Known(type);
    }

    private static bool Known(Type type)
    {
        lock (s_gate)
            return type.FullName is { } name && s_byName.TryGetValue(name, out Type? known) && known == type;
    }

    /// <summary>Registers every loaded assembly that is built against the engine; cheap when none was loaded since.</summary>
    private static void RegisterLoadedAssemblies()
    {
        Assembly[] loaded = AppDomain.CurrentDomain.GetAssemblies();
        if (loaded.Length == Volatile.Read(ref s_assembliesSeen))
            return;
        foreach (Assembly assembly in loaded)
        {
            if (!assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(a => a.Name == s_engineName))
                Register(assembly);
        }
        Volatile.Write(ref s_assembliesSeen, loaded.Length);
    }

    /// <summary>
    /// The type stored under <paramref name="name"/>: a full name ("Namespace.Class"), optionally followed by a comma
    /// and a module name, which is ignored. None when the name is not one of ours.
    /// </summary>
    public static Type? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return null;
        Type? type = ParseWhole(name);
        if (type == null)
        {
            RegisterLoadedAssemblies();
            type = ParseWhole(name);
        }
        return type;
    }

    private static Type? ParseWhole(string name)
    {
        int position = 0;
        Type? type = Parse(name, ref position, depth: 0);
        return type != null && (position == name.Length || name[position] == ',') ? type : null;
    }

    /// <summary>The stored form of a type, which <see cref="Find"/> reads back.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray)
            return NameOf(type.GetElementType()!) + "[]";
        if (!type.IsConstructedGenericType)
            return type.FullName ?? type.Name;
        string definition = type.GetGenericTypeDefinition().FullName!;
        return $"{definition}<{string.Join(",", type.GetGenericArguments().Select(NameOf))}>";
    }

    private const int MaxNameDepth = 8;

    private static Type? Parse(string text, ref int position, int depth)
    {
        if (depth > MaxNameDepth)
            return null;
        int start = position;
        while (position < text.Length && text[position] is not ('<' or '>' or '[' or ',' or ' '))
            position++;
        string head = text[start..position];
        Type? type;
        lock (s_gate)
            type = s_byName.GetValueOrDefault(head);
        if (type == null)
            return null;
        if (position < text.Length && text[position] == '<')
            type = ParseArguments(text, ref position, depth, type);
        while (type != null && position + 1 < text.Length && text[position] == '[' && text[position + 1] == ']')
        {
            position += 2;
            type = type.MakeArrayType();
        }
        return type;
    }

    private static Type? ParseArguments(string text, ref int position, int depth, Type definition)
    {
        if (!definition.IsGenericTypeDefinition)
            return null;
        var arguments = new List<Type>();
        do
        {
            position++;
            Type? argument = Parse(text, ref position, depth + 1);
            if (argument == null)
                return null;
            arguments.Add(argument);
        }
        while (position < text.Length && text[position] == ',');
        if (position >= text.Length || text[position] != '>' || arguments.Count != definition.GetGenericArguments().Length)
            return null;
        position++;
        try
        {
            return definition.MakeGenericType([.. arguments]);
        }
        catch (ArgumentException)
        {
            return null; // the arguments break the definition's constraints
        }
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types; // the types that did load stay usable
        }
    }

    private static bool IsNameable(Type type) =>
        type.FullName != null && !type.IsDefined(typeof(CompilerGeneratedAttribute), false) &&
        !typeof(Delegate).IsAssignableFrom(type) && !type.FullName.Contains('<');
}
