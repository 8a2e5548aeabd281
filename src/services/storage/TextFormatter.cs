/*
 * Turns a record into one text line and back. FormatLine escapes key and value, joins the fields
 * with commas and ends with a checksum of all that precedes it. TryParseLine works from the right,
 * where the fields hold no escapes: checksum first, then flag and type id, and only then key and
 * value. Escaping line breaks keeps a record on a single line.
 */
using System.Globalization;
using System.Text;

namespace Deruvizaze.Archive;

/// <summary>The line syntax of properties archives: escaped key, escaped value, type id, deleted flag, CRC-32.</summary>
public static class TextFormatter
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                ',' => "\\,",
                '\\' => "\\\\",
                _ => c.ToString(),
            });
        }
        return escaped.ToString();
    }

    public static string Unescape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            // The character after a backslash is consumed with it, so backslash, backslash, n
            // gives a backslash and the letter n, not a line break. A lone backslash at the end is
            // dropped.
            if (text[i] != '\\')
            {
                plain.Append(text[i]);
                continue;
            }
            if (++i == text.Length)
                break;
            plain.Append(text[i] switch
            {
                'n' => '\n',
                'r' => '\r',
                _ => text[i],
            });
        }
        return plain.ToString();
    }

    public static string FormatLine(string key, string? value, byte typeId, bool isDeleted)
    {
        // Key k, value "x,y", type 3 and a live record give the body k,x\,y,3,0. A null value is
        // written like an empty one and is read back as "".
        string body = Escape(key) + "," + Escape(value) + "," + typeId.ToString(CultureInfo.InvariantCulture) + "," + (isDeleted ? "1" : "0");
        return body + "," + Checksum(body).ToString("X", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Read the out values only after true: on a bad type id, isDeleted may already be set.
    /// </summary>
    public static bool TryParseLine(string? line, out string key, out string? value, out byte typeId, out bool isDeleted)
    {
        (key, value, typeId, isDeleted) = ("", null, 0, false);
        if (string.IsNullOrWhiteSpace(line))
            return false;
        try
        {
            int checksumComma = line.LastIndexOf(',');
            if (checksumComma < 0)
                return false;
            string body = line[..checksumComma];
            if (!uint.TryParse(line[(checksumComma + 1)..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint checksum)
                || checksum != Checksum(body))
                return false;
            int flagComma = body.LastIndexOf(',');
            int typeComma = flagComma < 0 ? -1 : body.LastIndexOf(',', flagComma - 1);
            if (typeComma < 0)
                return false;
            isDeleted = body[(flagComma + 1)..] == "1";
            // NumberStyles.None admits digits alone, so "7" passes while "-1", " 7" and "256"
            // reject the line.
            if (!byte.TryParse(body[(typeComma + 1)..flagComma], NumberStyles.None, CultureInfo.InvariantCulture, out typeId))
                return false;
            string rest = body[..typeComma];
            int keyComma = rest.IndexOf(',');
            if (keyComma < 0)
                return false;
            key = Unescape(rest[..keyComma]);
            value = isDeleted ? null : Unescape(rest[(keyComma + 1)..]);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static uint Checksum(string body) => Crc32Algorithm.Compute(Encoding.UTF8.GetBytes(body));
}
