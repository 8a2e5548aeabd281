/*
 * Turns runtime types into names as they are written in C#, reads attributes along the base chain,
 * tests inheritance including open generics, and offers two sort orders. GetNiceName adds the
 * enclosing classes and takes each part from GetCachedNiceName, which calls CreateNiceName on a
 * miss. CreateNiceName goes back to GetNiceName for element types and type arguments, so a
 * composed name is built from the inside out. The name cache is shared and is read and written
 * only under its lock.
 */
using System.ComponentModel;
using System.Reflection;

namespace Corvane;

/// <summary>Readable class names, per-class descriptors and a subclass test.</summary>
public static class TypeUtilities
{
    private static readonly Dictionary<Type, string> CachedNiceNames = new();
    private static readonly object CachedNiceNames_LOCK = new();

    private static readonly Dictionary<string, string> TypeNameAlternatives = BuildAlternatives();

    public static readonly Comparison<Type>[] Comparisons = [CompareByType, CompareByCategory];

    private static Dictionary<string, string> BuildAlternatives()
    {
        (string, string)[] shortNames =
        [
            ("Single", "float"), ("Double", "double"), ("SByte", "sbyte"), ("Int16", "short"), ("Int32", "int"),
            ("Int64", "long"), ("Byte", "byte"), ("UInt16", "ushort"), ("UInt32", "uint"), ("UInt64", "ulong"),
            ("Decimal", "decimal"), ("String", "string"), ("Char", "char"), ("Boolean", "bool"),
        ];
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string name, string alias) in shortNames)
        {
            map[name] = alias;
            // Serves direct calls of GetNameGauntlet, where Int32[] gives int[]; CreateNiceName
            // takes arrays apart before it gets that far.
            map[name + "[]"] = alias + "[]";
        }
        return map;
    }

    public static string GetNiceName(this Type type)
    {
        // A generic parameter also counts as nested, in the type that declares it, and without the
        // second test T would get that type's name in front.
        if (type.IsNested && !type.IsGenericParameter)
            return GetNiceName(type.DeclaringType!) + "." + GetCachedNiceName(type);
        return GetCachedNiceName(type);
    }

    public static string GetCachedNiceName(Type type)
    {
        // Creating a name can come back here for an element type or argument while the lock is
        // held. That works because the same thread may take the lock again.
        lock (CachedNiceNames_LOCK)
        {
            if (!CachedNiceNames.TryGetValue(type, out string? name))
            {
                name = CreateNiceName(type);
                CachedNiceNames.Add(type, name);
            }
            return name;
        }
    }

    public static string CreateNiceName(Type type)
    {
        if (type.IsArray)
            return GetNiceName(type.GetElementType()!) + (type.GetArrayRank() == 1 ? "[]" : "[,]");
        // Must come before the general generic case, so that a nullable int reads int? and not as
        // a generic Nullable.
        if (type.InheritsFrom(typeof(Nullable<>)))
            return GetNiceName(type.GetGenericArguments()[0]) + "?";
        if (type.IsByRef)
            return "ref " + GetNiceName(type.GetElementType()!);
        if (type.IsGenericParameter || !type.IsGenericType)
            return GetNameGauntlet(type);
        string name = type.Name;
        int tick = name.IndexOf('`');
        // A generic type's Name carries its parameter count, as in List`1, which is cut here. A
        // class nested in a generic one can be generic without such a mark, hence the test.
        if (tick >= 0)
            name = name[..tick];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(GetNiceName)) + ">";
    }

    public static string GetNameGauntlet(Type type) =>
        TypeNameAlternatives.TryGetValue(type.Name, out string? alias) ? alias : type.Name;

    public static T? GetCustomAttribute<T>(this Type type, bool inherit) where T : Attribute =>
        GetCustomAttributes<T>(type, inherit).FirstOrDefault();

    /// <summary>The class's own descriptors first, then (with <paramref name="inherit"/>) those of its bases.</summary>
    public static IEnumerable<T> GetCustomAttributes<T>(this Type type, bool inherit) where T : Attribute
    {
        // Lazy, from the class itself towards its bases, so GetCustomAttribute returns the nearest
        // match.
        for (Type? walked = type; walked is not null; walked = inherit ? walked.BaseType : null)
        {
            // Named in full because the extension form would bind to this very method. Each level
            // is read without inheritance, as the walk already visits the bases and would
            // otherwise yield their attributes twice.
            foreach (T attribute in CustomAttributeExtensions.GetCustomAttributes<T>(walked, inherit: false))
                yield return attribute;
        }
    }

    public static bool InheritsFrom(this Type type, Type baseType)
    {
        // Settles ordinary classes and interfaces; what follows mainly serves open generic types,
        // for which this test is false on their closed forms.
        if (baseType.IsAssignableFrom(type))
            return true;
        if (type.IsInterface && !baseType.IsInterface)
            return false;
        // Compares interfaces as they stand, so an open generic interface does not match a closed
        // form that the type implements.
        if (baseType.IsInterface)
            return type.GetInterfaces().Contains(baseType);
        for (Type? walked = type; walked is not null; walked = walked.BaseType)
        {
            if (walked == baseType)
                return true;
            // For a class derived from List<int> and the base List<>, the walk reaches List<int>,
            // whose definition is List<>, and the answer is true.
            if (baseType.IsGenericTypeDefinition && walked.IsGenericType && walked.GetGenericTypeDefinition() == baseType)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Ordinal comparison of the full type text, so the order does not depend on the culture.
    /// </summary>
    public static int CompareByType(Type x, Type y) => string.CompareOrdinal(x.ToString(), y.ToString());

    /// <summary>Annotated classes compare equal among themselves and sort after the others.</summary>
    public static int CompareByCategory(Type x, Type y)
    {
        // Without an inherit argument this binds to the System.Reflection extension, not to the
        // method above, and that one also finds a category set on a base class.
        string? categoryX = x.GetCustomAttribute<CategoryAttribute>()?.Category;
        string? categoryY = y.GetCustomAttribute<CategoryAttribute>()?.Category;
        // An annotated x against a plain y gives 1 - 0 = 1, so x sorts later; two plain classes
        // give 0. The category text itself is not compared.
        if (categoryX is null || categoryY is null)
            return (categoryX is null ? 0 : 1) - (categoryY is null ? 0 : 1);
        return 0;
    }
}
