using System.Globalization;

namespace Corvane.Data;

/// <summary>
/// Turns a designer's sheet into a table asset. The sheet's first line names the columns, the second gives each
/// column's <see cref="FieldType"/>, the third its note; every further line is a row, keyed by its first cell.
/// Every bad cell is reported with file, row and column, all in one pass.
/// </summary>
public static class DataTableCompiler
{
    private const int HeaderLines = 3;

    /// <summary>The table asset's bytes, or none when the sheet has problems (added to <paramref name="problems"/>).</summary>
    public static byte[]? Compile(string path, string text, List<string> problems)
    {
        int before = problems.Count;
        DataTable? table = Parse(path, text, problems);
        return table is null || problems.Count > before ? null : table.ToBytes();
    }

    /// <summary>Compiles a sheet file; fails with every problem it has.</summary>
    public static byte[] CompileFile(string path)
    {
        var problems = new List<string>();
        byte[]? bytes = Compile(path, File.ReadAllText(path), problems);
        return bytes ?? throw new InvalidDataException(string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Every sheet of a folder ("*.csv"), by file name without extension, in name order. The problems of all
    /// sheets are gathered; a sheet with any problem gives no table.
    /// </summary>
    public static List<(string Name, byte[] Bytes)> CompileFolder(string folder, List<string> problems)
    {
        var tables = new List<(string, byte[])>();
        if (!Directory.Exists(folder))
            return tables;
        foreach (string path in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
            if (Compile(path, File.ReadAllText(path), problems) is { } bytes)
                tables.Add((Path.GetFileNameWithoutExtension(path), bytes));
        return tables;
    }

    public static DataTable? Parse(string path, string text, List<string> problems)
    {
        List<(int Line, List<string> Cells)> records = CsvRecords.Read(text, path, problems);
        if (records.Count < HeaderLines)
        {
            problems.Add($"{path}: a table needs a line of column ids, one of types and one of notes");
            return null;
        }
        var table = new DataTable();
        if (!ReadHeader(path, records, table, problems))
            return null;
        for (int r = HeaderLines; r < records.Count; r++)
            ReadRow(path, records[r].Line, records[r].Cells, table, problems);
        return table;
    }

    private static bool ReadHeader(string path, List<(int Line, List<string> Cells)> records, DataTable table, List<string> problems)
    {
        int before = problems.Count;
        (int idLine, List<string> ids) = records[0];
        (int typeLine, List<string> types) = records[1];
        List<string> notes = records[2].Cells;
        for (int c = 0; c < ids.Count; c++)
        {
            string id = ids[c].Trim();
            if (id.Length == 0)
                problems.Add($"{path}: row {idLine}, column {c + 1}: the column has no id");
            else if (table.m_ColumnTypes.ContainsKey(id))
                problems.Add($"{path}: row {idLine}, column {id}: the column id is used twice");
            else if (c >= types.Count || !Enum.TryParse(types[c].Trim(), ignoreCase: false, out FieldType type) ||
                     !Enum.IsDefined(type) || types[c].Trim().All(char.IsDigit))
                problems.Add($"{path}: row {typeLine}, column {id}: '{(c < types.Count ? types[c] : "")}' is no column type; " +
                             $"expected one of {string.Join(", ", Enum.GetNames<FieldType>())}");
            else
            {
                table.m_ColumnIDs.Add(id);
                table.m_ColumnTypes[id] = type;
                table.m_Notes[id] = c < notes.Count ? notes[c] : "";
            }
        }
        return problems.Count == before;
    }

    private static void ReadRow(string path, int line, List<string> cells, DataTable table, List<string> problems)
    {
        List<string> columns = table.m_ColumnIDs;
        if (cells.Count != columns.Count)
        {
            problems.Add($"{path}: row {line}: {cells.Count} cells; the header has {columns.Count} columns");
            return;
        }
        string rowId = cells[0].Trim();
        if (rowId.Length == 0)
        {
            problems.Add($"{path}: row {line}, column {columns[0]}: the row has no id");
            return;
        }
        if (table.m_Datas.ContainsKey(rowId))
        {
            problems.Add($"{path}: row {line}, column {columns[0]}: row id '{rowId}' is used twice");
            return;
        }
        var row = new RowData { m_DataKey = rowId };
        for (int c = 0; c < columns.Count; c++)
        {
            FieldType type = table.m_ColumnTypes[columns[c]];
            if (CellProblem(type, cells[c]) is { } problem)
                problems.Add($"{path}: row {line}, column {columns[c]}: '{cells[c]}' {problem}");
            row.m_Datas[columns[c]] = cells[c];
        }
        table.m_RowIDs.Add(rowId);
        table.m_Datas.Add(rowId, row);
    }

    /// <summary>Why a cell does not read as its column's type, or none when it does.</summary>
    private static string? CellProblem(FieldType type, string cell)
    {
        if (cell.Length == 0)
            return null;
        FieldType element = ElementOf(type);
        if (element == type)
            return ValueProblem(type, cell);
        foreach (string piece in cell.Split(Format.ArraySplitFormat))
            if (piece.Length == 0 || ValueProblem(element, piece) is not null)
                return $"is no {type}: every piece between '{Format.ArraySplitFormat}' must be a {element}";
        return null;
    }

    private static FieldType ElementOf(FieldType type) => type switch
    {
        FieldType.StringArray => FieldType.String,
        FieldType.IntArray => FieldType.Int,
        FieldType.FloatArray => FieldType.Float,
        FieldType.BoolArray => FieldType.Bool,
        FieldType.Vector2Array => FieldType.Vector2,
        FieldType.Vector3Array => FieldType.Vector3,
        _ => type,
    };

    private static string? ValueProblem(FieldType type, string value)
    {
        bool fits = type switch
        {
            FieldType.Int => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            FieldType.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            FieldType.Bool => bool.TryParse(value.Trim(), out _) || value.Trim() is "0" or "1",
            FieldType.Vector2 => IsFloats(value, 2),
            FieldType.Vector3 => IsFloats(value, 3),
            FieldType.Color => IsColor(value.Trim()),
            _ => true,
        };
        return fits ? null : type switch
        {
            FieldType.Vector2 => "is no Vector2: expected x,y",
            FieldType.Vector3 => "is no Vector3: expected x,y,z",
            FieldType.Color => "is no Color: expected #RRGGBB or #RRGGBBAA",
            _ => $"is no {type}",
        };
    }

    private static bool IsFloats(string value, int count)
    {
        string[] parts = value.Split(',');
        return parts.Length == count &&
               parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
    }

    private static bool IsColor(string value) =>
        value.Length is 7 or 9 && value[0] == '#' && value.Skip(1).All(char.IsAsciiHexDigit);
}
