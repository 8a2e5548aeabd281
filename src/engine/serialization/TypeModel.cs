/*
 * Finds by reflection which members of a type are stored, and caches the result per type. The
 * constructor walks the inheritance levels from Levels; AddLevel turns fields and marked
 * properties into SerializedMember objects, and Add filters them into the ordered list and the
 * name lookup. Of and FieldsOf keep separate caches because the same type can have different
 * members under the two rules. Once built, a model does not change, so it can be shared between
 * callers.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// The stored members of one type, base first, each level in declaration order. Content (templates, assets,
/// copies) stores public fields, public auto-properties and members marked <see cref="SerializedAttribute"/>;
/// plain-data JSON stores fields only: public ones and marked ones.
/// </summary>
internal sealed class TypeModel
{
    /// <summary>
    /// Levels are read one at a time with DeclaredOnly because reflection on a derived type does
    /// not return the private fields of its bases.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeModel> s_content = new();
    private static readonly ConcurrentDictionary<Type, TypeModel> s_fields = new();

    // The engine's own bases keep their state themselves; the copier and the serializer write it explicitly.
    private static readonly HashSet<Type> s_engineBases =
        [typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(SceneComponent), typeof(Transform), typeof(Asset)];

    /// <summary>
    /// Holds current and former names, and while the members are gathered it also serves to reject
    /// duplicates.
    /// </summary>
    private readonly Dictionary<string, SerializedMember> _byName = new(StringComparer.Ordinal);

    private TypeModel(Type type, bool fieldsOnly)
    {
        Type = type;
        var members = new List<SerializedMember>();
        foreach (Type level in Levels(type))
            AddLevel(level, fieldsOnly, members);
        Members = [.. members];
        // Former names go in after the current ones, and TryAdd keeps what is there: if a member
        // is now called "Speed", another member's former name "Speed" does not take its place.
        foreach (SerializedMember member in Members)
            foreach (string former in member.FormerNames)
                _byName.TryAdd(former, member);
        HasBeforeHook = typeof(IBeforeSerialize).IsAssignableFrom(type);
        HasAfterHook = typeof(IAfterDeserialize).IsAssignableFrom(type);
    }

    public Type Type { get; }

    public SerializedMember[] Members { get; }

    public bool HasBeforeHook { get; }

    public bool HasAfterHook { get; }

    public static TypeModel Of(Type type) => s_content.GetOrAdd(type, static t => new TypeModel(t, fieldsOnly: false));

    public static TypeModel FieldsOf(Type type) => s_fields.GetOrAdd(type, static t => new TypeModel(t, fieldsOnly: true));

    /// <summary>
    /// Accepts a current or a former name, matched by exact case; null when neither is known.
    /// </summary>
    public SerializedMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>A fresh object with its constructor defaults, made by its parameterless constructor, private ones too.</summary>
    public object CreateInstance()
    {
        if (Type.IsValueType || Type.GetConstructor(Declared & ~BindingFlags.DeclaredOnly, Type.EmptyTypes) != null)
            return Activator.CreateInstance(Type, nonPublic: true)!;
        // Without a parameterless constructor, no constructor or field initializer runs: members
        // start as zero or null until stored values are set.
        return RuntimeHelpers.GetUninitializedObject(Type);
    }

    private static IEnumerable<Type> Levels(Type type)
    {
        var chain = new Stack<Type>();
        // Stops at the first engine base, or at object for a plain class. For Sword : Weapon :
        // SceneComponent it pushes Sword, then Weapon, and the stack hands them back as Weapon,
        // Sword.
        for (Type? level = type; level != null && !s_engineBases.Contains(level); level = level.BaseType)
            chain.Push(level);
        return chain;
    }

    private void AddLevel(Type level, bool fieldsOnly, List<SerializedMember> members)
    {
        // Reflection promises no order for fields; sorting by metadata token gives the order of
        // declaration.
        foreach (FieldInfo field in level.GetFields(Declared).OrderBy(f => f.MetadataToken))
        {
            SerializedMember? member = field.Name.StartsWith('<') ? FromBackingField(level, field, fieldsOnly) : FromField(field);
            Add(member, members);
        }
        // Marked auto-properties are already in by now, through their backing fields; only
        // properties with hand-written accessors are left out.
        if (fieldsOnly)
            return;
        foreach (PropertyInfo property in level.GetProperties(Declared).OrderBy(p => p.MetadataToken))
        {
            // Takes marked properties that can be read and written and are not indexers. One with
            // a backing field was handled by the loop above.
            if (property.IsDefined(typeof(SerializedAttribute)) && property.GetIndexParameters().Length == 0 &&
                property.GetMethod != null && property.SetMethod != null && level.GetField(BackingName(property.Name), Declared) == null)
                Add(new SerializedMember(property.Name, property, FormerNames(property)), members);
        }
    }

    private void Add(SerializedMember? member, List<SerializedMember> members)
    {
        // Levels come base first, so when a derived type declares a member with a name its base
        // already stores, the base's member stays and the derived one is not stored.
        if (member == null || member.Shape.Kind == ShapeKind.Unsupported || !_byName.TryAdd(member.Name, member))
            return;
        members.Add(member);
    }

    private static SerializedMember? FromField(FieldInfo field)
    {
        if (field.IsLiteral || IsExcluded(field))
            return null;
        bool marked = field.IsDefined(typeof(SerializedAttribute));
        // Unmarked fields must be public and writable; a marked one is taken even when private or
        // readonly.
        if (!marked && !(field.IsPublic && !field.IsInitOnly))
            return null;
        return new SerializedMember(field.Name, field, FormerNames(field));
    }

    private static SerializedMember? FromBackingField(Type level, FieldInfo field, bool fieldsOnly)
    {
        // For "<Health>k__BackingField" the match is at index 7, so characters 1 to 6 give the
        // property name "Health". Other names that start with '<' have no match and are not
        // stored.
        int end = field.Name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        if (end < 0 || IsExcluded(field))
            return null;
        PropertyInfo? property = level.GetProperty(field.Name[1..end], Declared);
        // A get-only auto-property is not stored, even when marked.
        if (property?.SetMethod == null || property.GetMethod == null || property.GetIndexParameters().Length != 0)
            return null;
        // The mark counts on the property itself or on its backing field, written as [field:
        // Serialized].
        bool marked = property.IsDefined(typeof(SerializedAttribute)) || field.IsDefined(typeof(SerializedAttribute));
        bool open = property.GetMethod.IsPublic && property.SetMethod.IsPublic;
        if (!marked && (fieldsOnly || !open))
            return null;
        // Reads and writes go to the field, but the stored name and the former names are the
        // property's.
        return new SerializedMember(property.Name, field, FormerNames(property));
    }

    /// <summary>
    /// Checked before the mark is looked at, so NonSerialized wins when a field carries both
    /// attributes.
    /// </summary>
    private static bool IsExcluded(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), false);

    private static string BackingName(string property) => $"<{property}>k__BackingField";

    private static string[] FormerNames(MemberInfo member) =>
        [.. member.GetCustomAttributes<FormerNameAttribute>().Select(a => a.Name)];

    public override string ToString() => $"{Type.Name}: {string.Join(", ", Members.Select(m => m.Name))}";
}
