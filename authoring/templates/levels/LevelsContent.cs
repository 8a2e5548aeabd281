using System.Text.RegularExpressions;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Flow;

namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// The levels of "assets/levels", each checked against the level rules and shipped in a bundle of its own (a
/// level's bundle is unloaded with its objects when the level is left), wearing the background of its place in the
/// rotation (<see cref="LevelThemes"/>). An address another registration has already filled keeps that level.
/// Stored solutions lie beside the levels and are never shipped.
/// </summary>
public sealed partial class LevelsContent : IContentRegistration
{
    public const string Folder = "assets/levels";

    /// <summary>The folder prefix of the level addresses, the group the offline player gets.</summary>
    public const string LevelGroupFolder = LevelConfigContent.LevelGroupFolder;

    public static string BundleOf(int level) => $"level_{level}";

    public static string AddressOf(int level) => $"{LevelGroupFolder}/level{level}";

    public static string FileNameOf(int level) => $"level{level:000}.json";

    public static string SolutionFileNameOf(int level) => $"level{level:000}.solution.json";

    [GeneratedRegex(@"^level(\d+)\.json$")]
    private static partial Regex LevelFileName();

    public void Register(ContentSources sources)
    {
        string folder = Path.Combine(sources.AssetsFolder, "levels");
        if (!Directory.Exists(folder))
            return;
        var taken = new HashSet<string>(sources.Bundles.SelectMany(b => b.Entries).Select(e => e.Address), StringComparer.Ordinal);
        foreach ((int number, string path) in LevelFiles(folder))
        {
            string file = $"{Folder}/{Path.GetFileName(path)}";
            if (taken.Contains(AddressOf(number)))
                continue;
            LevelConfig? level = Load(path, file, number, sources.Problem);
            if (level is null)
                continue;
            Dress(sources, level, number);
            sources.Bundle(BundleOf(number)).Add(AddressOf(number), level, file);
        }
    }

    /// <summary>Gives the level the background material of its theme; the level's bundle then points into the scenes' bundle.</summary>
    public static void Dress(ContentSources sources, LevelConfig level, int number) =>
        level.bgMaterial = BackgroundMaterials.Of(sources, LevelThemes.ThemeOf(number));

    /// <summary>The level files in number order; solutions and other files are passed over.</summary>
    public static IEnumerable<(int Number, string Path)> LevelFiles(string folder) =>
        Directory.GetFiles(folder)
            .Select(path => (Match: LevelFileName().Match(Path.GetFileName(path)), Path: path))
            .Where(f => f.Match.Success)
            .Select(f => (int.Parse(f.Match.Groups[1].Value), f.Path))
            .OrderBy(f => f.Item1);

    /// <summary>Reads and checks one level file; its problems go to <paramref name="problem"/> and none is answered.</summary>
    public static LevelConfig? Load(string path, string file, int number, Action<string> problem)
    {
        LevelConfig level;
        try
        {
            level = LevelJson.Read(File.ReadAllText(path));
        }
        catch (Exception error) when (error is FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            problem($"{file}: {error.Message}");
            return null;
        }
        List<string> problems = LevelRules.Check(level, file);
        if (level.id != number)
            problems.Add($"{file}: the level's id is {level.id}; its file says {number}");
        foreach (string reason in problems)
            problem(reason);
        return problems.Count == 0 ? level : null;
    }
}
