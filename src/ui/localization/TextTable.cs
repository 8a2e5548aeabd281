using System.Text;

namespace Corvane.Localization;

/// <summary>
/// The text table as designers keep it: CSV, a header "key" followed by one column per language name, then a
/// row per key. A second language is one more column. Every problem of a table is listed in one pass.
/// </summary>
public static class TextTable
{
    public const string KeyColumn = "key";

    /// <summary>Adds the table's texts to <paramref name="words"/>; an empty cell gives that language no text.</summary>
    public static void Read(string csv, string source, GenericDictionary<string, Translate> words, List<string> problems)
    {
        List<List<string>> rows = ParseRows(csv);
        if (rows.Count == 0 || rows[0].Count == 0 || rows[0][0].Trim() != KeyColumn)
        {
            problems.Add($"{source}: the first row must start with the column \"{KeyColumn}\"");
            return;
        }
        Language?[] columns = ReadHeader(rows[0], source, problems);
        for (int r = 1; r < rows.Count; r++)
        {
            List<string> row = rows[r];
            string key = row[0].Trim();
            if (key.Length == 0)
            {
                if (row.Any(cell => cell.Length > 0))
                    problems.Add($"{source}:{r + 1}: a row without a key");
                continue;
            }
            if (words.ContainsKey(key))
            {
                problems.Add($"{source}:{r + 1}: key {key} is repeated");
                continue;
            }
            var translate = new Translate();
            for (int c = 1; c < columns.Length; c++)
            {
                string text = c < row.Count ? row[c] : "";
                if (columns[c] is { } language && text.Length > 0)
                    translate[language] = text;
                else if (columns[c] is { } missing)
                    problems.Add($"{source}:{r + 1}: key {key} has no {missing} text");
            }
            if (row.Count > columns.Length)
                problems.Add($"{source}:{r + 1}: key {key} has {row.Count} cells; the header has {columns.Length}");
            words.Add(key, translate);
        }
    }

    /// <summary>
    /// The shipped settings over a table: its first language is the default, every column a supported language,
    /// the device language is tried at first start and the country service is left off.
    /// </summary>
    public static LocalizationConfig CreateConfig(string csv, string source, List<string> problems) =>
        CreateConfig([(csv, source)], problems);

    /// <summary>
    /// One configuration over several tables, read in the given order: a key may stand in only one of them, and
    /// every table must have the first one's language columns, else some labels would show their keys.
    /// </summary>
    public static LocalizationConfig CreateConfig(IReadOnlyList<(string Csv, string Source)> tables, List<string> problems)
    {
        var config = new LocalizationConfig { Name = nameof(LocalizationConfig), m_UseDeviceLanguage = true, m_UseLanguageFromIP = false };
        if (tables.Count == 0)
        {
            problems.Add("the text tables are missing");
            return config;
        }
        List<Language> languages = Languages(tables[0].Csv);
        foreach ((string csv, string source) in tables)
        {
            Read(csv, source, config.m_AllWords, problems);
            if (!Languages(csv).SequenceEqual(languages))
                problems.Add($"{source}: its language columns are not those of {tables[0].Source} ({string.Join(", ", languages)})");
        }
        config.m_SupportedLanguages.AddRange(languages);
        if (config.m_SupportedLanguages.Count == 0)
            problems.Add($"{tables[0].Source}: the table has no language column");
        else
            config.m_DefaultLanguage = config.m_SupportedLanguages[0];
        return config;
    }

    /// <summary>The languages that have a column, in column order.</summary>
    public static List<Language> Languages(string csv)
    {
        List<List<string>> rows = ParseRows(csv);
        return rows.Count == 0 ? [] : ReadHeader(rows[0], "", []).OfType<Language>().ToList();
    }

    private static Language?[] ReadHeader(List<string> header, string source, List<string> problems)
    {
        var columns = new Language?[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            string name = header[c].Trim();
            if (Enum.TryParse(name, ignoreCase: false, out Language language) && Enum.IsDefined(language) &&
                language != Language.Unknown && !name.All(char.IsAsciiDigit))
                columns[c] = language;
            else
                problems.Add($"{source}: column {c + 1} \"{name}\" is not a language name");
        }
        return columns;
    }

    /// <summary>RFC 4180 fields: quotes around a cell allow commas, line breaks and doubled quotes inside it.</summary>
    private static List<List<string>> ParseRows(string csv)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < csv.Length; i++)
        {
            char ch = csv[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < csv.Length && csv[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (ch == '"')
                    quoted = false;
                else
                    cell.Append(ch);
                continue;
            }
            switch (ch)
            {
                case '"' when cell.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\r':
                    break;
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add(row);
                    row = [];
                    break;
                default:
                    cell.Append(ch);
                    break;
            }
        }
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
