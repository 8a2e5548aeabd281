using System.Runtime.Serialization;

namespace Corvane.Data;

/// <summary>
/// A grid of text cells from a designer's sheet: rows by row id, columns by column id, with each column's
/// declared type and note. A table asset holds exactly the binary record encoding of this object; the fields
/// without a data member mark live only in memory.
/// </summary>
public sealed class DataTable
{
    public List<string> m_RowIDs = [];
    public List<string> m_ColumnIDs = [];
    public Dictionary<string, RowData> m_Datas = [];
    public Dictionary<string, FieldType> m_ColumnTypes = [];
    public Dictionary<string, string> m_Notes = [];

    [IgnoreDataMember]
    public Dictionary<string, string> m_DefaultValue = [];

    [IgnoreDataMember]
    public Dictionary<string, List<char>> m_ArraySplitFormat = [];

    [IgnoreDataMember]
    public Dictionary<string, string> m_TableEnumTypes = [];

    [IgnoreDataMember]
    public List<string> m_TableKeys = [];

    /// <summary>The table encoded in <paramref name="bytes"/>, or none when they do not decode as one.</summary>
    public static DataTable? Analysis(byte[]? bytes)
    {
        if (bytes is null)
            return null;
        try
        {
            return BinaryRecords.Deserialize<DataTable>(bytes);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    public byte[] ToBytes() => BinaryRecords.Serialize(this);

    /// <summary>One row object per row, in stored order. A cell that does not read fails the whole call.</summary>
    public List<T> ToDataSource<T>() where T : IDataSource, new()
    {
        var rows = new List<T>(m_Datas.Count);
        foreach (RowData data in m_Datas.Values)
            rows.Add(Read<T>(data));
        return rows;
    }

    /// <summary>The row objects by row id; a row id met twice fails.</summary>
    public Dictionary<string, T> ToDataSourceAsDic<T>() where T : IDataSource, new()
    {
        var rows = new Dictionary<string, T>(m_Datas.Count);
        foreach (RowData data in m_Datas.Values)
            rows.Add(data.DataKey, Read<T>(data));
        return rows;
    }

    private static T Read<T>(RowData data) where T : IDataSource, new()
    {
        var row = new T();
        row.InitData(data);
        return row;
    }
}
