namespace Corvane.Startup;

/// <summary>The hidden object that notifies the splash screen after the first frame has been drawn, then goes.</summary>
public sealed class StartupSplashNotifierMarker : SceneComponent
{
    protected override void Start() => NotifyAfterFirstFrameAsync().Forget();

    private async FrameTask NotifyAfterFirstFrameAsync()
    {
        try
        {
            await FrameTask.NextFrame();
            await FrameTask.WaitForEndOfFrame();
            StartupSplashNotifier.NotifyVeyraReady();
        }
        finally
        {
            Destroy(SceneObject);
        }
    }
}
