using Corvane.Config;

namespace Zorvik;

/// <summary>
/// The task bar's shared configuration: the two cycle templates (Monday to Thursday, Friday to Sunday), the
/// colour collected for each collection type and the seat threshold the level loader remaps towards.
/// </summary>
public sealed class TaskBarConfig : GlobalConfig<TaskBarConfig>
{
    public const int DefaultLevelCollectionThreshold = 40;

    public int LevelCollectionThreshold = DefaultLevelCollectionThreshold;

    /// <summary>Element 0 serves cycles started Monday to Thursday, element 1 those started Friday to Sunday.</summary>
    public TaskTemplateConfig[] TemplateConfigs = [];

    /// <summary>Element t gives the colour collected in cycles of collection type t.</summary>
    public CollectionConfig[] CollectionConfigs = [];

    public TaskTemplateConfig? GetTemplateConfig(int templateId)
    {
        foreach (TaskTemplateConfig template in TemplateConfigs)
        {
            if (template.m_TemplateId == templateId)
                return template;
        }
        return null;
    }

    public sealed class TaskTemplateConfig
    {
        /// <summary>Nonzero: a template id of 0 never counts as a started cycle.</summary>
        public int m_TemplateId;

        /// <summary>The cycle ends at the local midnight that closes this weekday.</summary>
        public DayOfWeek m_FinishDay;

        /// <summary>Address of the table asset holding the template's stages.</summary>
        public string m_AddressExcel = "";
    }

    public sealed class CollectionConfig
    {
        public MatchColor m_MatchColor;
    }
}
