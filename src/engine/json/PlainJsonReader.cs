/*
 * Fills objects from parsed JSON, led by the field shapes that TypeModel gives for each type.
 * ReadRecord creates an instance and Fill sets its members, asking TryRead for each value; TryRead
 * picks a conversion by shape and comes back to ReadRecord, ReadList or ReadMap for nested data. A
 * false answer from TryRead means "no usable value", and the caller decides what that costs: Fill
 * keeps the member, ReadMap drops the entry, ReadList puts in a default. The depth is handed down
 * through the calls and checked in Fill.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Veyra;

/// <summary>Reads records field by field for <see cref="PlainJson"/>; values of the wrong kind leave the member as it was.</summary>
internal static class PlainJsonReader
{
    public static object ReadRecord(JsonElement element, Type type, int depth)
    {
        object target = TypeModel.FieldsOf(type).CreateInstance();
        Fill(element, target, depth);
        return target;
    }

    /// <summary>
    /// Only the members of this target are merged. A nested record, list or map named in the text
    /// is built anew by TryRead and replaces the old one, so even when overwriting, members absent
    /// from a nested object take their constructor values and not the previous ones.
    /// </summary>
    public static void Fill(JsonElement element, object target, int depth)
    {
        if (depth > PlainJson.MaxDepth)
            throw new JsonException($"{target.GetType().Name} is nested more than {PlainJson.MaxDepth} levels deep");
        // TryRead lets only objects through to nested records, so this catches the outermost text,
        // for instance "[1]", or "null" when overwriting an existing object.
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"a {target.GetType().Name} must be a JSON object, not {element.ValueKind}");
        TypeModel model = TypeModel.FieldsOf(target.GetType());
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // Uses the writer's own test, so a member that is not written is not read either, even
            // if the text names it.
            if (model.Find(property.Name) is not { } member || !PlainJsonWriter.IsWritable(member.Shape))
                continue;
            if (TryRead(property.Value, member.Shape, depth + 1, out object? value))
                member.SetValue(target, value);
        }
        // Runs once the members are set. Nested records were filled inside the loop, so their
        // hooks have already run when the outer one does.
        if (model.HasAfterHook)
            ((IAfterDeserialize)target).OnAfterDeserialize();
    }

    private static bool TryRead(JsonElement element, ValueShape shape, int depth, out object? value)
    {
        value = null;
        // Null is settled before the shapes are looked at, so the cases below, Nullable included,
        // see only real values.
        if (element.ValueKind == JsonValueKind.Null)
            return ReadNull(shape, out value);
        switch (shape.Kind)
        {
            case ShapeKind.Bool when element.ValueKind is JsonValueKind.True or JsonValueKind.False:
                value = element.GetBoolean();
                return true;
            case ShapeKind.Signed or ShapeKind.Unsigned or ShapeKind.Enum when element.ValueKind == JsonValueKind.Number:
                return TryInteger(element, shape, out value);
            // No check of the JSON kind here, because TryReal also takes text such as "NaN".
            case ShapeKind.Single or ShapeKind.Double:
                return TryReal(element, shape, out value);
            case ShapeKind.Char when element.ValueKind == JsonValueKind.String && element.GetString() is { Length: 1 } one:
                value = one[0];
                return true;
            case ShapeKind.String when element.ValueKind == JsonValueKind.String:
                value = element.GetString();
                return true;
            case ShapeKind.DateTime when element.ValueKind == JsonValueKind.String:
                // RoundtripKind keeps a UTC date as UTC; without it, text ending in Z would be
                // converted to local time.
                bool parsed = DateTime.TryParse(element.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime date);
                value = date;
                return parsed;
            case ShapeKind.TimeSpan when element.ValueKind == JsonValueKind.String:
                bool read = TimeSpan.TryParse(element.GetString(), CultureInfo.InvariantCulture, out TimeSpan span);
                value = span;
                return read;
            case ShapeKind.Nullable:
                return TryRead(element, shape.Element, depth, out value);
            case ShapeKind.Array or ShapeKind.List when element.ValueKind == JsonValueKind.Array:
                value = ReadList(element, shape, depth);
                return true;
            case ShapeKind.Dictionary when element.ValueKind == JsonValueKind.Object:
                value = ReadMap(element, shape, depth);
                return value != null;
            case ShapeKind.Plain or ShapeKind.Struct when element.ValueKind == JsonValueKind.Object:
                value = ReadRecord(element, shape.Type, depth);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Gives texts, arrays, lists, maps and plain records an empty or default value in place of
    /// null. Only a Nullable really becomes null; for an int or a struct the answer is false, so a
    /// member keeps its value and a list item becomes the default.
    /// </summary>
    private static bool ReadNull(ValueShape shape, out object? value)
    {
        value = shape.Kind switch
        {
            ShapeKind.String => "",
            ShapeKind.Array => Array.CreateInstance(shape.Element.Type, 0),
            ShapeKind.List or ShapeKind.Dictionary or ShapeKind.Plain => TypeModel.FieldsOf(shape.Type).CreateInstance(),
            _ => null,
        };
        return value != null || shape.Kind == ShapeKind.Nullable;
    }

    /// <summary>
    /// Refuses instead of rounding or wrapping: 300 for a byte overflows in ChangeType and answers
    /// false, and 1.5 fails TryGetInt64 and leaves value null. Enums go through their underlying
    /// type, and a number without a named member is accepted.
    /// </summary>
    private static bool TryInteger(JsonElement element, ValueShape shape, out object? value)
    {
        value = null;
        Type type = shape.Kind == ShapeKind.Enum ? Enum.GetUnderlyingType(shape.Type) : shape.Type;
        try
        {
            // A ulong is read directly, since values above long.MaxValue do not fit the long used
            // for the other types.
            if (type == typeof(ulong))
                value = element.TryGetUInt64(out ulong big) ? big : null;
            else if (element.TryGetInt64(out long whole))
                value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return false;
        }
        if (value != null && shape.Kind == ShapeKind.Enum)
            value = Enum.ToObject(shape.Type, value);
        return value != null;
    }

    private static bool TryReal(JsonElement element, ValueShape shape, out object? value)
    {
        value = null;
        double number;
        if (element.ValueKind == JsonValueKind.Number)
            number = element.GetDouble();
        else if (element.ValueKind != JsonValueKind.String ||
                 !double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            return false;
        // The cast to object keeps the float boxed as a float; otherwise both branches would widen
        // to double.
        value = shape.Kind == ShapeKind.Single ? (object)(float)number : number;
        return true;
    }

    private static object ReadList(JsonElement element, ValueShape shape, int depth)
    {
        var items = (IList)Activator.CreateInstance(shape.ElementListType)!;
        // An unreadable item still takes its place, so later indexes do not shift: [1,"x",3] read
        // as integers gives 1, 0, 3.
        foreach (JsonElement item in element.EnumerateArray())
            items.Add(TryRead(item, shape.Element, depth + 1, out object? value) ? value : Default(shape.Element.Type));
        if (shape.Kind == ShapeKind.List)
            return items;
        Array array = Array.CreateInstance(shape.Element.Type, items.Count);
        items.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Unlike a list, a map has no positions to keep, so an entry with an unreadable key or value
    /// is left out. If two names give the same key, as "1" and "01" do for an int, the later one
    /// wins.
    /// </summary>
    private static object? ReadMap(JsonElement element, ValueShape shape, int depth)
    {
        var map = (IDictionary)Activator.CreateInstance(shape.Type)!;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            object? key = KeyOf(property.Name, shape.Key);
            if (key != null && TryRead(property.Value, shape.Element, depth + 1, out object? value))
                map[key] = value;
        }
        return map;
    }

    /// <summary>
    /// Null means that the name does not fit the key type, such as "300" for a byte; the caught
    /// exceptions keep one bad key from failing the whole read.
    /// </summary>
    private static object? KeyOf(string name, ValueShape key)
    {
        try
        {
            return key.Kind switch
            {
                ShapeKind.String => name,
                ShapeKind.Enum => Enum.ToObject(key.Type, long.Parse(name, CultureInfo.InvariantCulture)),
                _ => Convert.ChangeType(name, key.Type, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>
    /// A list of a value type refuses null, so a zeroed instance stands in.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
