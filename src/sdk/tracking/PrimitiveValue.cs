using System.Globalization;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// A tagged value of an event parameter or user property: none, a truth value, a 64-bit integer, a 64-bit float
/// or a text. The default value is <see cref="Type.Null"/>.
/// </summary>
public readonly struct PrimitiveValue : IEquatable<PrimitiveValue>
{
    public enum Type : long
    {
        Null = 0,
        Bool = 1,
        Long = 2,
        Float = 3,
        String = 4,
    }

    // Two floats are equal only within the smallest subnormal: in practice, when identical.
    private const double FloatTolerance = double.Epsilon;

    private const double SmallestNormal = 2.2250738585072014E-308;

    private readonly long _bits;

    public PrimitiveValue(string? value)
    {
        ValueType = Type.String;
        StringValue = value;
    }

    public PrimitiveValue(bool value)
    {
        ValueType = Type.Bool;
        _bits = value ? 1 : 0;
    }

    public PrimitiveValue(int value) : this((long)value) { }

    public PrimitiveValue(long value)
    {
        ValueType = Type.Long;
        _bits = value;
    }

    public PrimitiveValue(float value) : this((double)value) { }

    public PrimitiveValue(double value)
    {
        ValueType = Type.Float;
        _bits = BitConverter.DoubleToInt64Bits(value);
    }

    public Type ValueType { get; }

    public bool BoolValue => _bits != 0;

    public long LongValue => _bits;

    public double FloatValue => BitConverter.Int64BitsToDouble(_bits);

    public string? StringValue { get; }

    public bool IsNull => ValueType == Type.Null;

    /// <summary>The payload as a plain object: a bool, a long, a double or a string; none for <see cref="Type.Null"/>.</summary>
    public object? Value => ValueType switch
    {
        Type.Null => null,
        Type.Bool => BoolValue,
        Type.Long => LongValue,
        Type.Float => FloatValue,
        Type.String => StringValue,
        _ => throw new NotImplementedException($"primitive value type {ValueType}"),
    };

    public static implicit operator PrimitiveValue(string? value) => new(value);

    public static implicit operator PrimitiveValue(bool value) => new(value);

    public static implicit operator PrimitiveValue(int value) => new(value);

    public static implicit operator PrimitiveValue(long value) => new(value);

    public static implicit operator PrimitiveValue(float value) => new(value);

    public static implicit operator PrimitiveValue(double value) => new(value);

    public static explicit operator bool(PrimitiveValue value) => value.ValueType == Type.Bool ? value.BoolValue : throw WrongType(value, Type.Bool);

    public static explicit operator int(PrimitiveValue value) => value.ValueType == Type.Long ? unchecked((int)value.LongValue) : throw WrongType(value, Type.Long);

    public static explicit operator float(PrimitiveValue value) => value.ValueType == Type.Float ? (float)value.FloatValue : throw WrongType(value, Type.Float);

    public static explicit operator string?(PrimitiveValue value) => value.ToString();

    public static bool operator ==(PrimitiveValue left, PrimitiveValue right) => left.Equals(right);

    public static bool operator !=(PrimitiveValue left, PrimitiveValue right) => !left.Equals(right);

    public bool Equals(PrimitiveValue other)
    {
        if (ValueType != other.ValueType)
            return false;
        return ValueType switch
        {
            Type.Null => true,
            Type.Bool => BoolValue == other.BoolValue,
            Type.Long => LongValue == other.LongValue,
            Type.Float => Math.Abs(FloatValue - other.FloatValue) <= FloatTolerance,
            Type.String => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
            _ => throw new NotImplementedException($"primitive value type {ValueType}"),
        };
    }

    /// <summary>Against a plain object: texts, integers and floats compare as their tag; anything else, a bool too, is unequal.</summary>
    public override bool Equals(object? obj) => obj switch
    {
        PrimitiveValue value => Equals(value),
        string text => Equals(new PrimitiveValue(text)),
        int number => Equals(new PrimitiveValue(number)),
        long number => Equals(new PrimitiveValue(number)),
        float number => Equals(new PrimitiveValue(number)),
        double number => Equals(new PrimitiveValue(number)),
        _ => false,
    };

    public override int GetHashCode() => ValueType switch
    {
        Type.Null => 0,
        Type.Bool or Type.Long => HashCode.Combine(ValueType, _bits),
        // Only zeros and subnormals can be equal without being identical: they hash alike.
        Type.Float => HashCode.Combine(ValueType, Math.Abs(FloatValue) < SmallestNormal ? 0.0 : FloatValue),
        Type.String => HashCode.Combine(ValueType, StringValue is null ? 0 : StringComparer.Ordinal.GetHashCode(StringValue)),
        _ => throw new NotImplementedException($"primitive value type {ValueType}"),
    };

    /// <summary>None for <see cref="Type.Null"/>; floats in the invariant culture with at most 15 significant digits.</summary>
    public override string? ToString() => ValueType switch
    {
        Type.Null => null,
        Type.Bool => BoolValue ? "True" : "False",
        Type.Long => LongValue.ToString(CultureInfo.InvariantCulture),
        Type.Float => FloatValue.ToString("G15", CultureInfo.InvariantCulture),
        Type.String => StringValue,
        _ => throw new NotImplementedException($"primitive value type {ValueType}"),
    };

    /// <summary>The tag's name as the tracking log prints it.</summary>
    public static string TypeName(Type type) => type switch
    {
        Type.Null => "Null",
        Type.Bool => "Bool",
        Type.Long => "Long",
        Type.Float => "Float",
        Type.String => "String",
        _ => type.ToString(),
    };

    private static InvalidCastException WrongType(PrimitiveValue value, Type wanted) =>
        new($"a {value.ValueType} primitive value read as {wanted}");
}

/// <summary>One named parameter of a tracking event.</summary>
public readonly record struct TrackingEventParameter(string Name, PrimitiveValue Value);

/// <summary>A named value that events may append by its id.</summary>
public delegate PrimitiveValue ValueProvider();
