using Corvane.UI;
using Zorvik.Common.Time;

namespace Zorvik;

/// <summary>
/// Base of the home screen's entrance buttons. The home presenter treats all of them alike: it shows them by
/// <see cref="ShouldShow"/>, switches them, asks each to pop its panel up once, and tells them when that is over.
/// </summary>
public abstract class HomeEntrance : SceneComponent
{
    public const string HomeTrackingSource = "main";
    public const string FirstOpenPreferencePrefix = "home.entrance.";

    public Button? m_BtnAction;

    protected virtual void OnAwake() { }

    protected virtual void OnOnDestroy() { }

    /// <summary>Opens the entrance's panel when it wants to; done when the panel is closed.</summary>
    public virtual FrameTask AutoPopupAsync() => FrameTask.CompletedTask;

    public virtual void OnAllAutoPopUpDone() { }

    public virtual FrameTask OnClickAsync() => FrameTask.CompletedTask;

    public virtual void SetInteractable(bool enable)
    {
        if (m_BtnAction.Exists())
            m_BtnAction.Interactable = enable;
    }

    public virtual bool ShouldShow() => true;

    public void OnClick() => OnClickAsync().Forget();

    /// <summary>
    /// True once a local day, and only on a home visit that follows an app start: a visit from a level never
    /// counts and does not use the day up.
    /// </summary>
    public static bool CheckTodayFirstOpen(string key)
    {
        if (WindowManager.DefaultWindowManager?.Find<HomePresenter>() is not { } home)
            return false;
        if (home.Model?.Source != MainLoop.EnterHomeSource.AppStart)
            return false;
        int today = TodayLocalDay();
        string name = FirstOpenPreferencePrefix + key;
        if (Host.Preferences.GetInt(name, 0) == today)
            return false;
        Host.Preferences.SetInt(name, today);
        Host.Preferences.Save();
        return true;
    }

    public static int TodayLocalDay() => UtcTimeUtils.GetLocalDay(SecureUtc.Instance);

    protected override void Awake()
    {
        m_BtnAction?.OnClick.AddListener(OnClick);
        OnAwake();
    }

    protected override void OnDestroy()
    {
        m_BtnAction?.OnClick.RemoveListener(OnClick);
        OnOnDestroy();
    }
}
