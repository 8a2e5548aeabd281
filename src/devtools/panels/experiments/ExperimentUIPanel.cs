using System.Collections;
using Deruvizaze.Initializer;
using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.Experiment;

/// <summary>
/// Every experiment the package opened for the player, one card each, with the hand controls: force a group, cancel
/// a forced group, close the experiment, read the remote configuration behind it.
/// </summary>
[DebugInjector]
public sealed class ExperimentUIPanel : IUIDebugPanel
{
    public const string NotStarted = "分组实验还未初始化成功...";
    public const string NoExperiment = "当前分组实验为空...";
    public const string Referrer = "ForceGroupPanel";
    private const int CardHeight = 260;

    private readonly List<IExperiment> _items = [];

    public string Title => "分组实验";

    public int Priority => 70;

    public int Height => 800;

    public VisualElement? ContentRoot { get; private set; }

    public ListView ExperimentListView { get; private set; } = null!;

    public bool IsEnable { get; private set; }

    public VisualElement? Parent { get; private set; }

    private FrameRoutine? _listenerCoroutine;

    /// <summary>The wait for the experiment package's start-up, while it runs.</summary>
    public FrameRoutine? ListenerCoroutine => _listenerCoroutine;

    public void OnInitialized()
    {
        if (!ExperimentClient.IsInitialized)
            _listenerCoroutine = IContext.VeyraContext.Instance.StartCoroutine(WaitForStart());
    }

    public void OnCreateView(VisualElement parent)
    {
        Parent = parent;
        ContentRoot ??= CreateContent();
        if (!ExperimentClient.IsInitialized)
        {
            parent.Add(Note(NotStarted));
            return;
        }
        IReadOnlyList<IExperiment> experiments = ExperimentClient.GetAllOpenedExperiments();
        if (experiments is null || experiments.Count == 0)
        {
            parent.Add(Note(NoExperiment));
            return;
        }
        parent.Add(ContentRoot);
        Show(experiments);
    }

    public void OnEnable() => IsEnable = true;

    public void OnDisable() => IsEnable = false;

    public void OnDestroy()
    {
        if (ListenerCoroutine is not { } routine) return;
        IContext.VeyraContext.Instance.StopCoroutine(routine);
        _listenerCoroutine = null;
    }

    public void ReloadExperiments() => Show(ExperimentClient.GetAllOpenedExperiments());

    private void Show(IReadOnlyList<IExperiment> experiments)
    {
        _items.Clear();
        _items.AddRange(experiments);
        ExperimentListView.RefreshItems();
    }

    private IEnumerator WaitForStart()
    {
        do yield return null;
        while (!ExperimentClient.IsInitialized);
        if (IsEnable && Parent is { } parent && ContentRoot is { } content)
        {
            parent.Clear();
            parent.Add(content);
            ReloadExperiments();
        }
        _listenerCoroutine = null;
    }

    private static Label Note(string text)
    {
        Label note = UIFactory.CreateSubLabel();
        note.Text = text;
        note.Style.AlignSelf = Align.Center;
        note.Style.MarginTop = 120;
        note.Style.TextAlign = TextAnchor.MiddleCenter;
        return note;
    }

    private VisualElement CreateContent()
    {
        var root = new VisualElement { Name = "ExperimentContent" };
        root.Style.FlexDirection = FlexDirection.Column;
        root.Style.FlexGrow = 1;
        ExperimentListView = new ListView
        {
            Name = "ExperimentList",
            SelectionType = SelectionType.None,
            FixedItemHeight = CardHeight,
            ItemsSource = _items,
            MakeItem = MakeItem,
            BindItem = BindItem,
        };
        ExperimentListView.Style.FlexGrow = 1;
        root.Add(ExperimentListView);
        return root;
    }

    private VisualElement MakeItem()
    {
        var card = new VisualElement { Name = "ExperimentCard" };
        card.Style.BackgroundColor = Color.Clear;
        var box = new VisualElement { Name = "Box" };
        box.AddToClassList("BorderBox");
        box.Style.PaddingLeft = 16;
        box.Style.MarginRight = 24;
        box.Style.PaddingBottom = 16;
        box.Style.MaxHeight = 236;
        card.Add(box);
        box.Add(Row(Caption("实验名:"), Value("exp_name")));
        box.Add(Row(Caption("实验ID:"), Value("exp_id")));
        box.Add(Row(Caption("当前分组:"), Value("exp_group"),
            Action("配置详情", "extra_btn", card, ShowDetails), Action("取消强制分组", "switchBtn", card, CancelForce)));
        box.Add(Row(Caption("分组源:"), Value("group_source")));
        EnumField picker = UIFactory.CreateEnumField();
        picker.Name = "group_picker";
        picker.Init(ExperimentGroup.A);
        picker.Style.MarginLeft = 16;
        picker.Style.MinWidth = 140;
        box.Add(Row(Caption("强制切换分组为:"), picker,
            Action("确定", "confirm_btn", card, experiment => Force(experiment, picker)), Action("删除实验", "delete_btn", card, Delete)));
        Label tag = UIFactory.CreateSubLabel();
        tag.Name = "source";
        tag.Style.Position = Position.Absolute;
        tag.Style.Right = 0;
        tag.Style.Top = 8;
        tag.Style.BackgroundColor = new Color(0, 0.6f, 0.25f, 1);
        tag.Style.BorderRadius = 12;
        tag.Style.MarginRight = 8;
        tag.Style.PaddingLeft = 8;
        tag.Style.PaddingRight = 8;
        tag.Style.Color = Color.White;
        tag.Style.Opacity = 0.6f;
        box.Add(tag);
        return card;
    }

