/*
 * Sends experiment groups to analytics and to remote configuration. ReportExpGroup handles a
 * single grouping, while ReportProperties takes the whole list of experiments and sets the summary
 * property, the custom signal and one property per id. The ids of each run are stored in an
 * archive, so that a later run can clear the properties of experiments that are gone. Calls to
 * analytics are dropped silently while no analysis service is registered.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.Archive;
using Velmora.Analysis;
using Velmora.RemoteConfig;
using AnalyticsPlatform = Velmora.Analysis.Platform;
using ServiceLookup = Corvane.TaviroSdkAdapter.ServiceLookup;

namespace Deruvizaze.Experiment;

/// <summary>
/// Reports every group the package assigns: an event per grouping, per-experiment user properties, one summary
/// property, and the custom signal by which remote configuration targets values by group.
/// </summary>
public static class AnalysisClient
{
    public const string LoadResultArchiveName = "ExperimentLoadResult";
    public const string CustomSignalKey = "lib_exp";
    private const int GroupConfigReportLength = 100;
    private const int CustomSignalMaxLength = 500;
    private const int CustomSignalRefusedLength = 502;
    private const string ThinkingDataName = "ThinkingData";

    /// <summary>
    /// Filled on first use and then kept; while the service is missing the value stays null and the
    /// next access tries again.
    /// </summary>
    private static ICondition? s_firebase;
    private static ICondition? s_thinkingData;

    public static IAnalysis? Analysis => ServiceLookup.Resolve<IAnalysis>();

    /// <summary>
    /// Uses the service itself when it is a condition, otherwise creates one without a platform
    /// filter.
    /// </summary>
    private static ICondition? All => Analysis as ICondition ?? Analysis?.CreateCondition(null);

    private static ICondition? Firebase => s_firebase ??= Analysis?.CreateCondition(platform => platform == AnalyticsPlatform.Firebase);

    private static ICondition? ThinkingData => s_thinkingData ??= Analysis?.CreateCondition(platform => platform.ToString() == ThinkingDataName);

    public static void Report(string eventName, params EventParameter[] parameters) => All?.SendEvent(eventName, false, parameters);

    public static void ReportExpGroup(IExperiment experiment, string referrer)
    {
        // A self-built experiment sends two events, this one with its definition and then the
        // join_exp event shared by all kinds.
        if (experiment is BuiltInExperiment builtIn)
        {
            string config = builtIn.Current?.Config ?? "";
            if (config.Length > GroupConfigReportLength)
                config = config[..GroupConfigReportLength];
            Report("lib_exp",
                new EventParameter("exp_name", builtIn.Name),
                new EventParameter("exp_id", builtIn.Id),
                new EventParameter("exp_tag", builtIn.tag),
                new EventParameter("exp_group", builtIn.Group.ToString()),
                new EventParameter("exp_group_config", config),
                new EventParameter("exp_group_conflict_strategy", builtIn.conflictStrategy.ToString()));
        }
        Report("join_exp",
            new EventParameter("current_group", ExperimentCoder.GetReportingMsg(experiment)),
            new EventParameter("source", experiment.GroupSource.ToString()),
            new EventParameter("referrer", referrer));
        Logger.I(string.Format(CultureInfo.InvariantCulture, "Experiment:[name:{0},id:{1}] is grouped into {2},grouped by {3}",
            experiment.Name, experiment.Id, experiment.Group, experiment.GroupSource));
    }

    public static async FrameTask ReportProperties(string propertyName, IReadOnlyList<IExperiment>? experiments)
    {
        IJsonArchive<ExperimentLoadResult> archive = await Archives.GetJsonArchiveAsync<ExperimentLoadResult>(LoadResultArchiveName);
        // Copied before the archive is cleared or overwritten below; a missing archive value
        // counts as no earlier ids.
        List<int> previous = [.. archive.MemoryValue?.lastIdArray ?? []];
        if (experiments is not { Count: > 0 })
        {
            All?.SetUserProperty(propertyName, "null");
            foreach (int id in previous)
                ThinkingData?.SetUserProperty(PropertyKey(id), null);
            archive.Clear();
            return;
        }
        Firebase?.SetUserProperty(propertyName, EncodeExperiments(experiments));
        EncodeCustomSignals(experiments);
        // Starts as the earlier ids and loses each one still present: with 3, 5, 7 before and 5, 9
        // now, 3 and 7 are left and their properties are cleared.
        var remaining = new List<int>(previous);
        foreach (IExperiment experiment in experiments)
        {
            remaining.Remove(experiment.Id);
            if (experiment.Group != ExperimentGroup.Invalidate)
                ThinkingData?.SetUserProperty(PropertyKey(experiment.Id), experiment.Group.ToString().ToUpperInvariant());
            else if (experiment.ExperimentMode == ExperimentMode.Local)
                throw new InvalidOperationException("Local experiment can not be group to [ExperimentGroup.Invalidate].");
            else
                ThinkingData?.SetUserProperty(PropertyKey(experiment.Id), "N");
        }
        foreach (int id in remaining)
            ThinkingData?.SetUserProperty(PropertyKey(id), null);
        List<int> current = [.. experiments.Select(experiment => experiment.Id)];
        // Compared as sets, so 5, 7 against 7, 5 causes no write.
        if (!current.ToHashSet().SetEquals(previous))
        {
            archive.Value = new ExperimentLoadResult { lastIdArray = current };
            await archive.Save();
        }
    }

    public static string EncodeExperiments(IEnumerable<IExperiment> experiments) =>
        string.Join("_", experiments.Select(ExperimentCoder.GetReportingMsg).Distinct());

    /// <summary>Self-built experiments first, then the others, within the signal's 500 characters.</summary>
    public static void EncodeCustomSignals(IEnumerable<IExperiment> experiments)
    {
        var text = new StringBuilder();
        // Other kinds wait here in their order, so that self-built experiments get the limited
        // space first.
        var setAside = new List<IExperiment>();
        foreach (IExperiment experiment in experiments)
        {
            if (experiment.Group == ExperimentGroup.Invalidate)
                continue;
            if (experiment.ExperimentMode != ExperimentMode.SelfBuiltRemote)
            {
                setAside.Add(experiment);
                continue;
            }
            // A full text ends the pass: later experiments of any kind are not looked at.
            if (!TryAppend(text, experiment))
                break;
        }
        // Also runs when the first pass stopped early, since a shorter entry may still fit. At 501
        // characters only the final separator is over the limit, and nothing more can be added.
        if (setAside.Count > 0 && text.Length <= CustomSignalMaxLength)
            foreach (IExperiment experiment in setAside)
                if (!TryAppend(text, experiment))
                    break;
        // Drops the last semicolon, which brings a text of 501 characters down to 500.
        if (text.Length > 0)
            text.Length--;
        var signals = new CustomSignals();
        // With no grouped experiment the signal is still put, with an empty text.
        signals.Put(CustomSignalKey, text.ToString());
        RemoteClient.SetCustomSignals(signals);
    }

    /// <summary>
    /// Adds an entry whole or not at all; false tells the caller to end its pass.
    /// </summary>
    private static bool TryAppend(StringBuilder text, IExperiment experiment)
    {
        string entry = experiment.Name + "=" + experiment.Group.ToString().ToUpperInvariant() + ";";
        // The bound leaves room for the semicolon trimmed later: 490 characters plus an entry of
        // 11 makes 501 and is accepted, while an entry of 12 makes 502 and is refused.
        if (text.Length + entry.Length >= CustomSignalRefusedLength)
        {
            Logger.W("CustomSignal拼接长度超过最大长度500,部分实验数据未被拼接上报.");
            return false;
        }
        text.Append(entry);
        return true;
    }

    /// <summary>
    /// Id 12 gives experiment_12. The format must stay the same between runs, because clearing an
    /// old property rebuilds its key from the stored id.
    /// </summary>
    private static string PropertyKey(int id) => string.Format(CultureInfo.InvariantCulture, "experiment_{0}", id);

    internal static void ResetForTests()
    {
        // The cached conditions belong to the service that created them, so they are dropped to be
        // created again on next use.
        s_firebase = null;
        s_thinkingData = null;
    }
}

/// <summary>The ids whose per-experiment user properties the last report set.</summary>
public sealed class ExperimentLoadResult
{
    public List<int> lastIdArray = [];
}
