using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Tests;

public sealed class ContentBakeTests
{
    /// <summary>
    /// The game's whole content, made anew and baked twice in one process: once with the random identities a baker's
    /// process hands out, once with a seeded source, as another process would have another. Every file is the same,
    /// the entries that hold effect graphs and the level's state graph among them.
    /// </summary>
    [Fact]
    public void TheContentBakesToTheSameBytesWhateverIdentitiesTheProcessHandsOut() => TestEngine.Run(() =>
    {
        string root = Directory.CreateTempSubdirectory("zorvik-bake-").FullName;
        Func<Guid> seeded = Host.NewId;
        try
        {
            Host.NewId = Guid.NewGuid;
            Dictionary<string, byte[]> first = Bake(Path.Combine(root, "first"));
            Host.NewId = seeded;
            Dictionary<string, byte[]> second = Bake(Path.Combine(root, "second"));

            Assert.Equal(first.Keys.Order(StringComparer.Ordinal), second.Keys.Order(StringComparer.Ordinal));
            Assert.All(first, file => Assert.True(file.Value.AsSpan().SequenceEqual(second[file.Key]), $"{file.Key} differs"));
        }
        finally
        {
            Host.NewId = seeded;
            Directory.Delete(root, recursive: true);
        }
    });

    private static Dictionary<string, byte[]> Bake(string folder)
    {
        ContentSources sources = Program.Collect(new BakeArguments(folder, Repository.Assets, [typeof(UiKit).Assembly.Location]));
        Baker.Bake(sources, folder);
        return Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes, StringComparer.Ordinal);
    }
}