    private static VisualElement Row(params VisualElement[] items)
    {
        var row = new VisualElement();
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.AlignItems = Align.Center;
        row.Style.MarginTop = 8;
        foreach (VisualElement item in items) row.Add(item);
        return row;
    }

    private static Label Caption(string text)
    {
        Label caption = UIFactory.CreateSubLabel();
        caption.Text = text;
        return caption;
    }

    private static Label Value(string name)
    {
        Label value = UIFactory.CreateLabel();
        value.Name = name;
        value.Style.MarginLeft = 16;
        return value;
    }

    private Button Action(string text, string name, VisualElement card, Action<IExperiment> act)
    {
        Button button = UIFactory.CreateButton();
        button.Text = text;
        button.Name = name;
        button.Clicked += () =>
        {
            if (card.UserData is IExperiment experiment) act(experiment);
        };
        return button;
    }

    private void BindItem(VisualElement card, int index)
    {
        if (index < 0 || index >= _items.Count) return;
        IExperiment experiment = _items[index];
        card.UserData = experiment;
        Set(card, "source", experiment.ExperimentMode.Description());
        Set(card, "exp_name", experiment.Name);
        Set(card, "exp_id", experiment.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(card, "exp_group", experiment.Group + string.Format(System.Globalization.CultureInfo.InvariantCulture, "【总分组数:{0}】", experiment.GroupCount));
        Set(card, "group_source", experiment.GroupSource.ToString());
        card.Q("extra_btn")!.Visible = experiment is RemoteExperiment or BuiltInExperiment;
        card.Q("switchBtn")!.Visible = experiment.GroupSource == GroupSource.ForceGroup;
    }

    private static void Set(VisualElement card, string name, string text) => card.Q<Label>(name)!.Text = text;

    /// <summary>The remote configuration behind an experiment in an alert; a local experiment has none.</summary>
    internal static void ShowDetails(IExperiment experiment)
    {
        string text;
        if (experiment is RemoteExperiment remote) text = remote.GetEntriesDesc();
        else if (experiment is BuiltInExperiment) text = RemoteClient.GetRemoteValue(experiment.Name)?.StringValue ?? "";
        else return;
        DebugBox.Alert("配置详情为:" + text, MessageType.Info);
    }

    private void CancelForce(IExperiment experiment)
    {
        if (!ClearForceGroup(experiment)) return;
        DebugBox.Alert("操作成功！", MessageType.Info);
        ReloadExperiments();
    }

    /// <summary>Clears a forced group by the helper of the experiment's kind; false for a kind without one.</summary>
    internal static bool ClearForceGroup(IExperiment experiment)
    {
        switch (experiment)
        {
            case LocalExperiment local: LocalExperimentHelper.ClearForceGroup(local); return true;
            case RemoteExperiment remote: RemoteExperimentHelper.ClearForceGroup(remote); return true;
            case BuiltInExperiment builtIn: BuiltInRemoteExperimentHelper.ClearForceGroup(builtIn); return true;
            default: return false;
        }
    }

    private void Force(IExperiment experiment, EnumField picker)
    {
        var group = picker.Value is ExperimentGroup chosen ? chosen : ExperimentGroup.Invalidate;
        if (group == ExperimentGroup.Invalidate)
        {
            DebugBox.Alert("错误!不可设置分组为不可用！可选择删除实验", MessageType.Info);
            return;
        }
        try
        {
            ExperimentClient.SwitchExperimentIntoGroupForce(experiment.Name, group, Referrer, true);
        }
        catch (Exception problem)
        {
            DebugBox.Alert("错误!" + problem.Message, MessageType.Info);
            return;
        }
        DebugBox.Message(new MessageSlice(MessageType.Info, "切换分组成功！"));
        ReloadExperiments();
    }

    private void Delete(IExperiment experiment)
    {
        ExperimentClient.CloseExperiment(experiment.Name);
        ReloadExperiments();
    }
}
