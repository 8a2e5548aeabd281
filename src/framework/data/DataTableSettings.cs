using Corvane.Config;

namespace Corvane.Data;

/// <summary>The encoding of a table file.</summary>
public enum DataFormat
{
    Binary = 0,
    JSON = 1,
    Nodes = 2,
}

/// <summary>Where the table tooling keeps table files and how it encodes them.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class DataTableSettings : GlobalConfig<DataTableSettings>
{
    public DataFormat DefaultDataFormat = DataFormat.Binary;
    public string SearchPath = "HotUpdateResources/Datatable";

    public string FileExtension => DefaultDataFormat == DataFormat.JSON ? ".json" : ".bytes";

    public string FullSearchPath => Path.Combine(AppContext.BaseDirectory, SearchPath);
}
