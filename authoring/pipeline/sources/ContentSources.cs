namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// Everything one bake takes in: the built-in resources by path, the bundles with their addressed assets, and
/// the names content asks for that must resolve. Problems found while registering are kept for the lint.
/// </summary>
public sealed class ContentSources
{
    private readonly SortedDictionary<string, BundleSource> _bundles = new(StringComparer.Ordinal);
    private readonly List<BuiltinEntry> _builtins = [];
    private readonly List<WantedName> _wanted = [];
    private readonly List<string> _problems = [];
    private readonly List<Action<ContentSources, List<string>>> _checks = [];

    /// <summary>The designers' folder of this bake, for registrations that read their text sources there.</summary>
    public string AssetsFolder { get; init; } = "assets";

    public IReadOnlyList<BuiltinEntry> Builtins => _builtins;

    public IEnumerable<BundleSource> Bundles => _bundles.Values;

    public IReadOnlyList<WantedName> Wanted => _wanted;

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The tests of the whole content, in the order they were added.</summary>
    public IReadOnlyList<Action<ContentSources, List<string>>> Checks => _checks;

    /// <summary>The bundle called <paramref name="name"/>, made on first use.</summary>
    public BundleSource Bundle(string name)
    {
        if (!_bundles.TryGetValue(name, out BundleSource? bundle))
            _bundles[name] = bundle = new BundleSource(name);
        return bundle;
    }

    /// <summary>A built-in resource, loaded by path and class (configuration assets by their class name).</summary>
    public void Builtin(string path, EngineObject resource, string file) => _builtins.Add(new BuiltinEntry(path, resource, file));

    /// <summary>A name of the art kit that the content at <paramref name="file"/> refers to.</summary>
    public void Wants(string kind, string name, string file) => _wanted.Add(new WantedName(kind, name, file));

    public void Problem(string problem) => _problems.Add(problem);

    /// <summary>A test of the whole content, run once every registration has added its part, before anything is written.</summary>
    public void Check(Action<ContentSources, List<string>> check) => _checks.Add(check);
}

/// <summary>A built-in resource and the source that made it.</summary>
public sealed record BuiltinEntry(string Path, EngineObject Resource, string File);

public sealed record WantedName(string Kind, string Name, string File);
