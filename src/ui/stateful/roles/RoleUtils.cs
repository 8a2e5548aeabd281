/*
 * Turns a role number into a name through a marker attribute type. GetName calls GetOptions for
 * the names and GetIndex for the position; on first use GetOptions has GetRoleType search the
 * loaded assemblies, then fills the name and index caches together. Reset empties the caches, and
 * the next call searches again.
 */
using System.Reflection;
using Corvane.Runtime.RoleAttributes;

namespace Corvane.Runtime.Core;

/// <summary>
/// Names of role values for messages: the game's enumeration that carries a kind's marker, found once by a search
/// over the program's types and cached. A value the enumeration does not list reads "Unknown".
/// </summary>
public static class RoleUtils
{
    private static readonly Dictionary<Type, Type> s_RoleTypes = new();
    private static readonly Dictionary<Type, List<string>> s_Options = new();
    private static readonly Dictionary<Type, Dictionary<int, int>> s_Indices = new();
    /// <summary>
    /// One shared list, handed out whenever no enumeration is found; callers must not change it.
    /// </summary>
    private static readonly List<string> _emptyOptions = ["Unknown"];

    public static Type StateRoleType => typeof(StateRoleAttribute);
    public static Type AnimatorRoleType => typeof(AnimatorRoleAttribute);
    public static Type ButtonRoleType => typeof(ButtonRoleAttribute);
    public static Type ContainerRoleType => typeof(ContainerRoleAttribute);
    public static Type ImageRoleType => typeof(ImageRoleAttribute);
    public static Type InnerComponentRoleType => typeof(InnerComponentRoleAttribute);
    public static Type ObjectRoleType => typeof(ObjectRoleAttribute);
    public static Type SliderRoleType => typeof(SliderRoleAttribute);
    public static Type TextRoleType => typeof(TextRoleAttribute);
    public static Type ToggleRoleType => typeof(ToggleRoleAttribute);
    public static Type VideoPlayerRoleType => typeof(VideoPlayerRoleAttribute);

    /// <summary>A marker that no enumeration carries is searched for again next time.</summary>
    public static Type? GetRoleType(Type marker)
    {
        if (s_RoleTypes.TryGetValue(marker, out Type? cached))
            return cached;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only code built against the markers can carry one: the platform's own assemblies are passed over.
            if (assembly.IsDynamic || !CanCarry(assembly, marker.Assembly))
                continue;
            foreach (Type type in LoadableTypes(assembly))
            {
                // Compares the exact attribute type. If two enumerations carry one marker, the
                // first met wins, and that depends on the order of assemblies and types.
                if (type.GetCustomAttributes(inherit: false).Any(attribute => attribute.GetType() == marker))
                {
                    s_RoleTypes[marker] = type;
                    return type;
                }
            }
        }
        return null;
    }

    public static List<string> GetOptions(Type marker)
    {
        if (s_Options.TryGetValue(marker, out List<string>? options))
            return options;
        // Covers a null result too. Nothing is cached here, so an enumeration loaded later can
        // still be found.
        if (GetRoleType(marker) is not { IsEnum: true } type)
            return _emptyOptions;
        FieldInfo[] fields = type.GetFields(BindingFlags.Public | BindingFlags.Static);
        options = fields.Select(field => field.Name).ToList();
        var indices = new Dictionary<int, int>();
        // Maps each value to its position in options. With None = 0, Play = 5 and Start = 5, the
        // map is 0 to 0 and 5 to 1: TryAdd keeps the first name, so 5 reads "Play". A value
        // outside the int range makes the conversion throw before either cache is written.
        for (int i = 0; i < fields.Length; i++)
            indices.TryAdd(Convert.ToInt32(fields[i].GetRawConstantValue(), System.Globalization.CultureInfo.InvariantCulture), i);
        s_Options[marker] = options;
        s_Indices[marker] = indices;
        return options;
    }

    public static int GetIndex(Type marker, int value)
    {
        // Called for its effect: it fills s_Indices for the marker if an enumeration exists.
        GetOptions(marker);
        // 0 is also the answer when there is no entry, so the result alone does not tell that case
        // from the first option.
        return s_Indices.TryGetValue(marker, out Dictionary<int, int>? indices) && indices.TryGetValue(value, out int index) ? index : 0;
    }

    public static string GetName(Type marker, int value) => GetOptions(marker)[GetIndex(marker, value)];

    public static void Reset()
    {
        s_RoleTypes.Clear();
        s_Options.Clear();
        s_Indices.Clear();
    }

    /// <summary>
    /// An assembly does not list itself among its references, hence the separate equality test.
    /// </summary>
    private static bool CanCarry(Assembly assembly, Assembly markers) =>
        assembly == markers || assembly.GetReferencedAssemblies().Any(name => name.Name == markers.GetName().Name);

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // When some types fail to load, the exception's array has null in their places; OfType
            // drops those and keeps the rest searchable.
            return partial.Types.OfType<Type>();
        }
    }
}
