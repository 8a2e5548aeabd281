using System.Reflection;
using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Console;

/// <summary>
/// The console's settings made in code, a portrait screen, an empty log cache, and the panels of this test
/// assembly for discovery; everything put back afterwards.
/// </summary>
public sealed class ConsoleFixture : IDisposable
{
    private readonly List<SceneObject> _made = [];

    public ConsoleFixture(bool ownPanels = true)
    {
        VeyraDebugBridge.ForgetSettings();
        VeyraDebugBridge.SettingsSource = static () => DebugSettings.Create(Asset.Create<ThemeStyleSheet>(), Asset.Create<FontAsset>(),
            Tree(DebugLayouts.Console), Tree(DebugLayouts.SingleWindow));
        VeyraDebugBridge.ScreenPixels = static () => (1080, 1920);
        LogCache.Reset();
        RecordingPanel.Calls.Clear();
        if (ownPanels)
        {
            PanelDiscovery.Modules.Clear();
            PanelDiscovery.Modules.Add(typeof(ConsoleFixture).Assembly);
        }
        Host.Clipboard = new MemoryClipboard();
    }

    private static VisualTreeAsset Tree(string layout)
    {
        VisualTreeAsset tree = Asset.Create<VisualTreeAsset>();
        tree.Layout = layout;
        return tree;
    }

    /// <summary>A console host on a fresh object, with its panels in their tabs.</summary>
    public DebugController Console(EngineTest test)
    {
        var host = new SceneObject("Console");
        _made.Add(host);
        DebugController console = host.AddComponent<DebugController>();
        test.PumpUntil(() => console.Loading is { IsCompleted: true }, TimeSpan.FromSeconds(10));
        test.RunFrame();
        return console;
    }

    /// <summary>The windows open now, message windows included.</summary>
    public static T[] Windows<T>() where T : WindowController => SceneObject.FindAllOfType<T>();

    public void Dispose()
    {
        foreach (SceneObject made in _made) EngineObject.Destroy(made);
        foreach (WindowController window in SceneObject.FindAllOfType<WindowController>()) EngineObject.Destroy(window.SceneObject);
        VeyraDebugBridge.ForgetSettings();
        VeyraDebugBridge.SettingsSource = DebugSettings.Load;
        VeyraDebugBridge.ScreenPixels = static () => (Screen.Width, Screen.Height);
        PanelDiscovery.Modules.Clear();
        PanelDiscovery.Modules.Add(typeof(PanelDiscovery).Assembly);
        LogCache.Reset();
    }
}

/// <summary>A panel that writes down every call it gets.</summary>
public abstract class RecordingPanel : IUIDebugPanel
{
    public static List<string> Calls { get; } = [];

    public abstract string Title { get; }

    public abstract int Priority { get; }

    public int Height => 300;

    public void OnInitialized() => Calls.Add(Title + ".OnInitialized");

    public void OnEnable() => Calls.Add(Title + ".OnEnable");

    public void OnCreateView(VisualElement parent)
    {
        Calls.Add(Title + ".OnCreateView");
        parent.Add(new Label(Title));
    }

    public void OnDisable() => Calls.Add(Title + ".OnDisable");

    public void OnDestroy() => Calls.Add(Title + ".OnDestroy");
}

[DebugInjector]
public sealed class FirstFivePanel : RecordingPanel
{
    public override string Title => "A5";

    public override int Priority => 5;
}

[DebugInjector]
public sealed class SecondFivePanel : RecordingPanel
{
    public override string Title => "B5";

    public override int Priority => 5;
}

[DebugInjector]
public sealed class NinePanel : RecordingPanel
{
    public override string Title => "P9";

    public override int Priority => 9;
}

/// <summary>Not marked: never discovered.</summary>
public sealed class UnmarkedPanel : RecordingPanel
{
    public override string Title => "unmarked";

    public override int Priority => 100;
}

[DebugInjector]
public abstract class AbstractMarkedPanel : RecordingPanel;

[DebugInjector]
public sealed class MarkedButNoPanel;
