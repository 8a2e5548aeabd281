/*
 * Receives a remote list that assigns groups of local experiments to kinds of players, and applies
 * it. SyncDistribution copies the fetched list into the archive, and SyncExperiments reads that
 * archive and passes each enabled, fitting entry to its local experiment. The archive is the sole
 * link between the two, so the first has to run before the second for a new list to count in the
 * same start. The local experiments must also be findable through ExperimentClient by then, since
 * entries without one are passed over.
 */
using System.Text.Json;
using Deruvizaze.Archive;
using Velmora.RemoteConfig;

namespace Deruvizaze.Experiment;

/// <summary>
/// Hands chosen players a chosen group of a local experiment, from the remote list "experiments_distribution";
/// the list is kept so that a start without a fetch applies the last one received.
/// </summary>
public sealed class FirebaseDistributeService : IDistributeService
{
    public const string ArchiveName = "lib_exp_distributions";
    public const string RemoteKey = "experiments_distribution";

    /// <summary>
    /// The config classes hold public fields, which the serializer skips by default; without this
    /// option the list would stay at its empty initial value.
    /// </summary>
    private static readonly JsonSerializerOptions ReaderOptions = new() { IncludeFields = true };

    public FirebaseDistributeService() => DistributeArchive = Archives.GetJsonArchive<DistributionConfig>(ArchiveName);

    public IJsonArchive<DistributionConfig> DistributeArchive { get; }

    public void SyncDistribution()
    {
        Logger.I("Start SyncDistribution--------->");
        string text;
        try
        {
            IConfigValue value = RemoteClient.GetRemoteValue(RemoteKey);
            // A default or static value says nothing about the server's list, so it must not
            // replace the one kept from an earlier fetch.
            if (value.Source != ValueSource.Remote)
                return;
            text = value.StringValue;
        }
        catch (Exception error)
        {
            Logger.W("Get distribution failed." + error);
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            // An empty text that did come from the remote side withdraws the list, unlike a failed
            // read, which leaves the kept one in place.
            DistributeArchive.Clear();
            Logger.W("Distribution config's text is null.");
            return;
        }
        DistributionConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<DistributionConfig>(text, ReaderOptions);
        }
        catch (Exception error)
        {
            Logger.W("Distribution config [" + text + "] could not be read: " + error);
            return;
        }
        // The JSON text null parses without an error and yields no object, so it is treated like
        // an empty text.
        if (config is null)
        {
            DistributeArchive.Clear();
            return;
        }
        DistributeArchive.Value = config;
        _ = DistributeArchive.Save();
    }

    public void SyncExperiments()
    {
        Logger.I("Start SyncExperiments--------->");
        DistributionConfig? stored = DistributeArchive.Value;
        if (stored is null)
        {
            Logger.W("Distribution config is null.");
            return;
        }
        if (stored.configs is not { Count: > 0 })
        {
            Logger.W("Distribution config's length is 0.");
            return;
        }
        // Entries are applied in list order, so when two fit the same experiment, the later one is
        // handed over last.
        foreach (DistributionConfig.Config? entry in stored.configs)
        {
            if (entry is null || !entry.enable || !IsDistributionObject(entry.distributeObject))
                continue;
            ExperimentClient.GetLocalExperiment(entry.experimentName)?.DistributeGroupTo(entry.distributeGroup);
        }
    }

    /// <summary>
    /// The cases form pairs on two separate flags: NewUser against OldUser, and NewInstallUser
    /// against UpgradeUser. A value outside the list matches nobody, so an unknown target in a
    /// remote list has no effect.
    /// </summary>
    public static bool IsDistributionObject(DistributeObject target) => target switch
    {
        DistributeObject.All => true,
        DistributeObject.NewUser => ExperimentUserHelper.NewUser,
        DistributeObject.OldUser => !ExperimentUserHelper.NewUser,
#pragma warning disable CS0618 // still honoured for lists written before it was retired
        DistributeObject.NewInstallUser => ExperimentUserHelper.NewInstallUser,
#pragma warning restore CS0618
        DistributeObject.UpgradeUser => !ExperimentUserHelper.NewInstallUser,
        _ => false,
    };
}

/// <summary>The remote and stored list of distributed groups.</summary>
public sealed class DistributionConfig
{
    public List<Config?>? configs = [];

    public sealed class Config
    {
        public string experimentName = "";
        /// <summary>
        /// False unless the JSON sets it, so an entry that omits the field is skipped.
        /// </summary>
        public bool enable;
        public ExperimentGroup distributeGroup;
        public DistributeObject distributeObject;
    }
}
