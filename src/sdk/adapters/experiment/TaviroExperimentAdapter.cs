/*
 * Answers which group a player has in a configured experiment and lets callers fix that group for
 * good. Init creates the lookup maps and launches StartAsync, which waits for the experiment
 * package, processes its groups and then calls OnExperimentDataAcquired. GetExperimentGroup tries
 * its sources in a set order and notes which one answered; TryFixExperiment stores that source
 * with the fixed group. Fixed groups live in the saved record, with m_FixedExpGroup as this run's
 * copy.
 */
using Deruvizaze.Experiment;
using PackageExperiment = Deruvizaze.Experiment.IExperiment;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The player's group in each configured experiment: fixed groups from the adapter's record first, then the
/// experiment package's live experiments once it has started, before that its stored records. It keeps each
/// experiment's group history and the user property "u_group".
/// </summary>
public partial class TaviroExperimentAdapter : IExperiment
{
    public const string InvalidGroup = "";
    /// <summary>
    /// Stands for no group in histories and events, where an empty text would leave no trace.
    /// </summary>
    private const string NoGroupLetter = "n";
    /// <summary>
    /// A starting size, not a limit, for a cache first needed before Init has created it.
    /// </summary>
    private const int CacheCapacity = 4;

    private IGroupExperiment? m_ExpClient;
    /// <summary>
    /// A null value means the record was checked and nothing is fixed; an empty text means fixed to
    /// no group.
    /// </summary>
    private Dictionary<string, string?>? m_FixedExpGroup;
    /// <summary>
    /// Not used to answer queries: TryFixExperiment reads the source of the last answer from it.
    /// </summary>
    private Dictionary<string, CachedExperimentGroup>? m_GetExperimentGroupCache;

    public virtual string Id => "TaviroExperimentAdapter";

    public virtual SdkStatus Status { get; private set; }

    public virtual bool IsExperimentDataAcquired { get; private set; }

    public virtual Action? OnExperimentDataAcquired { get; set; }

    private static TaviroAdapterConfig? Config => TaviroAdapterConfig.Instance;

    private static TaviroAdapterSaver Saver => TaviroAdapterSaver.Get;

    public virtual void Init()
    {
        if (Status != SdkStatus.None)
            return;
        if (Config is { IsExperimentOpen: true } config)
        {
            int count = config.ExperimentConfigs!.Count;
            // Replacing the map loses nothing fixed earlier, because TryFixExperiment also writes
            // the saved record.
            m_FixedExpGroup = new Dictionary<string, string?>(count, StringComparer.Ordinal);
            m_GetExperimentGroupCache = new Dictionary<string, CachedExperimentGroup>(count, StringComparer.Ordinal);
            IsExperimentDataAcquired = false;
            m_ExpClient = ServiceLookup.Resolve<IGroupExperiment>();
            if (m_ExpClient is not null)
            {
                StartAsync(m_ExpClient, config).Forget();
                return;
            }
        }
        // Reached when no experiment is configured or the package cannot be resolved.
        Status = SdkStatus.NotAvailable;
    }

    public virtual string GetExperimentGroup(string experimentName)
    {
        if (string.IsNullOrEmpty(experimentName) || Config?.ExperimentConfigs is not { } configs || !configs.TryGetValue(experimentName, out ExperimentConfig? entry))
            return InvalidGroup;
        // A fixed group wins over the live one, so the answer stays the same when the package
        // later reports another.
        if (TryGetFixedGroup(experimentName, out string? fixedGroup))
            return fixedGroup!;
        // A live experiment without a group ends the search here with an empty answer; the stored
        // record is not asked.
        if (IsExperimentDataAcquired && FindOpened(experimentName) is { } live)
            return CacheAndReturnGroup(experimentName, GroupText(live.Group), ExperimentGroupSource.Real);
        ExperimentMode mode = entry.isLocal ? ExperimentMode.Local : ExperimentMode.FirebaseRemote;
        if (m_ExpClient?.GetExperimentArchive(experimentName, mode) is { } stored)
            return CacheAndReturnGroup(experimentName, GroupText(stored.Group), ExperimentGroupSource.BeforeInit);
        // A local experiment may already be open before the data is marked as acquired; a remote
        // one is not looked up this early.
        if (entry.isLocal && FindOpened(experimentName) is { } opened)
            return CacheAndReturnGroup(experimentName, GroupText(opened.Group), ExperimentGroupSource.BeforeInit);
        return CacheAndReturnGroup(experimentName, InvalidGroup, ExperimentGroupSource.Invalid);
    }

