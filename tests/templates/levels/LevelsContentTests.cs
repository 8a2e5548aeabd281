/*
 * Runs the level registration against real files in a temporary assets folder and inspects the
 * bundles and problems it leaves in a ContentSources. SourcesWith writes the files, Register reads
 * them, and LevelBundles sets aside the scenes' bundle so that tests can count levels alone. Where
 * a hand-made level is involved, it is registered before LevelsContent, which must then leave that
 * address as it is. The last test needs no files: it walks the theme rotation over 300 level
 * numbers.
 */
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Flow;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;

namespace Zorvik.Authoring.Templates.Tests.Levels;

/// <summary>The registration ships each level in its own bundle, keeps another's level at a taken address and names broken files.</summary>
public sealed class LevelsContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no test
    /// sees another's level files.
    /// </summary>
    private readonly TemporaryFolder _assets = new("levels-content");

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The number sets only the file's name; the JSON may hold another id, which the broken-level
    /// test uses.
    /// </summary>
    private ContentSources SourcesWith(params (int Number, string Json)[] files)
    {
        string assets = _assets.Path;
        string folder = Directory.CreateDirectory(Path.Combine(assets, "levels")).FullName;
        foreach ((int number, string json) in files)
            File.WriteAllText(Path.Combine(folder, LevelsContent.FileNameOf(number)), json);
        // A solution lies beside the levels in the same folder. The tests that list the shipped
        // entries exactly would fail if it were taken for a level.
        File.WriteAllText(Path.Combine(folder, LevelsContent.SolutionFileNameOf(1)), LevelFiles.SolutionJson(1, [1]));
        return new ContentSources { AssetsFolder = assets };
    }

    /// <summary>What the levels' own bundles hold; the backgrounds they wear lie in the scenes' bundle.</summary>
    private static IEnumerable<BundleSource> LevelBundles(ContentSources sources) =>
        sources.Bundles.Where(b => b.Name != GameSceneContent.BundleName);

    private static string Level(int number) => LevelJson.Write(LevelGenerator.Generate(1, number).Config);

    [Fact]
    public void EachLevelShipsAtItsAddressInABundleOfItsOwn()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)));
        new LevelsContent().Register(sources);
        Assert.Empty(sources.Problems);
        Zorvik.Authoring.Pipeline.BundleEntry[] entries = [.. LevelBundles(sources).SelectMany(b => b.Entries)];
        Assert.Equal(["levels_a/level1", "levels_a/level2"], entries.Select(e => e.Address));
        Assert.Equal(["level_1", "level_2"], LevelBundles(sources).Select(b => b.Name));
        // The entry records the path from the assets folder's name, not the temporary folder the
        // file was read from.
        Assert.Equal("assets/levels/level001.json", entries[0].File);
        Assert.IsType<LevelConfig>(entries[0].Main);
    }

    [Fact]
    public void AnAddressAnotherRegistrationFilledKeepsItsLevel()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)));
        LevelConfig handMade = Asset.Create<LevelConfig>();
        // Must come before Register, since the address has to be taken already when the level
        // files are read.
        sources.Bundle("level_1").Add("levels_a/level1", handMade, "authoring/templates/flow/FirstLevelsContent.cs");
        new LevelsContent().Register(sources);
        // Single fails if the file's level was added beside the hand-made one, and Same fails if
        // it took its place.
        Assert.Same(handMade, sources.Bundles.Single(b => b.Name == "level_1").Entries.Single().Main);
        Assert.Single(sources.Bundles.Single(b => b.Name == "level_2").Entries);
    }

    [Fact]
    public void ABrokenLevelFailsTheBakeWithItsFileAndReasonAndIsNotShipped()
    {
        // Relies on the exact spacing LevelJson writes and on level 2 having a four-seat vehicle.
        // Without a match the text stays valid and the test fails for want of the problem.
        string broken = Level(2).Replace("\"seats\": 4", "\"seats\": 5");
        // File 3 holds level 4, so its content is sound and only the id disagrees with the name.
        ContentSources sources = SourcesWith((1, Level(1)), (2, broken), (3, Level(4)));
        new LevelsContent().Register(sources);
        Assert.Contains(sources.Problems, p => p.StartsWith("assets/levels/level002.json: vehicle ") && p.Contains("has 5 seats"));
        Assert.Contains("assets/levels/level003.json: the level's id is 4; its file says 3", sources.Problems);
        // Both faulty files are held back, yet the sound level 1 still ships.
        Assert.Equal(["levels_a/level1"], LevelBundles(sources).SelectMany(b => b.Entries).Select(e => e.Address));
    }

    /// <summary>The first level, its tutorial's, is the only one set by hand: every later one ships as the generator wrote it, beside its solution.</summary>
    [Fact]
    public void OnlyTheTutorialLevelIsSetByHand()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)), (3, Level(3)));
        new Zorvik.Authoring.Templates.Flow.FirstLevelsContent().Register(sources);
        new LevelsContent().Register(sources);
        // Sorted by address, so the order of registration doesn't matter. Level 1 names the source
        // file that built it, which shows that its JSON was passed over.
        Assert.Equal(["authoring/templates/flow/FirstLevelsContent.cs", "assets/levels/level002.json", "assets/levels/level003.json"],
            LevelBundles(sources).SelectMany(b => b.Entries).OrderBy(e => e.Address).Select(e => e.File));
    }

    /// <summary>
    /// Each level wears its theme's background, one shared material a theme in the scenes' bundle; the seaside's
    /// is the beach the sea strip looks for, the others are not.
    /// </summary>
    [Fact]
    public void EachLevelWearsItsThemesBackgroundFromTheScenesBundle()
    {
        // Six levels that need only three materials: 1 and 21 must share one although other themes
        // come between them, while 11 and 16 must differ.
        int[] numbers = [1, 2, 11, 12, 16, 21];
        ContentSources sources = SourcesWith([.. numbers.Select(n => (n, Level(n)))]);
        new LevelsContent().Register(sources);
        Assert.Empty(sources.Problems);

        Dictionary<int, Material?> worn = LevelBundles(sources).SelectMany(b => b.Entries).Select(e => (LevelConfig)e.Main).ToDictionary(l => l.id, l => l.bgMaterial);
        BundleSource scenes = sources.Bundles.Single(b => b.Name == GameSceneContent.BundleName);
        foreach (int number in numbers)
        {
            BackdropTheme theme = LevelThemes.ThemeOf(number);
            // Compares by identity: an equal copy of the material inside a level's own bundle
            // would fail.
            Assert.Same(scenes.Entries.Single(e => e.Address == BackgroundMaterials.AddressOf(theme)).Main, worn[number]);
            Assert.Equal(Backdrop.SubMeshOf(theme), worn[number]!.GetInt(MeshRenderer.SceneryProperty));
        }
        Assert.Equal(3, scenes.Entries.Count);
        // Depends on order: level 1 is at the seaside, so the beach material is expected as the
        // first entry.
        Assert.Equal([true, false, false], scenes.Entries.Select(e => e.Main.Name.Contains("Sandbeach", StringComparison.Ordinal)));
        Assert.Same(worn[1], worn[21]);
        Assert.NotSame(worn[11], worn[16]);
    }

    /// <summary>The guides' first levels stay at the seaside; then each theme holds a stretch of levels and the next one differs.</summary>
    [Fact]
    public void TheRotationStartsAtTheSeasideThenChangesEveryFewLevelsThroughEveryTheme()
    {
        BackdropTheme[] themes = [.. Enumerable.Range(1, 300).Select(LevelThemes.ThemeOf)];
        // Index 0 is level 1, so this slice covers levels 1 to SeasideStart, and the next line
        // tests the first level after it.
        Assert.All(themes[..LevelThemes.SeasideStart], theme => Assert.Equal(BackdropTheme.Seaside, theme));
        Assert.Equal(BackdropTheme.Park, LevelThemes.ThemeOf(LevelThemes.SeasideStart + 1));
        var stretches = new List<(BackdropTheme Theme, int Length)>();
        foreach (BackdropTheme theme in themes)
        {
            // Joins equal neighbours into runs: Seaside, Seaside, Park gives (Seaside, 2), (Park,
            // 1).
            if (stretches.Count > 0 && stretches[^1].Theme == theme) stretches[^1] = (theme, stretches[^1].Length + 1);
            else stretches.Add((theme, 1));
        }
        // The opening run has a length of its own and is skipped. The last run must be whole too,
        // so 300 less SeasideStart has to be a multiple of Stretch; a change to either constant
        // may call for another range.
        Assert.All(stretches.Skip(1), stretch => Assert.Equal(LevelThemes.Stretch, stretch.Length));
        Assert.Equal(Enum.GetValues<BackdropTheme>().Order(), themes.Distinct().Order());
        // Three themes can each reach 90 of 300 levels, but four would need 360, so a further
        // theme needs a lower floor or a longer range.
        Assert.All(Enum.GetValues<BackdropTheme>(), theme => Assert.True(themes.Count(t => t == theme) >= 90, $"{theme} is shown too rarely"));
    }
}
