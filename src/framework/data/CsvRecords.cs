using System.Text;

namespace Corvane.Data;

/// <summary>
/// The records of a comma-separated sheet as a spreadsheet saves it: quoted cells may hold commas, doubled
/// quotes and line breaks. Each record comes with the line it starts on.
/// </summary>
public static class CsvRecords
{
    public static List<(int Line, List<string> Cells)> Read(string text, string path, List<string> problems)
    {
        var records = new List<(int, List<string>)>();
        var cell = new StringBuilder();
        var cells = new List<string>();
        int line = 1;
        int recordLine = 1;
        bool quoted = false;
        bool cellWasQuoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    if (c == '\n')
                        line++;
                    cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when cell.Length == 0 && !cellWasQuoted:
                    quoted = cellWasQuoted = true;
                    break;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    cellWasQuoted = false;
                    break;
                case '\r':
                    break;
                case '\n':
                    EndRecord();
                    line++;
                    recordLine = line;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        if (quoted)
            problems.Add($"{path}: row {recordLine}: a quoted cell is never closed");
        EndRecord();
        return records;

        void EndRecord()
        {
            cells.Add(cell.ToString());
            cell.Clear();
            cellWasQuoted = false;
            // A line with nothing on it is no row: sheets end with one, and designers leave gaps.
            if (cells.Count > 1 || cells[0].Length > 0)
                records.Add((recordLine, cells));
            cells = [];
        }
    }
}
