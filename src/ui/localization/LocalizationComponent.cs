using Corvane.Modules;

namespace Corvane.Localization;

/// <summary>
/// Shows the text (or picture) of its key in the current language on a <typeparamref name="T"/> of its object.
/// A component that starts before the localization module is ready waits for it, a frame at a time.
/// </summary>
/// <remarks>
/// Its first enable localizes it at once when the module is ready: a start runs only at the next frame's update,
/// so a label switched on part-way through a frame (by a task, a late update or an animation's end) would
/// otherwise be drawn without its text in that frame's picture.
/// </remarks>
public abstract class LocalizationComponent<T> : SceneComponent, ILocalizationComponent where T : Component
{
    public string m_ID = "";

    private T? m_Target;
    private bool _started;

    // The key its first enable localized, before its start; none when it did not.
    private string? _localizedBeforeStart;

    public virtual string ID
    {
        get => m_ID;
        set
        {
            if (m_ID != value)
                m_ID = value;
        }
    }

    public T? Target
    {
        get
        {
            if (!m_Target.Exists())
                m_Target = GetComponent<T>();
            return m_Target;
        }
    }

    void ILocalizationComponent.OnLocalize() => OnLocalize();

    public abstract void OnLocalize();

    public void RebindID(string id)
    {
        ID = id;
        OnLocalize();
    }

    protected override void OnEnable()
    {
        if (_started || _localizedBeforeStart is not null || !ApplicationManager.IsModuleValid<LocalizationManager>())
            return;
        // Marked first: a localization that fails is not tried again by the start.
        _localizedBeforeStart = ID ?? "";
        OnLocalize();
    }

    protected override void Start()
    {
        _started = true;
        // A key given after that enable, and before the start, is still shown as the start comes.
        if (_localizedBeforeStart != (ID ?? ""))
            LocalizeWhenReadyAsync().Forget();
    }

    private async FrameTask LocalizeWhenReadyAsync()
    {
        if (!ApplicationManager.IsModuleValid<LocalizationManager>())
        {
            await FrameTask.WaitUntil(ApplicationManager.IsModuleValid<LocalizationManager>, token: DestroyCancellationToken)
                .SuppressCancellationThrow();
            if (IsDestroyed)
                return;
        }
        OnLocalize();
    }
}
