namespace Corvane.Data;

/// <summary>A typed table row; it reads its own cells by column id. Row classes have a parameterless constructor.</summary>
public interface IDataSource
{
    void InitData(RowData data);
}
