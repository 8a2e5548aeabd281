using Corvane.TaviroSdkAdapter;

namespace Zorvik.DevTools.Tests.Audit;

/// <summary>Small catalogues and log texts, and the logs captured from the desktop game.</summary>
internal static class AuditFixtures
{
    /// <summary>A new player's first start outside production: privacy agreed, level 1 played through its guide and won.</summary>
    public const string FirstRunLog = "level1-first-run.logcat.txt";

    /// <summary>The next run: level 2 won, the rate prompt answered, level 3 retried from the pause popup.</summary>
    public const string SecondRunLog = "levels2-3-second-run.logcat.txt";

    /// <summary>A run left at the privacy popup until the window closed.</summary>
    public const string BootAndQuitLog = "boot-and-quit.logcat.txt";

    public static string LogPath(string name) => Path.Combine(Repository.Root, "tests", "devtools", "audit", "logs", name);

    public static string ShippedCatalogPath => Path.Combine(Repository.Root, "assets", "config", "TrackingEventCatalog.json");

    public static TrackingEventCatalog ShippedCatalog()
    {
        var problems = new List<string>();
        TrackingEventCatalog? catalog = TrackingEventCatalogFile.Load(ShippedCatalogPath, problems);
        Assert.Empty(problems);
        return catalog!;
    }

    public static TrackingParameterDefinition Parameter(string key, TrackingParameterValueType type = TrackingParameterValueType.Long, string rule = "") =>
        new(key, type, rule);

    public static TrackingEventDefinition Event(string name, params TrackingParameterDefinition[] parameters) => new(name, [.. parameters]);

    public static TrackingEventCatalog Catalog(params TrackingEventDefinition[] events) => Catalog([], events);

    public static TrackingEventCatalog Catalog(TrackingParameterDefinition[] publicParameters, params TrackingEventDefinition[] events)
    {
        TrackingEventCatalog catalog = Asset.Create<TrackingEventCatalog>();
        catalog.ApplyImport("1.0", "2026-12-28", [.. events], [.. publicParameters]);
        return catalog;
    }

    /// <summary>One record as the device log holds it: the marker line, the two sections and a closing blank line.</summary>
    public static string Record(string name, string[] parameters, params string[] userProperties) =>
        $"12-28 10:00:00.000 I/Game-Services-SdkAdapter: {TrackingEventLogParser.Marker} {name}\nevent parameters:\n" +
        string.Concat(parameters.Select(line => "\t" + line + "\n")) + "user properties:\n" +
        string.Concat(userProperties.Select(line => "\t" + line + "\n")) + "\n";
}
