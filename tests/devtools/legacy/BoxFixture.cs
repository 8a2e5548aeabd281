using VDB.Box;
using VDB.Box.Immediate;

namespace Zorvik.DevTools.Tests.Legacy;

/// <summary>
/// A fresh GUI and box on a 500 x 960 screen, whose matrix is then the identity (design units are pixels), an
/// empty log cache, a clock the test sets, and this assembly's legacy panels for discovery.
/// </summary>
public sealed class BoxFixture : IDisposable
{
    public static float Now;

    public BoxFixture(bool ownPanels = true)
    {
        Gui.Reset();
        ObsoleteDebugBox.Forget();
        ObsoleteDebugBox.ScreenPixels = static () => (500, 960);
        LogCache.Reset();
        ConsolePanelLegacy.ResetShared();
        Now = 10;
        AlertsManager.RealTime = static () => Now;
        Host.Clipboard = new MemoryClipboard();
        LegacyRecordingPanel.Calls.Clear();
        if (ownPanels)
        {
            PanelDiscovery.Modules.Clear();
            PanelDiscovery.Modules.Add(typeof(BoxFixture).Assembly);
        }
    }

    public ObsoleteDebugBox Box => ObsoleteDebugBox.GetOrCreateDebugBox();

    public GuiCanvas Canvas => Box.Canvas;

    /// <summary>A layout pass and a repaint, as every frame ends.</summary>
    public void Frame()
    {
        Box.RunGui(GuiEvent.Of(GuiEventType.Layout));
        Box.RunGui(GuiEvent.Of(GuiEventType.Repaint));
    }

    /// <summary>One input event with its layout pass, then a frame.</summary>
    public void Send(GuiEvent e)
    {
        Box.RunGui(new GuiEvent { Type = GuiEventType.Layout, ScreenPosition = e.ScreenPosition });
        Box.RunGui(e);
        Frame();
    }

    public void Click(Vector2 at)
    {
        Send(GuiEvent.Press(at));
        Send(GuiEvent.Release(at));
    }

    /// <summary>Clicks the middle of the last drawn text that reads so.</summary>
    public void ClickText(string text) => Click(Where(text).Center);

    public Rect Where(string text)
    {
        Frame();
        (string Text, Rect Rect, Color Color)[] found = [.. Canvas.Texts.Where(t => t.Text == text)];
        Assert.True(found.Length > 0, $"\"{text}\" is not drawn; drawn: {string.Join(" | ", Texts)}");
        return found[^1].Rect;
    }

    public string[] Texts => [.. Canvas.Texts.Select(static t => t.Text)];

    public void Dispose()
    {
        if (ObsoleteDebugBox.Get() is { } box) EngineObject.Destroy(box.SceneObject);
        ObsoleteDebugBox.Forget();
        ObsoleteDebugBox.ScreenPixels = static () => (Screen.LogicalWidth, Screen.LogicalHeight);
        AlertsManager.RealTime = static () => (float)Time.RealtimeSinceStartup;
        PanelDiscovery.Modules.Clear();
        PanelDiscovery.Modules.Add(typeof(PanelDiscovery).Assembly);
        LogCache.Reset();
        ConsolePanelLegacy.ResetShared();
        Gui.Reset();
    }
}

/// <summary>A legacy panel that writes down every call it gets.</summary>
public abstract class LegacyRecordingPanel : IDebugPanel
{
    public static readonly List<string> Calls = [];

    public abstract string Title { get; }

    public abstract int Priority { get; }

    public virtual int Height => 560;

    public bool InterceptTouchEvent { get; set; } = true;

    public void OnInitialized() => Calls.Add(Title + ".OnInitialized");

    public void OnEnable() => Calls.Add(Title + ".OnEnable");

    public virtual void OnDraw() => GuiLayout.Label(Title + " content");

    public void OnDisable() => Calls.Add(Title + ".OnDisable");

    public void OnDestroy() => Calls.Add(Title + ".OnDestroy");
}

[DebugInjector]
public sealed class LowPanel : LegacyRecordingPanel
{
    public override string Title => "Low";

    public override int Priority => 3;

    public override int Height => 320;
}

[DebugInjector]
public sealed class HighPanel : LegacyRecordingPanel
{
    public override string Title => "High";

    public override int Priority => 5;
}

public sealed class UnmarkedLegacyPanel : LegacyRecordingPanel
{
    public override string Title => "Unmarked";

    public override int Priority => 9;
}
