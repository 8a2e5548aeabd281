using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Config;

namespace Zorvik.Authoring.Templates.Features.TaskBar;

/// <summary>
/// The task bar's configuration in the configuration bundle: a cycle from Monday to Thursday and one from Friday
/// to Sunday on the one stage sheet, and the four colours collected in turn.
/// </summary>
public sealed class TaskBarConfigContent : IContentRegistration
{
    public const string StageTableName = "TaskBar1";

    private const string File = "authoring/templates/features/taskbar/TaskBarConfigContent.cs";

    public const int WeekdayTemplateId = 1;
    public const int WeekendTemplateId = 2;

    public static TaskBarConfig Create()
    {
        var config = Asset.Create<TaskBarConfig>();
        config.Name = nameof(TaskBarConfig);
        string stages = DataTableContent.AddressOf(StageTableName);
        config.TemplateConfigs =
        [
            new() { m_TemplateId = WeekdayTemplateId, m_FinishDay = DayOfWeek.Thursday, m_AddressExcel = stages },
            new() { m_TemplateId = WeekendTemplateId, m_FinishDay = DayOfWeek.Sunday, m_AddressExcel = stages },
        ];
        config.CollectionConfigs =
        [
            new() { m_MatchColor = MatchColor.Red },
            new() { m_MatchColor = MatchColor.Blue },
            new() { m_MatchColor = MatchColor.Yellow },
            new() { m_MatchColor = MatchColor.Green },
        ];
        return config;
    }

    public void Register(ContentSources sources) =>
        sources.Bundle(BundledConfigContent.BundleName).Add(BundledConfigContent.AddressOf(typeof(TaskBarConfig)), Create(), File);
}
