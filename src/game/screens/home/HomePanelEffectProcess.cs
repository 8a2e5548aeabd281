using Corvane.Events;

namespace Zorvik;

/// <summary>Strings the steps of the home screen's show sequence together: collect effects, the home guide, the popups.</summary>
public sealed class HomePanelEffectProcess : SceneComponent
{
    private const int SettleMilliseconds = 50;

    private HomePresenter? m_HomePresenter;

    public static HomePanelEffectProcess? Get { get; private set; }

    /// <summary>The spin wheel entrance's progress effect; the spin wheel supplies it while its entrance is alive.</summary>
    public static Func<FrameTask>? SpinCollectEffect { get; set; }

    public async FrameTask OnHomePanelShowAsync(HomePresenter presenter)
    {
        m_HomePresenter = presenter;
        ProjectTouchMask.IsAllowInput = false;
        try
        {
            await FrameTask.Delay(SettleMilliseconds);
            await PlayCollectEffectAsync();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
        finally
        {
            ProjectTouchMask.IsAllowInput = true;
        }
        await EventManager.SendAsync(new GuideMessage.OnHomePanelReadyToGuide(), inOrder: true);
        await PlayAutoPopUpAsync();
    }

    public static async FrameTask PlayCollectEffectAsync()
    {
        ModuleEntranceIdleAnim.AllowIdle = false;
        if (SpinCollectEffect is { } effect)
            await effect();
        ModuleEntranceIdleAnim.AllowIdle = true;
    }

    public FrameTask PlayAutoPopUpAsync() => m_HomePresenter?.ShowAutoPopupAsync() ?? FrameTask.CompletedTask;

    protected override void Awake() => Get = this;

    protected override void OnDestroy()
    {
        m_HomePresenter = null;
        if (Get == this)
            Get = null;
    }
}
