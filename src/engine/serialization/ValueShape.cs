using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veyra;

internal enum ShapeKind
{
    Unsupported,
    Bool,
    Signed,
    Unsigned,
    Char,
    Single,
    Double,
    String,
    Enum,
    DateTime,
    TimeSpan,
    Nullable,
    Struct,
    Pair,
    Array,
    List,
    Dictionary,
    Plain,
    Polymorphic,
    EngineRef,
}

/// <summary>How the serializer and the copier treat values of one declared type; made once per type.</summary>
internal sealed class ValueShape
{
    private static readonly ConcurrentDictionary<Type, ValueShape> s_shapes = new();
    private static readonly MethodInfo s_containsReferences =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    private ValueShape? _element;
    private ValueShape? _key;
    private TypeModel? _model;
    private string? _packed;
    private Type? _elementList;

    private ValueShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        IsPlainValue = Kind == ShapeKind.Struct && !(bool)s_containsReferences.MakeGenericMethod(type).Invoke(null, null)!;
    }

    public Type Type { get; }

    public ShapeKind Kind { get; }

    /// <summary>A struct without references: copying the value copies everything.</summary>
    public bool IsPlainValue { get; }

    /// <summary>The element of an array or list, the value of a map or pair, the underlying type of a nullable.</summary>
    public ValueShape Element => _element ??= Of(ElementType());

    /// <summary>The key of a map or a pair.</summary>
    public ValueShape Key => _key ??= Of(Type.GetGenericArguments()[0]);

    public TypeModel Model => _model ??= TypeModel.Of(Type);

    /// <summary>A list of this shape's element type: what sequences are gathered into before they take their final form.</summary>
    public Type ElementListType => _elementList ??= typeof(List<>).MakeGenericType(Element.Type);

    /// <summary>
    /// A new list of this shape's element type with room for <paramref name="capacity"/> items. Made through a
    /// delegate: reflection would compile fresh calling code for each list type, in the middle of a level's loading.
    /// </summary>
    public IList NewElementList(int capacity) => (_newElementList ??= s_newList.MakeGenericMethod(Element.Type).CreateDelegate<Func<int, IList>>())(capacity);

    private static readonly MethodInfo s_newList = typeof(ValueShape).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!;
    private Func<int, IList>? _newElementList;

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    /// <summary>
    /// For element types stored as raw bytes (numbers, vectors, colours): a text that names their memory layout, so a
    /// reader only takes bytes laid out as it expects. None for everything else.
    /// </summary>
    public string PackedLayout => _packed ??= LayoutOf(Type) ?? "";

    public bool IsPacked => PackedLayout.Length > 0;

    public int PackedSize { get; private set; }

    public static ValueShape Of(Type type) => s_shapes.GetOrAdd(type, static t => new ValueShape(t));

    /// <summary>True for kinds whose values are immutable and can be shared by a copy.</summary>
    public bool IsScalar => Kind is ShapeKind.Bool or ShapeKind.Signed or ShapeKind.Unsigned or ShapeKind.Char
        or ShapeKind.Single or ShapeKind.Double or ShapeKind.String or ShapeKind.Enum or ShapeKind.DateTime
        or ShapeKind.TimeSpan;

    private string? LayoutOf(Type type)
    {
        string? layout = PrimitiveLayout(type, out int size);
        if (layout == null && type.IsValueType && !type.IsPrimitive && !type.IsEnum && !type.IsExplicitLayout && IsPlainValue)
            layout = StructLayout(type, out size, depth: 0);
        if (layout == null)
            return null;
        PackedSize = size;
        return layout;
    }

    private static string? PrimitiveLayout(Type type, out int size)
    {
        (string? code, size) = Type.GetTypeCode(type) switch
        {
            TypeCode.Byte => ("u1", 1),
            TypeCode.SByte => ("i1", 1),
            TypeCode.Int16 => ("i2", 2),
            TypeCode.UInt16 => ("u2", 2),
            TypeCode.Int32 => ("i4", 4),
            TypeCode.UInt32 => ("u4", 4),
            TypeCode.Int64 => ("i8", 8),
            TypeCode.UInt64 => ("u8", 8),
            TypeCode.Single => ("f4", 4),
            TypeCode.Double => ("f8", 8),
            _ => ((string?)null, 0),
        };
        return type.IsEnum ? null : code;
    }

    private static string? StructLayout(Type type, out int size, int depth)
    {
        size = 0;
        if (depth > 4)
            return null;
        var parts = new List<string>();
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                     .OrderBy(f => f.MetadataToken))
        {
            Type fieldType = field.FieldType;
            string? part = PrimitiveLayout(fieldType, out int fieldSize);
            if (part == null && fieldType.IsValueType && !fieldType.IsPrimitive && !fieldType.IsEnum)
                part = StructLayout(fieldType, out fieldSize, depth + 1);
            if (part == null)
                return null;
            parts.Add($"{field.Name}:{part}");
            size += fieldSize;
        }
        // Padding would make the raw bytes depend on the runtime, so only tightly packed structs qualify.
        int actual = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;
        return parts.Count > 0 && actual == size ? $"{{{string.Join(",", parts)}}}" : null;
    }

    private Type ElementType() => Kind switch
    {
        ShapeKind.Array => Type.GetElementType()!,
        ShapeKind.List or ShapeKind.Nullable => Type.GetGenericArguments()[0],
        ShapeKind.Dictionary or ShapeKind.Pair => Type.GetGenericArguments()[1],
        _ => throw new InvalidOperationException($"{Type} has no element type"),
    };

    private static ShapeKind KindOf(Type type)
    {
        if (type == typeof(bool))
            return ShapeKind.Bool;
        if (type == typeof(sbyte) || type == typeof(short) || type == typeof(int) || type == typeof(long))
            return ShapeKind.Signed;
        if (type == typeof(byte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong))
            return ShapeKind.Unsigned;
        if (type == typeof(char))
            return ShapeKind.Char;
        if (type == typeof(float))
            return ShapeKind.Single;
        if (type == typeof(double))
            return ShapeKind.Double;
        if (type == typeof(string))
            return ShapeKind.String;
        if (type == typeof(DateTime))
            return ShapeKind.DateTime;
        if (type == typeof(TimeSpan))
            return ShapeKind.TimeSpan;
        if (type.IsEnum)
            return ShapeKind.Enum;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return ShapeKind.EngineRef;
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? ShapeKind.Array : ShapeKind.Unsupported;
        if (type.IsConstructedGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Nullable<>))
                return ShapeKind.Nullable;
            if (definition == typeof(List<>))
                return ShapeKind.List;
            if (definition == typeof(Dictionary<,>))
                return ShapeKind.Dictionary;
            if (definition == typeof(KeyValuePair<,>))
                return ShapeKind.Pair;
        }
        if (type == typeof(object))
            return ShapeKind.Polymorphic;
        // Open-typed members of system types (Type, Stream, IDisposable) hold no data of ours.
        if (!SerializableTypes.IsAllowed(type))
            return ShapeKind.Unsupported;
        if (type.IsInterface || type.IsAbstract)
            return ShapeKind.Polymorphic;
        return type.IsValueType ? ShapeKind.Struct : ShapeKind.Plain;
    }
}
