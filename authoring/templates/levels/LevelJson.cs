/*
 * Turns a LevelConfig into JSON text and back. Write lays the text out by hand, passing each list
 * to Rows with a function that formats one row; Read parses the text, checks that its root is an
 * object and fills a new level through small typed readers. The two halves meet in the property
 * names and in the order of numbers inside arrays, so a field renamed or added on one side must be
 * changed on the other too. A missing field either takes a default or throws, depending on its
 * reader.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// Levels as designers read them: a level's fields in the order of <see cref="LevelConfig"/>, one row a line,
/// vectors and quaternions as arrays. Writing the same level twice gives the same bytes.
/// </summary>
public static class LevelJson
{
    /// <summary>
    /// Number formats with this so that the decimal separator is a point even where the machine's
    /// culture writes a comma, which would split one array entry into two.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Write(LevelConfig level)
    {
        var text = new StringBuilder();
        // Line ends are written as \n by hand, since AppendLine would use the platform's own and
        // give different bytes on different systems.
        text.Append("{\n");
        text.Append($"  \"id\": {level.id},\n");
        text.Append($"  \"mapScale\": {Number(level.mapScale)},\n");
        text.Append($"  \"difficulty\": \"{level.difficulty}\",\n");
        // The name is free text, so the serializer quotes it and escapes quotes and backslashes. A
        // null name is written as the bare word null, which Read turns into an empty string.
        text.Append($"  \"conveyorBeltName\": {JsonSerializer.Serialize(level.conveyorBeltName)},\n");
        text.Append($"  \"passengerMethod\": \"{level.passengerMethod}\",\n");
        Rows(text, "vehicles", level.vehicles, VehicleRow);
        Rows(text, "vehicleLinkages", level.vehicleLinkages, r => $"{{ \"vidHead\": {r.vidHead}, \"vidTail\": {r.vidTail}, \"distance\": {Number(r.distance)} }}");
        Rows(text, "vehicleWrenches", level.vehicleWrenches, r => $"{{ \"vidWrench\": {r.vidWrench}, \"vidGear\": {r.vidGear}, \"color\": \"{r.color}\" }}");
        Rows(text, "vehicleCombinations", level.vehicleCombinations, r => $"{{ \"vid\": {r.vid}, \"secondColorIndex\": {r.secondColorIndex} }}");
        Rows(text, "vehicleAmbulances", level.vehicleAmbulances, r => $"{{ \"vid\": {r.vid}, \"stepLimit\": {r.stepLimit} }}");
        Rows(text, "vehicleFiretrucks", level.vehicleFiretrucks, r => $"{{ \"vid\": {r.vid}, \"timeLimit\": {r.timeLimit} }}");
        Rows(text, "containers", level.containers, ContainerRow);
        Rows(text, "conveyorBelts", level.conveyorBelts, r => $"{{ \"vcId\": {r.vcId}, \"width\": {Number(r.width)} }}");
        Rows(text, "fixedPassengerSequence", level.fixedPassengerSequence, r => $"{{ \"queueId\": {r.queueId}, \"colorIndex\": {r.colorIndex} }}", last: true);
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>Reads a level; a malformed file throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static LevelConfig Read(string json)
    {
        JsonElement root;
        try
        {
            root = JsonDocument.Parse(json).RootElement;
        }
        catch (JsonException error)
        {
            // The parser's message is kept because it tells where in the text the syntax broke.
            throw new FormatException($"not valid JSON: {error.Message}");
        }
        // Text such as [] or 5 is valid JSON, but looking up a property on it would throw
        // InvalidOperationException instead.
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("a level is a JSON object");
        LevelConfig level = Asset.Create<LevelConfig>();
        level.id = Int(root, "id");
        // The name is derived from the id, so the id has to be read first: id 12 gives level12.
        level.Name = $"level{level.id}";
        level.mapScale = root.TryGetProperty("mapScale", out JsonElement scale) ? scale.GetSingle() : 1;
        level.difficulty = Enum<LevelConfig.Difficulty>(root, "difficulty", LevelConfig.Difficulty.Normal);
        level.conveyorBeltName = root.TryGetProperty("conveyorBeltName", out JsonElement belt) ? belt.GetString() ?? "" : "";
        level.passengerMethod = Enum(root, "passengerMethod", PassengerInfoGetterType.FixedSequence);
        // The one list a level must have. A null counts as missing, while an empty list is
        // accepted.
        level.vehicles = List(root, "vehicles", ReadVehicle) ?? throw new FormatException("the level has no \"vehicles\" list");
        // An optional table that is missing stays null, and Rows then leaves it out again, so a
        // missing table and an empty one remain distinct.
        level.vehicleLinkages = List(root, "vehicleLinkages", e => new LevelConfig.VehicleLinkageData { vidHead = Int(e, "vidHead"), vidTail = Int(e, "vidTail"), distance = Float(e, "distance") });
        level.vehicleWrenches = List(root, "vehicleWrenches", e => new LevelConfig.VehicleWrenchData { vidWrench = Int(e, "vidWrench"), vidGear = Int(e, "vidGear"), color = Enum(e, "color", LevelConfig.WrenchColor.Pink) });
        level.vehicleCombinations = List(root, "vehicleCombinations", e => new LevelConfig.VehicleCombinationData { vid = Int(e, "vid"), secondColorIndex = Int(e, "secondColorIndex") });
        level.vehicleAmbulances = List(root, "vehicleAmbulances", e => new LevelConfig.VehicleAmbulanceData { vid = Int(e, "vid"), stepLimit = Int(e, "stepLimit") });
        level.vehicleFiretrucks = List(root, "vehicleFiretrucks", e => new LevelConfig.VehicleFiretruckData { vid = Int(e, "vid"), timeLimit = Int(e, "timeLimit") });
        // Containers become an empty list, not null, because LevelRules walks them without a null
        // check.
        level.containers = List(root, "containers", ReadContainer) ?? [];
        level.conveyorBelts = List(root, "conveyorBelts", e => new LevelConfig.ConveyorBeltData { vcId = Int(e, "vcId"), width = Float(e, "width") });
        level.fixedPassengerSequence = List(root, "fixedPassengerSequence", e => new LevelConfig.FixedPassengerSequenceConfig { queueId = Int(e, "queueId"), colorIndex = Int(e, "colorIndex") });
        return level;
    }

    /// <summary>
    /// The keys must match those ReadVehicle looks up. Enums go out by name and are parsed back by
    /// name, so renaming an enum member breaks levels already written.
    /// </summary>
    private static string VehicleRow(LevelConfig.Vehicle v) =>
        $"{{ \"id\": {v.id}, \"seats\": {v.seats}, \"isHidden\": {Bool(v.isHidden)}, \"isTurnVehicle\": {Bool(v.isTurnVehicle)}, "
        + $"\"colorIndex\": {v.colorIndex}, \"position\": {Vector(v.position)}, \"rotation\": {Rotation(v.rotation)}, "
        + $"\"containerType\": \"{v.containerType}\", \"containerId\": {v.containerId}, \"elevatorLayer\": {v.elevatorLayer} }}";

    private static string ContainerRow(LevelConfig.VehicleContainer c) =>
        $"{{ \"id\": {c.id}, \"type\": \"{c.type}\", \"position\": {Vector(c.position)}, \"rotation\": {Rotation(c.rotation)}, "
        + $"\"gateQueuePathShape\": \"{c.gateQueuePathShape}\", \"gateQueueLocked\": {Bool(c.gateQueueLocked)}, \"gateQueueGap\": {Number(c.gateQueueGap)}, "
        + $"\"gateQueuePathPoints\": [{string.Join(", ", c.gateQueuePathPoints.Select(Vector))}], \"elevatorSize\": [{Number(c.elevatorSize.X)}, {Number(c.elevatorSize.Y)}] }}";

    /// <summary>
    /// Only id, seats and colorIndex must be present. Otherwise flags default to false, the
    /// position to zero, the rotation to identity, the container type to ParkingArea and the last
    /// two numbers to 0.
    /// </summary>
    private static LevelConfig.Vehicle ReadVehicle(JsonElement e) => new()
    {
        id = Int(e, "id"),
        seats = Int(e, "seats"),
        isHidden = e.TryGetProperty("isHidden", out JsonElement hidden) && hidden.GetBoolean(),
        isTurnVehicle = e.TryGetProperty("isTurnVehicle", out JsonElement turn) && turn.GetBoolean(),
        colorIndex = Int(e, "colorIndex"),
        position = ReadVector(e, "position"),
        rotation = ReadRotation(e, "rotation"),
        containerType = Enum(e, "containerType", VehicleContainerType.ParkingArea),
        containerId = e.TryGetProperty("containerId", out JsonElement container) ? container.GetInt32() : 0,
        elevatorLayer = e.TryGetProperty("elevatorLayer", out JsonElement layer) ? layer.GetInt32() : 0,
    };

    /// <summary>
    /// Only the id must be present. A missing gateQueueLocked means true, unlike the vehicle flags,
    /// and a missing type takes the enum's zero value.
    /// </summary>
    private static LevelConfig.VehicleContainer ReadContainer(JsonElement e) => new()
    {
        id = Int(e, "id"),
        type = Enum<VehicleContainerType>(e, "type", 0),
        position = ReadVector(e, "position"),
        rotation = ReadRotation(e, "rotation"),
        gateQueuePathShape = Enum(e, "gateQueuePathShape", GateQueuePathShape.Line),
        gateQueueLocked = !e.TryGetProperty("gateQueueLocked", out JsonElement locked) || locked.GetBoolean(),
        gateQueueGap = e.TryGetProperty("gateQueueGap", out JsonElement gap) ? gap.GetSingle() : 0,
        gateQueuePathPoints = e.TryGetProperty("gateQueuePathPoints", out JsonElement points) ? [.. points.EnumerateArray().Select(VectorOf)] : [],
        elevatorSize = e.TryGetProperty("elevatorSize", out JsonElement size) ? new Vector2(size[0].GetSingle(), size[1].GetSingle()) : Vector2.Zero,
    };

    /// <summary>
    /// A null list writes nothing at all, not even its name. The last flag drops the comma after
    /// the closing bracket, so it belongs to the final list of the object.
    /// </summary>
    private static void Rows<T>(StringBuilder text, string name, List<T>? rows, Func<T, string> row, bool last = false)
    {
        if (rows is null)
            return;
        text.Append($"  \"{name}\": [");
        // The separator goes before each row, so no comma follows the last one. Two rows give a
        // bracket, two indented lines with one comma between them, and a closing bracket on its
        // own line; no rows give [].
        for (int i = 0; i < rows.Count; i++)
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(row(rows[i]));
        text.Append(rows.Count == 0 ? "]" : "\n  ]").Append(last ? "\n" : ",\n");
    }

    /// <summary>
    /// Returns null for a missing or null list and leaves it to the caller to decide whether that
    /// is an error. Rows keep their order in the file.
    /// </summary>
    private static List<T>? List<T>(JsonElement owner, string name, Func<JsonElement, T> read)
    {
        if (!owner.TryGetProperty(name, out JsonElement list) || list.ValueKind == JsonValueKind.Null)
            return null;
        if (list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"\"{name}\" is not a list");
        return [.. list.EnumerateArray().Select(read)];
    }

    /// <summary>
    /// For fields with no sensible default. A fraction such as 1.5 or a number beyond the int range
    /// also ends in a FormatException, thrown by GetInt32.
    /// </summary>
    private static int Int(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number
            ? value.GetInt32()
            : throw new FormatException($"\"{name}\" is missing or not a number");

    private static float Float(JsonElement owner, string name) => owner.TryGetProperty(name, out JsonElement value) ? value.GetSingle() : 0;

    private static T Enum<T>(JsonElement owner, string name, T fallback) where T : struct, Enum
    {
        if (!owner.TryGetProperty(name, out JsonElement value))
            return fallback;
        // Unboxing an int as T works only for enums whose underlying type is int.
        if (value.ValueKind == JsonValueKind.Number)
            return (T)(object)value.GetInt32();
        // TryParse also accepts digits in quotes, so IsDefined is needed to refuse "99" when no
        // member has that value. Names are matched with their case. The System prefix is required
        // because Enum alone means this method here.
        return System.Enum.TryParse(value.GetString(), out T parsed) && System.Enum.IsDefined(parsed)
            ? parsed
            : throw new FormatException($"\"{name}\" is \"{value.GetString()}\"; expected one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    private static Vector3 ReadVector(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out JsonElement value) ? VectorOf(value) : Vector3.Zero;

    /// <summary>
    /// Serves both positions and gate path points. The length is checked first, so a fourth number
    /// is refused and not silently dropped.
    /// </summary>
    private static Vector3 VectorOf(JsonElement value) =>
        value.GetArrayLength() == 3 ? new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle()) : throw new FormatException("a position has three numbers");

    /// <summary>
    /// The four numbers are x, y, z, w, the order Rotation writes, and are taken as they stand
    /// without normalising.
    /// </summary>
    private static Quaternion ReadRotation(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out JsonElement value))
            return Quaternion.Identity;
        return value.GetArrayLength() == 4
            ? new Quaternion(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle(), value[3].GetSingle())
            : throw new FormatException("a rotation has four numbers");
    }

    private static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// Keeps at most five decimals and drops trailing zeros: 2 gives 2, 1.50 gives 1.5 and 0.123456
    /// gives 0.12346. Finer detail does not survive a write and a read.
    /// </summary>
    private static string Number(float value)
    {
        float rounded = MathF.Round(value, 5);
        // Negative zero would print as "-0".
        return (rounded == 0 ? 0 : rounded).ToString("0.#####", Invariant);
    }

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Rotation(Quaternion q) => $"[{Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)}]";
}
