using Corvane.Data;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Config;

/// <summary>
/// The designers' sheets of "assets/tables", compiled into table assets of the "datatables" bundle, each at its
/// file name + ".bytes". A bad cell fails the bake with file, row and column.
/// </summary>
public sealed class DataTableContent : IContentRegistration
{
    public const string BundleName = "datatables";

    private const string TablesFolder = "assets/tables";

    public static string AddressOf(string tableName) => tableName + ".bytes";

    public void Register(ContentSources sources)
    {
        var problems = new List<string>();
        List<(string Name, byte[] Bytes)> tables = DataTableCompiler.CompileFolder(Path.Combine(sources.AssetsFolder, "tables"), problems);
        foreach (string problem in problems)
            sources.Problem(problem);
        if (tables.Count == 0)
            return;
        BundleSource bundle = sources.Bundle(BundleName);
        foreach ((string name, byte[] bytes) in tables)
            bundle.Add(AddressOf(name), new TextAsset { Name = name, Bytes = bytes }, $"{TablesFolder}/{name}.csv");
    }
}
