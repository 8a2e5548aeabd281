using System.Globalization;
using VDB.Box;
using VDB.Box.Immediate;

namespace Deruvizaze.Experiment;

/// <summary>
/// The experiment page of the older box: every opened experiment with its name, kind, id, group, group count and
/// source, and the hand controls to read its remote details, cancel a forced group, force any of its groups, or
/// clear its saved group after a question.
/// </summary>
[DebugInjector]
public sealed class ExperimentPanel : IDebugPanel
{
    public const string NotStarted = "分组实验还未初始化成功...";
    public const string NoExperiment = "分组实验为空...";
    public const string DistributedWarning = "切换分组已成功，但当前分组来源为更高优先级的远程下发，目前将无法生效。";
    public const string ClearQuestion = "请注意:执行此操作将会清除该游戏实验分组存档数据.并且不会真正移除实验，实验将在下次游戏启动时重新创建分组信息(如需移除实验，请前往VDB/实验/设置)。是否继续";

    private static readonly GuiLayoutOption NameWidth = GuiLayoutOption.MinWidth(300);
    private static readonly GuiLayoutOption KindWidth = GuiLayoutOption.Width(60);
    private static readonly GuiLayoutOption GroupWidth = GuiLayoutOption.MinWidth(280);

    private Vector2 _scrollPosition;
    private ExperimentItem[] _models = [];

    public string Title => "分组实验";

    public int Priority => 70;

    public int Height => 600;

    public bool InterceptTouchEvent => true;

    public IReadOnlyList<ExperimentItem> Models => _models;

    public void ReloadExperiments() =>
        _models = [.. (ExperimentClient.GetAllOpenedExperiments() ?? []).Select(static experiment => new ExperimentItem(experiment))];

    public void OnInitialized() => ReloadExperiments();

    public void OnEnable() => ReloadExperiments();

    public void OnDisable() { }

    public void OnDestroy() { }

    public void OnDraw()
    {
        if (!ExperimentClient.IsInitialized)
        {
            GuiLayout.Label(NotStarted);
            return;
        }
        if (_models is not { Length: > 0 } models)
        {
            GuiLayout.Label(NoExperiment);
            return;
        }
        _scrollPosition = GuiLayout.BeginScrollView(_scrollPosition, LayoutOptions.ExpandWidth);
        // The items this pass began with: a reload by a button shows from the next pass on.
        foreach (ExperimentItem item in models) DrawItem(item.Experiment);
        GuiLayout.EndScrollView();
    }

    private void DrawItem(IExperiment e)
    {
        GuiLayout.BeginHorizontal(Gui.Skin.GetStyle("box"));
        GuiLayout.Space(5);
        GuiLayout.BeginVertical();

        GuiLayout.BeginHorizontal();
        GuiLayout.Label("实验名:" + e.Name, NameWidth);
        GuiLayout.FlexibleSpace();
        GuiLayout.Box(e.ExperimentMode.Description(), KindWidth);
        GuiLayout.EndHorizontal();

        GuiLayout.Label("实验Id:" + e.Id.ToString(CultureInfo.InvariantCulture));

        GuiLayout.BeginHorizontal();
        GuiLayout.Label(GroupLine(e), GroupWidth);
        GuiLayout.FlexibleSpace();
        if (e is RemoteExperiment or BuiltInExperiment && GuiLayout.Button("配置详情")) ExperimentUIPanel.ShowDetails(e);
        if (e.GroupSource == GroupSource.ForceGroup && GuiLayout.Button("取消强制分组") && ExperimentUIPanel.ClearForceGroup(e))
        {
            DebugBox.Alert("操作成功！", MessageType.Info);
            ReloadExperiments();
        }
        GuiLayout.EndHorizontal();

        GuiLayout.BeginHorizontal();
        GuiLayout.Label("强制切换分组为:");
        for (int g = 1; g <= e.GroupCount; g++)
        {
            bool on = (int)e.Group == g;
            if (!GuiLayout.Toggle(on, ((ExperimentGroup)g).ToString()) || on) continue;
            ExperimentClient.SwitchExperimentIntoGroupForce(e.Name, (ExperimentGroup)g, ExperimentUIPanel.Referrer, true);
            if (e.GroupSource == GroupSource.DistributeGroup) DebugBox.Alert(DistributedWarning, MessageType.Info);
        }
        GuiLayout.FlexibleSpace();
        if (GuiLayout.Button("清除实验存档"))
        {
            string name = e.Name;
            DebugBox.Message(new MessageSlice(MessageType.Warning, ClearQuestion, "继续", () =>
            {
                ExperimentClient.CloseExperiment(name);
                ReloadExperiments();
                DebugBox.Alert("清除实验存档成功!", MessageType.Info);
            }).AddMenu("取消", null));
        }
        GuiLayout.EndHorizontal();

        GuiLayout.EndVertical();
        GuiLayout.EndHorizontal();
        GuiLayout.Space(10);
    }

    /// <summary>"当前分组:{0}【分组数：{1}】【来源:{2}】", with "-" for no group.</summary>
    public static string GroupLine(IExperiment e) => string.Format(CultureInfo.InvariantCulture, "当前分组:{0}【分组数：{1}】【来源:{2}】",
        e.Group == ExperimentGroup.Invalidate ? "-" : e.Group.ToString(), e.GroupCount, e.GroupSource);
}
