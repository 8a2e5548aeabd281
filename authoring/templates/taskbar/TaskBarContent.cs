using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Authoring.Templates.TaskBar;

/// <summary>The task bar's templates in a bundle of their own: the level's "+n" counter and a bar on its own for checks.</summary>
public sealed class TaskBarContent : IContentRegistration
{
    public const string BundleName = "taskbar";
    public const string BarAddress = "TaskBar.prefab";

    private const string File = "authoring/templates/taskbar/TaskBarTemplates.cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        bundle.Add(TaskBarGameCollect.Address, TaskBarTemplates.GameCollect(), File);
        SceneObject barRoot = ScreenKit.InactiveRoot("TaskBarRoot");
        TaskBarTemplates.Bar(barRoot.Transform, Vector2.Zero);
        bundle.Add(BarAddress, barRoot, File);
        foreach (string picture in ScreenKit.UsedPictures)
            sources.Wants("picture", picture, File);
    }
}
