/*
 * Keeps the saved side of the experiment groups in TaviroAdapterSaver and reports it to tracking.
 * UpdateUserGroup appends group changes to an experiment's history and republishes "u_group" from
 * all histories. At start, StartAsync first calls UpdateUserGroupBeforeInit to enter groups left
 * over from the previous run; once the package is ready it sends the summary event and then takes
 * over remotely distributed groups. Those either count at once or are marked for the next start.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.Experiment;
using PackageExperiment = Deruvizaze.Experiment.IExperiment;

namespace Corvane.TaviroSdkAdapter;

/// <summary>The group records: history, the "u_group" text, the reports, and remotely distributed groups.</summary>
public partial class TaviroExperimentAdapter
{
    public const string UserGroupProperty = "u_group";

    /// <summary>
    /// Appends one letter when the group differs from the last one recorded. From "A", group "B"
    /// gives "AB", a null group then gives "ABn", and a repeated null changes nothing.
    /// </summary>
    public void UpdateUserGroup(int experimentId, string? group)
    {
        ExperimentArchive archive = FindArchive(experimentId) ?? AppendArchive(new ExperimentArchive { id = experimentId });
        bool isNewId = !Saver.PropertyGroups.Contains(experimentId);
        if (isNewId)
            Saver.PropertyGroups.Add(experimentId);
        string letter = string.IsNullOrEmpty(group) ? NoGroupLetter : group;
        if (string.IsNullOrEmpty(archive.record))
            archive.record = letter;
        else if (!string.Equals(archive.record[^1..], letter, StringComparison.Ordinal))
            archive.record += letter;
        else if (!isNewId)
            return;
        Saver.Save();
        if (Config?.ExperimentUpdateUGroup == true)
            TrackingUtils.SetUserProperty(UserGroupProperty, BuildUserGroupRecord());
    }

    /// <summary>"_" + id + history + "_" for the first experiment, id + history + "_" for each further one.</summary>
    public static string BuildUserGroupRecord()
    {
        var text = new StringBuilder();
        foreach (int id in TaviroAdapterSaver.Get.PropertyGroups)
        {
            // Ids below 1 and empty histories are left out. Id 12 with "A" and id 7 with "nB" give
            // "_12A_7nB_"; with nothing to list the text stays empty.
            if (FindArchive(id) is not { id: >= 1, record: { Length: > 0 } record })
                continue;
            if (text.Length == 0)
                text.Append('_');
            text.Append(id.ToString(CultureInfo.InvariantCulture)).Append(record).Append('_');
        }
        return text.ToString();
    }

    private void UpdateUserGroupBeforeInit()
    {
        if (Config is not { ExperimentUpdateUGroup: true, ExperimentConfigs: { } configs })
            return;
        foreach (var (_, entry) in configs)
        {
            if (entry.isLocal || FindArchive(entry.name) is not { shouldUpdateGroupAtInit: true } archive)
                continue;
            UpdateUserGroup(entry.id, archive.group);
            archive.shouldUpdateGroupAtInit = false;
            // Saved again because UpdateUserGroup saves before the mark is cleared, or returns
            // without saving when the letter is unchanged.
            Saver.Save();
        }
    }

    private void SendEventAfterDataAcquired()
    {
        // Covers the package's opened experiments, configured here or not: id 12 in group A and id
        // 7 in none give "_12A_7n_".
        var text = new StringBuilder("_");
        foreach (PackageExperiment experiment in m_ExpClient!.GetAllOpenedExperiments())
        {
            string group = GroupText(experiment.Group);
            text.Append(experiment.Id.ToString(CultureInfo.InvariantCulture)).Append(group.Length == 0 ? NoGroupLetter : group).Append('_');
        }
        TrackingUtils.SetupEvent("get_user_experiment")?.Append("experiment_info", text.ToString()).Send();
    }

    private void DistributeRemoteGroupAfterDataAcquired()
    {
        IReadOnlyList<PackageExperiment> opened = m_ExpClient!.GetAllOpenedExperiments();
        if (opened.Count == 0 || Config?.ExperimentConfigs is not { } configs)
            return;
        bool changed = false;
        foreach (PackageExperiment experiment in opened)
        {
            if (experiment.GroupSource != GroupSource.DistributeGroup || !configs.TryGetValue(experiment.Name, out ExperimentConfig? entry) || entry.isLocal)
                continue;
            string group = GroupText(experiment.Group);
            ExperimentArchive archive = GetOrCreateArchive(entry);
            // Read before archive.group is overwritten, since the first lookup of a name takes its
            // value from that record and the event needs the old group.
            bool hadFixed = TryGetFixedGroup(entry.name, out string? oldGroup);
            // A group that was fixed locally and is now distributed with the same letter still
            // passes, so that its source becomes Distribute.
            if (hadFixed && oldGroup == group && archive.source == ExperimentGroupSource.Distribute)
                continue;
            SendSetUserExperiment(experiment.Id, group, isRemote: true, oldGroup: hadFixed ? oldGroup! : NoGroupLetter);
            archive.group = group;
            archive.source = ExperimentGroupSource.Distribute;
            if (entry.updateImmediately)
            {
                FixedGroups[entry.name] = group;
                archive.shouldUpdateGroupAtInit = false;
                UpdateUserGroup(entry.id, group);
            }
            else
            {
                // FixedGroups is left alone, so a group fixed earlier keeps answering for this
                // run. The next run reads the new group from the record, and
                // UpdateUserGroupBeforeInit adds it to the history.
                archive.shouldUpdateGroupAtInit = true;
            }
            changed = true;
        }
        if (changed)
            Saver.Save();
    }

    private static void SendSetUserExperiment(int id, string group, bool isRemote, string oldGroup) =>
        TrackingUtils.SetupEvent("set_user_experiment")?
            .Append("id", id).Append("group", group).Append("is_remote", (PrimitiveValue)isRemote).Append("old_group", oldGroup).Send();

    private static ExperimentArchive? FindArchive(string? name) =>
        TaviroAdapterSaver.Get.Experiments.FirstOrDefault(archive => string.Equals(archive.name, name, StringComparison.Ordinal));

    private static ExperimentArchive? FindArchive(int id) => TaviroAdapterSaver.Get.Experiments.FirstOrDefault(archive => archive.id == id);

    private static ExperimentArchive AppendArchive(ExperimentArchive archive)
    {
        TaviroAdapterSaver.Get.Experiments.Add(archive);
        return archive;
    }

    /// <summary>By the entry's name (taking its id), else by its id (taking its name), else a new record.</summary>
    private static ExperimentArchive GetOrCreateArchive(ExperimentConfig entry)
    {
        // Matching by name and then by id avoids a second record for one experiment, for instance
        // when UpdateUserGroup has created one that holds only the id.
        if (FindArchive(entry.name) is { } byName)
        {
            byName.id = entry.id;
            return byName;
        }
        if (FindArchive(entry.id) is { } byId)
        {
            byId.name = entry.name;
            return byId;
        }
        return AppendArchive(new ExperimentArchive { name = entry.name, id = entry.id });
    }
}
