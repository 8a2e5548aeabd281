using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvik.Common;

/// <summary>
/// The injection points of a class: its own non-public read-only fields marked for injection, then the
/// non-private ones it inherits, each group in declaration order. Worked out once per class.
/// </summary>
internal static class InjectionPoints
{
    private const BindingFlags DeclaredInstance =
        BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, InjectAttribute Mark)[]> s_Points = new();

    public static (FieldInfo Field, InjectAttribute Mark)[] Of(Type type) => s_Points.GetOrAdd(type, Collect);

    public static bool IsExported(Type type) => type.GetCustomAttribute<ExportForInjectAttribute>(inherit: true) is not null;

    private static (FieldInfo, InjectAttribute)[] Collect(Type type)
    {
        var points = new List<(FieldInfo, InjectAttribute)>();
        AddPoints(points, type, inherited: false);
        for (Type? parent = type.BaseType; parent is not null; parent = parent.BaseType)
            AddPoints(points, parent, inherited: true);
        return [.. points];
    }

    private static void AddPoints(List<(FieldInfo, InjectAttribute)> points, Type owner, bool inherited)
    {
        foreach (FieldInfo field in owner.GetFields(DeclaredInstance).OrderBy(f => f.MetadataToken))
        {
            if (field.IsPublic || !field.IsInitOnly || field.IsLiteral || (inherited && field.IsPrivate))
                continue;
            if (field.GetCustomAttribute<InjectAttribute>() is { } mark)
                points.Add((field, mark));
        }
    }
}
