/*
 * Writes an object as JSON by walking the members TypeModel lists for it, with the declared shape
 * of each member choosing the form. WriteRecord opens an object and passes each member to
 * WriteValue, which calls itself for items and entries and returns to WriteRecord for nested
 * records. IsWritable filters members before either their name or value is written, and
 * PlainJsonReader applies the same filter. The forms chosen here have to stay readable by the
 * matching cases in PlainJsonReader.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Veyra;

/// <summary>Writes records field by field for <see cref="PlainJson"/>.</summary>
internal static class PlainJsonWriter
{
    public static void WriteRecord(Utf8JsonWriter writer, object? value, Type type, int depth)
    {
        // Lists and maps count as levels too. An object that leads back to itself ends here with a
        // JsonException, not a stack overflow.
        if (depth > PlainJson.MaxDepth)
            throw new JsonException($"{type.Name} is nested more than {PlainJson.MaxDepth} levels deep");
        // The runtime type wins over the declared one, so an object of a derived class also writes
        // its own fields. The reader creates the declared type and ignores names it does not know.
        TypeModel model = TypeModel.FieldsOf(value?.GetType() ?? type);
        value ??= model.CreateInstance();
        // The hook has to run before any member is read, so that fields it fills are in the
        // output. It also runs on a default instance made for a missing record.
        if (model.HasBeforeHook)
            ((IBeforeSerialize)value).OnBeforeSerialize();
        writer.WriteStartObject();
        foreach (SerializedMember member in model.Members)
        {
            if (!IsWritable(member.Shape))
                continue;
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.GetValue(value), member.Shape, depth + 1);
        }
        writer.WriteEndObject();
    }

    /// <summary>Plain data has no identity and no type names: references and open-typed members stay out.</summary>
    public static bool IsWritable(ValueShape shape) => shape.Kind switch
    {
        ShapeKind.EngineRef or ShapeKind.Polymorphic or ShapeKind.Unsupported => false,
        ShapeKind.Array or ShapeKind.List or ShapeKind.Nullable => IsWritable(shape.Element),
        ShapeKind.Dictionary => IsWritable(shape.Element) && shape.Key.IsScalar,
        _ => true,
    };

    private static void WriteValue(Utf8JsonWriter writer, object? value, ValueShape shape, int depth)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case ShapeKind.Signed:
            case ShapeKind.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Apart from Signed because a ulong above long.MaxValue would overflow in ToInt64.
            case ShapeKind.Unsigned:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Char:
                writer.WriteStringValue(((char)value!).ToString());
                break;
            // Cast to float and not widened, so 0.1f is written as 0.1 and not as
            // 0.10000000149011612.
            case ShapeKind.Single:
                WriteReal(writer, (float)value!, float.IsFinite((float)value!));
                break;
            case ShapeKind.Double:
                WriteReal(writer, (double)value!, double.IsFinite((double)value!));
                break;
            case ShapeKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            // The "O" form carries all seven fractional digits and the UTC or offset mark, which
            // the reader's RoundtripKind needs to restore the date exactly.
            case ShapeKind.DateTime:
                writer.WriteStringValue(((DateTime)value!).ToString("O", CultureInfo.InvariantCulture));
                break;
            case ShapeKind.TimeSpan:
                writer.WriteStringValue(((TimeSpan)value!).ToString("c", CultureInfo.InvariantCulture));
                break;
            // A boxed nullable holds the bare inner value, so it is written by the inner shape, at
            // the same depth since no JSON level is added.
            case ShapeKind.Nullable:
                if (value == null)
                    writer.WriteNullValue();
                else
                    WriteValue(writer, value, shape.Element, depth);
                break;
            case ShapeKind.Array:
            case ShapeKind.List:
                writer.WriteStartArray();
                foreach (object? item in (IList?)value ?? Array.Empty<object>())
                    WriteValue(writer, item, shape.Element, depth + 1);
                writer.WriteEndArray();
                break;
            case ShapeKind.Dictionary:
                writer.WriteStartObject();
                // Enumerating through the non-generic IDictionary yields DictionaryEntry whatever
                // the key and value types are; a missing map gives an empty object.
                foreach (DictionaryEntry entry in (IDictionary?)value ?? new Hashtable())
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, entry.Value, shape.Element, depth + 1);
                }
                writer.WriteEndObject();
                break;
            // Plain records and structs arrive here; the shapes IsWritable refuses were skipped in
            // WriteRecord. The depth is passed unchanged because the caller has already raised it.
            default:
                WriteRecord(writer, value, shape.Type, depth);
                break;
        }
    }

    /// <summary>
    /// 50f is written as 50 without a fraction, which loses nothing, as the reader takes the type
    /// from the member and not from the spelling. The "R" text of a finite number is valid JSON,
    /// 1E+20 included, so validation can be skipped.
    /// </summary>
    private static void WriteReal(Utf8JsonWriter writer, IFormattable value, bool finite)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (finite)
            writer.WriteRawValue(text, skipInputValidation: true);
        else
            writer.WriteStringValue(text); // JSON has no NaN or infinity; the reader parses them back from text
    }
}
