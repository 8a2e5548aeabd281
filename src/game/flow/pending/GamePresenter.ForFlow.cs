using Corvane.UI;

namespace Zorvik;

/// <summary>The HUD as the level states call it, "GamePanel.prefab"; the in-level screens' owner completes it.</summary>
public sealed partial class GamePresenter : WindowPresenter<GamePanel, GamePanelModel>
{
    public FrameTask PlayAnimIn() => FrameTask.CompletedTask;

    public FrameTask PlayAnimOut() => FrameTask.CompletedTask;

    public void OnFitComplete() { }
}

public partial class GamePanel : StatefulWindow
{
    /// <summary>The screen rectangle the board must fill.</summary>
    public RectTransform? m_rtPlayArea;
}

public sealed partial class GamePanelModel : IModel;
