using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>A window of its own that hosts exactly one panel; its "Close" button ends it.</summary>
public class WindowController : VeyraDebugBridge
{
    public const string RootName = "SingleWindow";

    public Label TitleElement { get; private set; } = null!;

    public VisualElement SubContainer { get; private set; } = null!;

    public VisualElement MainContent { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public IUIDebugPanel? SubPanel { get; private set; }

    protected override UIDocument CreateUIDocument() => CreateUIDocument(RootName, Settings.SingleWindowLayout, 1);

    protected override void OnInitialize(UIDocument document)
    {
        VisualElement root = document.RootVisualElement;
        TitleElement = root.Q<Label>("Title") ?? throw Missing("Title");
        CloseButton = root.Q<Button>("Close") ?? throw Missing("Close");
        MainContent = root.Q("MainContent") ?? throw Missing("MainContent");
        SubContainer = root.Q("SubContainer") ?? throw Missing("SubContainer");
        CloseButton.Clicked += Close;
    }

    private static InvalidOperationException Missing(string name) => new($"the window layout has no element \"{name}\"");

    /// <summary>Ends the window: its object goes, and with it the panel.</summary>
    public void Close() => EngineObject.Destroy(SceneObject);

    public void AttachPanel(IUIDebugPanel? panel)
    {
        if (panel is null) return;
        SubPanel = panel;
        TitleElement.Text = panel.Title;
        Document.PanelSettings.Name = panel.Title;
        panel.OnInitialized();
        panel.OnEnable();
        SubContainer.Style.Height = panel.Height;
        panel.OnCreateView(SubContainer);
        CloseButton.SetEnabled(false);
        DoEnterAnimation(MainContent, () => CloseButton.SetEnabled(true));
    }

    protected override void OnDestroy()
    {
        if (SubPanel is not { } panel) return;
        panel.OnDisable();
        panel.OnDestroy();
        SubPanel = null;
    }
}
