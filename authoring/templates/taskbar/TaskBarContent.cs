using Corvane.Feedbacks;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.TaskBar.Scripts;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Authoring.Templates.TaskBar;

/// <summary>
/// The task bar's templates in a bundle of their own: the level's "+n" counter, a bar on its own for checks, the
/// activity's windows and the reward view of each item it grants.
/// </summary>
public sealed class TaskBarContent : IContentRegistration
{
    public const string BundleName = "taskbar";
    public const string BarAddress = "TaskBar.prefab";

    private const string File = "authoring/templates/taskbar/TaskBarTemplates.cs";
    private const string PanelsFile = "authoring/templates/taskbar/TaskBarPanelTemplates.cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        int controllersBefore = ScreenKit.Controllers.Count;
        bundle.Add(TaskBarGameCollect.Address, TaskBarTemplates.GameCollect(), File);
        SceneObject barRoot = UiKit.InactiveRoot("TaskBarRoot");
        TaskBarTemplates.Bar(barRoot.Transform, Vector2.Zero);
        bundle.Add(BarAddress, barRoot, File);

        bundle.Add(Constant.AddrTaskBarPromoPanel, TaskBarPanelTemplates.Promo().SceneObject, PanelsFile);
        bundle.Add(Constant.AddrTaskBarRewardPopup, TaskBarPanelTemplates.StageList().SceneObject, PanelsFile);
        bundle.Add(Constant.AddrTaskBarInfoPanel, TaskBarPanelTemplates.Info().SceneObject, PanelsFile);
        AddWithBoards(bundle, Constant.AddrTaskBarGiftPanel, TaskBarPanelTemplates.Gift().SceneObject);
        AddWithBoards(bundle, Constant.AddrTaskBarCollectionPanel, TaskBarPanelTemplates.Collection().SceneObject);
        foreach ((int itemId, string address, string icon) in TaskBarPanelTemplates.RewardViews)
            bundle.Add(address, TaskBarPanelTemplates.RewardView(itemId, icon), PanelsFile);

        // The controllers these templates made travel with them, each with its clips.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (AnimatorController controller in ScreenKit.Controllers.Skip(controllersBefore).ToList())
        {
            string name = names.Add(controller.Name) ? controller.Name : $"{controller.Name}_{names.Count}";
            bundle.Add($"{BundleName}/anim/{name}", controller, File, [.. controller.Clips]);
        }
        foreach (string picture in ScreenKit.UsedPictures)
            sources.Wants("picture", picture, File);
        foreach (string sound in ScreenKit.UsedSounds)
            sources.Wants("sound", sound, File);
    }

    /// <summary>A template whose effect graphs share boards: each board is an asset of the bundle.</summary>
    private static void AddWithBoards(BundleSource bundle, string address, SceneObject template)
    {
        bundle.Add(address, template, PanelsFile);
        foreach (FeedbacksPlayer player in template.GetComponentsInChildren<FeedbacksPlayer>(true))
        {
            if (player.m_SharedBlackboard.m_Source is { } board)
            {
                board.Name = $"{template.Name} {player.SceneObject.Name} effects";
                bundle.Add($"{BundleName}/fx/{board.Name}", board, PanelsFile);
            }
        }
    }
}