    public virtual bool TryFixExperiment(string experimentName, string? group)
    {
        group ??= InvalidGroup;
        if (Config?.ExperimentConfigs is not { } configs || string.IsNullOrEmpty(experimentName) || !configs.TryGetValue(experimentName, out ExperimentConfig? entry))
            return false;
        // The first fix stands, even one to the empty group.
        if (TryGetFixedGroup(experimentName, out _))
            return false;
        // With groups "ABC", "B" is accepted and "D" refused. The empty group skips this test, so
        // a player can be fixed out of any configured experiment.
        if (group.Length > 0 && (string.IsNullOrEmpty(entry.groups) || !entry.groups.Contains(group, StringComparison.Ordinal)))
            return false;
        ExperimentArchive archive = GetOrCreateArchive(entry);
        archive.group = group;
        // Invalid unless GetExperimentGroup has answered for this name in this run, so ask for the
        // group before fixing it to keep its source.
        archive.source = m_GetExperimentGroupCache?.TryGetValue(experimentName, out CachedExperimentGroup cached) == true ? cached.Source : ExperimentGroupSource.Invalid;
        // Saved here because UpdateUserGroup returns without saving when the history already ends
        // in this letter.
        Saver.Save();
        FixedGroups[experimentName] = group;
        UpdateUserGroup(entry.id, group);
        SendSetUserExperiment(entry.id, group, isRemote: false, oldGroup: NoGroupLetter);
        return true;
    }

    /// <summary>The group text of a package group: empty for none, else its letter.</summary>
    public static string GroupText(ExperimentGroup group) => group == ExperimentGroup.Invalidate ? InvalidGroup : group.ToString();

    private Dictionary<string, string?> FixedGroups => m_FixedExpGroup ??= new Dictionary<string, string?>(StringComparer.Ordinal);

    private async FrameTask StartAsync(IGroupExperiment client, TaviroAdapterConfig config)
    {
        // With a remote experiment the adapter is Available before the package has finished, so
        // IsExperimentDataAcquired, not Status, tells whether live groups are in.
        Status = config.HasRemoteExperiment ? SdkStatus.Available : SdkStatus.Initializing;
        try
        {
            // Has to precede the distribution below, which can replace the group still waiting to
            // enter the history.
            UpdateUserGroupBeforeInit();
            // A failed package start is taken like a successful one: answers come from what it opened and stored.
            await client.InitTask;
            IsExperimentDataAcquired = true;
            SendEventAfterDataAcquired();
            DistributeRemoteGroupAfterDataAcquired();
        }
        catch (Exception error)
        {
            // The Loading state waits for this adapter without a time-out: it must end usable either way.
            EngineLog.Error("[" + Id + "] start failed: " + error.Message);
        }
        Status = SdkStatus.Available;
        // Also called after a failed start, so a listener should check IsExperimentDataAcquired.
        OnExperimentDataAcquired?.Invoke();
    }

    private PackageExperiment? FindOpened(string experimentName)
    {
        if (m_ExpClient is null)
            return null;
        foreach (PackageExperiment experiment in m_ExpClient.GetAllOpenedExperiments())
            if (string.Equals(experiment.Name, experimentName, StringComparison.Ordinal))
                return experiment;
        return null;
    }

    private string CacheAndReturnGroup(string experimentName, string group, ExperimentGroupSource source)
    {
        if (!string.IsNullOrEmpty(experimentName))
        {
            m_GetExperimentGroupCache ??= new Dictionary<string, CachedExperimentGroup>(CacheCapacity, StringComparer.Ordinal);
            m_GetExperimentGroupCache[experimentName] = new CachedExperimentGroup(group, source);
        }
        return group;
    }

    private bool TryGetFixedGroup(string experimentName, out string? group)
    {
        if (!FixedGroups.TryGetValue(experimentName, out group))
        {
            // The record is read once per name and the result kept, null included. Code that
            // changes archive.group must also set FixedGroups if the change is to count in this
            // run.
            group = FindArchive(experimentName)?.group;
            FixedGroups[experimentName] = group;
        }
        return group is not null;
    }

    /// <summary>The last answer of <see cref="GetExperimentGroup"/> for one experiment.</summary>
    public readonly record struct CachedExperimentGroup(string Group, ExperimentGroupSource Source);
}
