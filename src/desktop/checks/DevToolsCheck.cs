/*
 * Boots the app into its first scene, then adds one driver component that waits for a fixed frame
 * and acts once on the check's name. The alert, message and window checks call DebugBox directly,
 * and the bare "console" is left as it stands. Other names expand the console with a click and
 * pick a tab through ConsoleTabs.
 */
using VDB.Box;
using Zorvik.App.Boot;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

/// <summary>
/// The developer console over the real game started in the sandbox environment: the floating button, each
/// tab of the expanded console, a message, and the log console in a window of its own.
/// </summary>
internal static class DevToolsCheck
{
    public static readonly string[] Names =
        ["console", "console-log", "console-env", "console-settings", "console-exp", "console-archive", "console-alert", "console-message", "console-window"];

    public static void Build(string name)
    {
        AppBoot.Run(["-mode", "s"], static () => FirstScene.Load());
        // The name is set after AddComponent, so Awake must not rely on it; Update reads it frames
        // later.
        new SceneObject("Console check").AddComponent<DevToolsCheckDriver>().Check = name;
    }
}

internal sealed class DevToolsCheckDriver : SceneComponent
{
    // The game's start-up, its privacy popup and the experiment package take about a second.
    private const int ActFrame = 75;
    private int _frames;

    public string Check { get; set; } = "";

    /// <summary>
    /// Without this, a scene load before the acting frame could take the driver and its count away.
    /// </summary>
    protected override void Awake() => Scenes.KeepAcrossScenes(SceneObject);

    protected override void Update()
    {
        // Equality makes the check act once: updates 1 to 74 return here, the 75th goes on, later
        // ones return again.
        if (++_frames != ActFrame) return;
        if (Check == "console-window")
        {
            DebugBox.OpenUIPanel<ConsolePanel>();
            Lines();
            return;
        }
        if (Check == "console-alert")
        {
            DebugBox.Alert("配置详情为:" + "{\"interval\":60,\"group\":\"B\"}");
            return;
        }
        if (Check == "console-message")
        {
            DebugBox.Message(new MessageSlice(MessageType.Warning, "切换分组成功！", "继续").AddMenu("取消", null).AddMenu("删除实验", null));
            return;
        }
        if (Check == "console") return;
        DebugController? console = SceneObject.FindFirstOfType<DebugController>();
        // A count of -1 means no host or a null panel array; an empty array prints 0.
        Console.WriteLine($"console check: host {(console is null ? "missing" : "found")}, {console?.DebugPanels?.Length ?? -1} panels");
        if (console is null) return;
        console.Shrink.Click();
        // "console-env" is looked up by "env"; an ending without a title falls back to the log's
        // panel.
        string title = ConsoleTabs.TitleOf(Check) ?? ConsoleTabs.Log;
        int tab = Array.FindIndex(console.DebugPanels ?? [], panel => panel.Title == title);
        // With no panel of that title the index is -1, and the console stays on its current tab.
        if (tab >= 0) console.Select(tab);
        Lines();
    }

    private static void Lines()
    {
        EngineLog.Warning("canvas: a picture is missing, drawing white");
        LogCache.PushLog(4, "Game-Services-Net", "connected to the time service", null);
        LogCache.PushLog(5, "Net", "timeout", new System.Diagnostics.StackTrace(true));
        LogCache.PushLog(6, "Game-Services-Archive", "a properties file could not be decoded", null);
        LogCache.PushLog(2, "Guide", "the first level's guide waits for the board", null);
        LogCache.PushLog(7, "Ads", "assertion: no rewarded ad while one is showing", null);
    }
}
