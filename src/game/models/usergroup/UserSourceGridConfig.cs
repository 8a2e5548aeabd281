using Corvane.Config;

namespace Zorvik.Common.UserGroup;

/// <summary>
/// Which variant tag each user-source configuration takes, by user source and platform, optionally split
/// further by an experiment. Each name of <see cref="m_ConfigNames"/> is a column of every row.
/// </summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class UserSourceGridConfig : GlobalConfig<UserSourceGridConfig>
{
    /// <summary>The experiment name that means there is no experiment.</summary>
    public const string InvalidExpName = "None";

    public List<string> m_ConfigNames = [];

    /// <summary>In priority order: the first row of a source and platform is the only one used.</summary>
    public List<GridEntity> m_Grids = [];

    public enum Platform
    {
        Android = 0,
        iOS = 1,
    }

    public sealed class GridEntity
    {
        public string m_UserSource = "";
        public Platform m_Platform;
        public List<GroupConfigInfo>? m_ConfigGroups = [];
    }

    public sealed class GroupConfigInfo
    {
        /// <summary>The experiment that may split this cell; empty, blank or "None" for none.</summary>
        public string m_ExpName = "";

        /// <summary>The groups accepted from the experiment: a group counts when its name occurs anywhere here ("A,B").</summary>
        public string m_ExpGroups = "";

        /// <summary>The variant tag when the experiment does not decide.</summary>
        public string m_DefaultGroup = "";
    }
}
