namespace Zorvik;

/// <summary>The home scene behind the buttons: made with the screen, its level-up starts when the popups reach it.</summary>
public sealed class HomeBackgroundEntrance : HomeEntrance
{
    public SceneObject? m_HomeAnimPrefab;

    protected override void OnAwake()
    {
        if (m_HomeAnimPrefab is not null)
            HomePanelAnimControl.InitAsync(m_HomeAnimPrefab).Forget();
    }

    public override FrameTask AutoPopupAsync()
    {
        HomePanelAnimControl.PlayAnimAsync().Forget();
        return FrameTask.CompletedTask;
    }
}
