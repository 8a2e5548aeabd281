/*
 * Gives the main loop the calls it makes around the home screen and the loading covers. The
 * animation and cover calls return completed tasks, so awaiting them adds no delay.
 */
using Corvane.UI;
using Zorvik.MainLoop;

namespace Zorvik;

/// <summary>The home screen and the two loading covers as the main loop calls them; the home owner completes them.</summary>
public sealed partial class HomePresenter : WindowPresenter<StatefulWindow, HomePanelModel>
{
    public FrameTask PlayAnimIn() => FrameTask.CompletedTask;

    public FrameTask PlayAnimOut() => FrameTask.CompletedTask;
}

public sealed partial class HomePanelModel : IModel
{
    public EnterHomeSource Source;
}

public static partial class Loading
{
    public static FrameTask ShowAsync() => FrameTask.CompletedTask;

    public static FrameTask HideAsync() => FrameTask.CompletedTask;
}

public partial class MainLoadingPanel : SceneComponent
{
    public static MainLoadingPanel? Instance { get; private set; }

    /// <summary>
    /// Constantly true, so MainLoopController.OnAppStart skips its wait for the loading bar.
    /// </summary>
    public bool IsFakeLoadingComplete => true;

    public void StartFakeProgress() { }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // If a newer panel has already taken over Instance in its Awake, destroying the older one
        // must not clear it.
        if (Instance == this)
            Instance = null;
    }
}
