using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;

namespace Zorvik.Authoring.Templates.Tests.Levels;

/// <summary>The registration ships each level in its own bundle, keeps another's level at a taken address and names broken files.</summary>
public sealed class LevelsContentTests
{
    private static ContentSources SourcesWith(params (int Number, string Json)[] files)
    {
        string assets = Directory.CreateTempSubdirectory().FullName;
        string folder = Directory.CreateDirectory(Path.Combine(assets, "levels")).FullName;
        foreach ((int number, string json) in files)
            File.WriteAllText(Path.Combine(folder, LevelsContent.FileNameOf(number)), json);
        File.WriteAllText(Path.Combine(folder, LevelsContent.SolutionFileNameOf(1)), LevelFiles.SolutionJson(1, [1]));
        return new ContentSources { AssetsFolder = assets };
    }

    private static string Level(int number) => LevelJson.Write(LevelGenerator.Generate(1, number).Config);

    [Fact]
    public void EachLevelShipsAtItsAddressInABundleOfItsOwn()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)));
        new LevelsContent().Register(sources);
        Assert.Empty(sources.Problems);
        Zorvik.Authoring.Pipeline.BundleEntry[] entries = [.. sources.Bundles.SelectMany(b => b.Entries)];
        Assert.Equal(["levels_a/level1", "levels_a/level2"], entries.Select(e => e.Address));
        Assert.Equal(["level_1", "level_2"], sources.Bundles.Select(b => b.Name));
        Assert.Equal("assets/levels/level001.json", entries[0].File);
        Assert.IsType<LevelConfig>(entries[0].Main);
    }

    [Fact]
    public void AnAddressAnotherRegistrationFilledKeepsItsLevel()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)));
        LevelConfig handMade = Asset.Create<LevelConfig>();
        sources.Bundle("level_1").Add("levels_a/level1", handMade, "authoring/templates/flow/FirstLevelsContent.cs");
        new LevelsContent().Register(sources);
        Assert.Same(handMade, sources.Bundles.Single(b => b.Name == "level_1").Entries.Single().Main);
        Assert.Single(sources.Bundles.Single(b => b.Name == "level_2").Entries);
    }

    [Fact]
    public void ABrokenLevelFailsTheBakeWithItsFileAndReasonAndIsNotShipped()
    {
        string broken = Level(2).Replace("\"seats\": 4", "\"seats\": 5");
        ContentSources sources = SourcesWith((1, Level(1)), (2, broken), (3, Level(4)));
        new LevelsContent().Register(sources);
        Assert.Contains(sources.Problems, p => p.StartsWith("assets/levels/level002.json: vehicle ") && p.Contains("has 5 seats"));
        Assert.Contains("assets/levels/level003.json: the level's id is 4; its file says 3", sources.Problems);
        Assert.Equal(["levels_a/level1"], sources.Bundles.SelectMany(b => b.Entries).Select(e => e.Address));
    }

    /// <summary>The first level, its tutorial's, is the only one set by hand: every later one ships as the generator wrote it, beside its solution.</summary>
    [Fact]
    public void OnlyTheTutorialLevelIsSetByHand()
    {
        ContentSources sources = SourcesWith((1, Level(1)), (2, Level(2)), (3, Level(3)));
        new Zorvik.Authoring.Templates.Flow.FirstLevelsContent().Register(sources);
        new LevelsContent().Register(sources);
        Assert.Equal(["authoring/templates/flow/FirstLevelsContent.cs", "assets/levels/level002.json", "assets/levels/level003.json"],
            sources.Bundles.SelectMany(b => b.Entries).OrderBy(e => e.Address).Select(e => e.File));
    }
}
