/*
 * Turns the audit's argument array into one immutable set of options. Parse starts from the
 * defaults, replaces one property per recognised option through a with-copy, gathers the remaining
 * words as logs and attaches them last. Input it rejects is thrown as ArgumentException, which
 * Program.Main prints with Usage before returning its bad input code.
 */
using System.Globalization;
using Corvane.TaviroSdkAdapter;

namespace Zorvik.Audit;

/// <summary>The command line of the audit: options first or between the logs, every other word a log file.</summary>
public sealed record AuditOptions
{
    public const string Usage =
        "usage: audit [--catalog FILE] [--project NAME] [--platform NAME] [--items N] [--send] [--timeout S] LOG...";

    /// <summary>
    /// Null means that no catalogue was named; Program.Main then searches for the default one.
    /// </summary>
    public string? CatalogPath { get; init; }

    public string Project { get; init; } = Program.DefaultProject;

    /// <summary>The platform the logs came from; the desktop game's own by default.</summary>
    public string Platform { get; init; } = Host.App.PlatformName;

    public int ItemsPerSection { get; init; } = TrackingEventCatalog.MAX_ITEMS_PER_SECTION;

    public bool Send { get; init; }

    public int TimeoutSeconds { get; init; } = TrackingEventCatalog.DefaultSendTimeoutSeconds;

    public IReadOnlyList<string> LogPaths { get; init; } = [];

    public static AuditOptions Parse(string[] args)
    {
        var options = new AuditOptions();
        var logs = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on to the value, so that word is not read again as an
            // option or a log. When no word follows, the index has not moved and the message names
            // the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--catalog": options = options with { CatalogPath = Value() }; break;
                case "--project": options = options with { Project = Value() }; break;
                case "--platform": options = options with { Platform = Value() }; break;
                // Arguments are evaluated from left to right, so args[i] is read before Value
                // moves i: for "--items 5", Number gets "--items" and "5".
                case "--items": options = options with { ItemsPerSection = Number(args[i], Value()) }; break;
                case "--timeout": options = options with { TimeoutSeconds = Number(args[i], Value()) }; break;
                case "--send": options = options with { Send = true }; break;
                default:
                    // Two dashes mark an option, so a word such as -x is taken as a log path.
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        throw new ArgumentException($"unknown option {args[i]}");
                    logs.Add(args[i]);
                    break;
            }
        }
        if (logs.Count == 0)
            throw new ArgumentException("name at least one log file");
        return options with { LogPaths = logs };
    }

    private static int Number(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ArgumentException($"{option} wants a whole number, not {text}");
}
