using System.Runtime.Serialization;

namespace Corvane.Data;

/// <summary>One row of a table: its cells as text by column id, and its row id.</summary>
public sealed class RowData
{
    public Dictionary<string, string> m_Datas = [];
    public string m_DataKey = "";

    [IgnoreDataMember]
    public string DataKey => m_DataKey;

    /// <summary>The cell as stored; none when the row has no such column.</summary>
    public string? GetString(string key) => m_Datas.GetValueOrDefault(key);

    /// <summary>0 for a missing column or an empty cell; a cell that is no decimal number fails, naming the cell.</summary>
    public int GetInt(string key)
    {
        string? content = GetString(key);
        try
        {
            return Format.ToInt(content);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            throw CellError("SingleData GetInt Error <- key : ->", key, content, exception);
        }
    }

    /// <summary>
    /// The pieces of a "|"-separated cell; none for a missing column, no elements for an empty cell. An empty
    /// piece fails like any other piece that is no number.
    /// </summary>
    public int[]? GetIntArray(string key)
    {
        string? content = GetString(key);
        if (content is null)
            return null;
        try
        {
            return Format.ToIntArray(content);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            throw CellError("SingleData GetIntArray Error <- key : ->", key, content, exception);
        }
    }

    private FormatException CellError(string head, string key, string? content, Exception cause) =>
        new(head + key + "<-  singleDataName : ->" + m_DataKey + "<- content: ->" + content + "<- \n" + cause, cause);
}
