using Corvane.TaviroSdkAdapter;

namespace Zorvik.Common.UserGroup;

/// <summary>
/// Answers which variant tag a user-source configuration takes for this player, and pins the player's user
/// source and experiment group in the SDK adapters once a configuration has been chosen, so later runs
/// keep the same answer.
/// </summary>
public sealed class UserSourceGroupModel : ModelBase<UserSourceGroupModel>
{
    public const string OrganicUserSource = "organic";

    public UserSourceGridConfig? Config => UserSourceGridConfig.Instance;

    public UserSourceGridConfig.Platform GetPlatform() => UserSourceGridConfig.Platform.Android;

    /// <summary>The tracking adapter's user source; "organic" without one or without an answer.</summary>
    public string GetUserSource()
    {
        string? source = SdkUtils<ITracking>.Api?.UserSource;
        return string.IsNullOrEmpty(source) ? OrganicUserSource : source;
    }

    /// <summary>The variant tag of that configuration for this player, or none when the grid has no cell for it.</summary>
    public string? GetConfigGroup(string configName)
    {
        if (FindCell(configName) is not { } cell)
            return null;
        if (HasExperiment(cell) && SdkUtils<IExperiment>.IsApiReady)
        {
            string group = ExperimentGroupUtils.GetExperimentGroup(cell.m_ExpName);
            if (!string.IsNullOrWhiteSpace(group) && cell.m_ExpGroups.Contains(group, StringComparison.Ordinal))
                return group;
        }
        return cell.m_DefaultGroup;
    }

    /// <summary>Pins user source and experiment group for configuration <typeparamref name="T"/>; the adapters keep the first pin.</summary>
    public void FixGroup<T>()
    {
        string source = GetUserSource();
        if (FindCell(typeof(T).Name) is not { } cell)
            return;
        SdkUtils<ITracking>.Api?.TryFixUserSource(source);
        if (!HasExperiment(cell) || SdkUtils<IExperiment>.Api is not { } experiment)
            return;
        string group = cell.m_DefaultGroup;
        if (SdkUtils<IExperiment>.IsApiReady)
        {
            string answer = ExperimentGroupUtils.GetExperimentGroup(cell.m_ExpName);
            if (!string.IsNullOrWhiteSpace(answer) && cell.m_ExpGroups.Contains(answer, StringComparison.Ordinal))
                group = answer;
        }
        experiment.TryFixExperiment(cell.m_ExpName, group);
    }

    private static bool HasExperiment(UserSourceGridConfig.GroupConfigInfo cell) =>
        !string.IsNullOrWhiteSpace(cell.m_ExpName) && cell.m_ExpName != UserSourceGridConfig.InvalidExpName;

    // Only the first row of the player's source and platform is looked at, even when its cell is missing.
    private UserSourceGridConfig.GroupConfigInfo? FindCell(string configName)
    {
        if (Config is not { } config)
            return null;
        string source = GetUserSource();
        int column = config.m_ConfigNames.IndexOf(configName);
        if (column < 0)
            return null;
        UserSourceGridConfig.Platform platform = GetPlatform();
        UserSourceGridConfig.GridEntity? row = config.m_Grids.FirstOrDefault(r => r.m_UserSource == source && r.m_Platform == platform);
        if (row?.m_ConfigGroups is not { } cells || cells.Count < column + 1)
            return null;
        return cells[column];
    }
}
