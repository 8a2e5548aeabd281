/*
 * Reads the command line of a bake into its folders and source assemblies. After a call exactly
 * one of the two results is non-null: the parsed arguments on success, the usage text on failure.
 */
namespace Zorvik.Authoring.Pipeline;

public sealed record BakeArguments(string OutputFolder, string AssetsFolder, IReadOnlyList<string> SourceAssemblies)
{
    private const string Usage = "usage: bake --out FOLDER --assets FOLDER [--sources ASSEMBLY]...";

    public static bool TryParse(string[] args, out BakeArguments? parsed, out string? usage)
    {
        parsed = null;
        usage = Usage;
        string? output = null;
        string? assets = null;
        var sources = new List<string>();
        // Arguments go in name and value pairs, so a lone last one is skipped here and refused by
        // the parity check below: "--out a --assets" has three.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--out":
                    output = args[i + 1];
                    break;
                case "--assets":
                    assets = args[i + 1];
                    break;
                case "--sources":
                    sources.Add(args[i + 1]);
                    break;
                default:
                    return false;
            }
        }
        if (args.Length % 2 != 0 || output is null || assets is null)
            return false;
        parsed = new BakeArguments(output, assets, sources);
        usage = null;
        return true;
    }
}
