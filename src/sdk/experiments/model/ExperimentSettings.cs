using System.Globalization;
using Deruvizaze.GameServices;

namespace Deruvizaze.Experiment;

/// <summary>The experiment package's settings: the configured experiments and the start's hook provider.</summary>
public class ExperimentSettings : PackageModuleSettings<ExperimentSettings>
{
    public string CustomReportProperty { get; set; } = "game_model";

    public List<LocalExpConfig>? LocalExperiments { get; set; } = [];

    public List<RemoteExpConfig>? RemoteExperiments { get; set; } = [];

    public List<BuiltInRemoteExpConfig>? BuiltInExperiments { get; set; } = [];

    /// <summary>Not serialized: supplies the start-up hooks; none uses the default provider.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IInitConfigurationProvider? InitProvider { get; set; }

    public override string ToString() =>
        "CustomReportProperty: " + CustomReportProperty + "\n"
        + string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n", "LocalExperiments", ListText(LocalExperiments))
        + string.Format(CultureInfo.InvariantCulture, " {0}: {1}", "RemoteExperiments", ListText(RemoteExperiments));

    private static string ListText<T>(List<T>? list) => list is null ? "" : "[" + string.Join(", ", list) + "]";
}
