using VDB.Box;
using Zorvik.App.Boot;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// The older debug box over the real game started in the sandbox environment: its frame-rate button, the main
/// window on each panel, a panel in a window of its own, and two alerts. Once the page stands it prints the texts
/// the box drew; the experiment page then prints, whenever it changes, the group of the ad pacing experiment, where
/// the group came from, the ad variant the game reads and where its group toggles are in the window.
/// </summary>
internal static class LegacyCheck
{
    public static readonly string[] Names = ["legacy", "legacy-log", "legacy-env", "legacy-settings", "legacy-exp", "legacy-window", "legacy-alert"];

    /// <summary>Whether the page stands and its texts were printed: the window counts its pictures from then on.</summary>
    public static bool Reached { get; internal set; }

    public static void Build(string name)
    {
        AppBoot.Run(["-mode", "s"], static () => FirstScene.Load());
        new SceneObject("Legacy check").AddComponent<LegacyCheckDriver>().Check = name;
    }
}

internal sealed class LegacyCheckDriver : SceneComponent
{
    // The game's start-up, its privacy popup and the experiment package take about a second.
    private const int OpenFrame = 75, PanelFrame = 90, TextsFrame = 110;
    private const string PacingExperiment = "InterCDTest3";
    private int _frames;
    private string _experimentState = "";

    public string Check { get; set; } = "";

    protected override void Awake() => Scenes.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        _frames++;
        if (_frames == OpenFrame) Open();
        else if (_frames == PanelFrame) ShowPanel();
        else if (_frames == TextsFrame) PrintTexts();
        if (_frames > TextsFrame && Check == "legacy-exp") PrintExperiment();
    }

    private static void PrintTexts()
    {
        if (ObsoleteDebugBox.Get() is { } box)
            Console.WriteLine("legacy check texts: " + string.Join(" | ", box.Canvas.Texts.Select(text => text.Text)));
        LegacyCheck.Reached = true;
    }

    private void PrintExperiment()
    {
        if (ObsoleteDebugBox.Get() is not { } box ||
            Deruvizaze.Experiment.ExperimentClient.GetAllOpenedExperiments().FirstOrDefault(e => e.Name == PacingExperiment) is not { } experiment)
            return;
        // The toggles are the one-letter texts after the experiment's name, in the box's units until placed.
        var texts = box.Canvas.Texts;
        int name = texts.ToList().FindIndex(text => text.Text.EndsWith(PacingExperiment, StringComparison.Ordinal));
        var toggles = texts.Skip(name + 1).SkipWhile(text => text.Text.Length != 1).TakeWhile(text => text.Text.Length == 1).Select(text =>
        {
            // The box's screen runs down from the top; the logical screen's y runs up.
            Vector2 gui = box.GuiScaledMatrix.MultiplyPoint(text.Rect.Center);
            Vector2 window = Screen.LogicalToWindow(new Vector2(gui.X, Screen.LogicalHeight - gui.Y));
            return $"{text.Text}@{(int)window.X},{(int)window.Y}";
        });
        string state = $"{PacingExperiment} {experiment.Group} {experiment.GroupSource}, ad variant " +
            $"{Corvane.TaviroSdkAdapter.AdConfigGroup.ExperimentGroupEnsuredInstance?.Tag}, toggles {string.Join(" ", toggles)}";
        if (name < 0 || state == _experimentState) return;
        _experimentState = state;
        Console.WriteLine("legacy check: " + state);
    }

    private void Open()
    {
        switch (Check)
        {
            case "legacy-window":
                ObsoleteDebugBox.OpenPanel<ConsolePanelLegacy>();
                Lines(40);
                return;
            case "legacy-alert":
                ObsoleteDebugBox.Alert("配置详情为:{\"interval\":60,\"group\":\"B\"}");
                ObsoleteDebugBox.Message(new MessageSlice(MessageType.Warning, "切换分组已成功，但当前分组来源为更高优先级的远程下发，目前将无法生效。", "继续").AddMenu("取消", null));
                return;
            default:
                ObsoleteDebugBox.Run();
                return;
        }
    }

    private void ShowPanel()
    {
        string? title = ConsoleTabs.TitleOf(Check);
        if (title is null || ObsoleteDebugBox.Get()?.FindWindow<DebugWindow>() is not { } window) return;
        int index = window.Panels.ToList().FindIndex(panel => panel.Title == title);
        Console.WriteLine($"legacy check: {window.State}, {window.Panels.Count} panels, {title} at {index}");
        window.OpenDebugPanel(Math.Max(index, 0));
        if (Check == "legacy-log") Lines(10_000);
    }

    // Lines of every level, as the logger library and the engine write them.
    private static void Lines(int count)
    {
        EngineLog.Warning("canvas: a picture is missing, drawing white");
        LogCache.PushLog(5, "Net", "timeout", new System.Diagnostics.StackTrace(true));
        string[] tags = ["Game-Services-Net", "Guide", "Ads", "Game-Services-Archive", "Level", "Tracking"];
        for (int i = 0; i < count; i++)
            LogCache.PushLog(2 + i % 6, tags[i % tags.Length], $"line {i}: 第{i}条日志", null);
    }
}
