using Corvane.Feedbacks;
using Zorvik.Authoring.Pipeline;
using Zorvik.TaskBar.Scripts;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Authoring.Templates.Features.TaskBar;

/// <summary>
/// The task bar's templates in a bundle of their own: the level's "+n" counter, a bar on its own for checks, the
/// activity's windows and the reward view of each item it grants.
/// </summary>
public sealed class TaskBarContent : IContentRegistration
{
    public const string BundleName = "taskbar";
    public const string BarAddress = "TaskBar.prefab";

    private const string File = "authoring/templates/features/taskbar/TaskBarTemplates.cs";
    private const string PanelsFile = "authoring/templates/features/taskbar/TaskBarPanelTemplates.cs";

    public void Register(ContentSources sources)
    {
        BundleSource bundle = sources.Bundle(BundleName);
        var barKit = new UiKit(sources, File);
        var bars = new TaskBarTemplates(barKit);
        bundle.Add(TaskBarGameCollect.Address, bars.GameCollect(), File);
        SceneObject barRoot = UiKit.InactiveRoot("TaskBarRoot");
        bars.Bar(barRoot.Transform, Vector2.Zero);
        bundle.Add(BarAddress, barRoot, File);

        var panelKit = new UiKit(sources, PanelsFile);
        var panels = new TaskBarPanelTemplates(panelKit);
        bundle.Add(Constant.AddrTaskBarPromoPanel, panels.Promo().SceneObject, PanelsFile);
        bundle.Add(Constant.AddrTaskBarRewardPopup, panels.StageList().SceneObject, PanelsFile);
        bundle.Add(Constant.AddrTaskBarInfoPanel, panels.Info().SceneObject, PanelsFile);
        AddWithBoards(bundle, Constant.AddrTaskBarGiftPanel, panels.Gift().SceneObject);
        AddWithBoards(bundle, Constant.AddrTaskBarCollectionPanel, panels.Collection().SceneObject);
        foreach ((int itemId, string address, string icon) in TaskBarPanelTemplates.RewardViews)
            bundle.Add(address, panels.RewardView(itemId, icon), PanelsFile);

        // The controllers these templates made travel with them, each with its clips.
        barKit.AddKept(bundle);
        panelKit.AddKept(bundle);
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
