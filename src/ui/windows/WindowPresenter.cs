/*
 * Carries one window through its life, from hidden creation to disposal. Show, Hide and Dismiss
 * only hand over to the manager, which calls back Activate, Passivate and the Do steps in the
 * order the operation needs. The view can be destroyed while an animation is awaited, so steps
 * that touch it afterwards check View.Exists() again.
 */
using Corvane.Logging;

namespace Corvane.UI;

/// <summary>
/// A presenter of a window in a window manager. Screens call <see cref="Show"/>, <see cref="Hide"/> and
/// <see cref="Dismiss"/>; the manager drives the Do steps. Listeners exist exactly while the window is shown.
/// </summary>
public abstract class WindowPresenter<V, M> : Presenter<V, M>, IWindowPresenter where V : Window where M : class, IModel
{
    private SharedBackground? m_SharedBackground;

    /// <summary>
    /// nameof drops the type arguments, so these presenters log under one name; the messages
    /// therefore start with the window's Name.
    /// </summary>
    private static Logger Log => LogManager.GetLogger(nameof(WindowPresenter<V, M>));

    /// <summary>Set before <see cref="Create"/>: the new window joins this manager.</summary>
    public virtual WindowManager? WindowManager { get; set; }

    public virtual SharedBackground? SharedBackground
    {
        get
        {
            // A found background is cached; while there is none, each read searches the children
            // again.
            if (!m_SharedBackground.Exists() && View.Exists())
                m_SharedBackground = View.GetComponentInChildren<SharedBackground>();
            return m_SharedBackground;
        }
    }

    public virtual WindowType WindowType => View?.WindowType ?? WindowType.FULL;

    public virtual bool Activated => View.Exists() && View.m_Activated;

    /// <summary>
    /// Also true before Create, or when Create was given a view of another type.
    /// </summary>
    public virtual bool HasDestroyed => !View.Exists();

    public override void Create(IView view, IModel model)
    {
        View = view as V;
        Model = model as M;
        View?.Create();
        OnCreate();
        // Hidden directly, without DoHide, so neither RemoveListeners nor OnHide runs. OnCreate
        // has already run by now, before the window can be found in its manager.
        if (View.Exists())
            View.Visibility = false;
        WindowManager?.Add(this);
    }

    public virtual FrameTask Show(bool ignoreAnimation = false) => Manager().Show(this, ignoreAnimation);

    public virtual FrameTask Hide(bool ignoreAnimation = false) => Manager().Hide(this, ignoreAnimation);

    public virtual FrameTask Dismiss() => Manager().Dismiss(this);

    public virtual async FrameTask Activate(bool ignoreAnimation = false)
    {
        if (!Visibility || Activated)
            return;
        if (!ignoreAnimation && View!.ActivationAnimation is { } animation)
            await animation.Play();
        // Input opens only once the animation has ended.
        if (View.Exists())
            View.Activated = true;
    }

    /// <summary>Input is refused before the animation starts.</summary>
    public virtual async FrameTask Passivate(bool ignoreAnimation = false)
    {
        if (!Visibility || !Activated)
            return;
        View!.Activated = false;
        if (!ignoreAnimation && View.PassivationAnimation is { } animation)
            await animation.Play();
    }

    /// <summary>A failing step ends the show, logged, and the manager's operation goes on.</summary>
    public virtual async FrameTask DoShow(bool ignoreAnimation = false)
    {
        try
        {
            AddListeners();
            if (View.Exists())
            {
                View.Visibility = true;
                View.PoseAnimators();
            }
            // If this throws, the view stays visible and the entrance is skipped, yet the manager
            // still goes on to Activate.
            OnShow();
            if (!ignoreAnimation && View.Exists() && View.EnterAnimation is { } animation)
                await animation.Play();
        }
        catch (Exception exception)
        {
            Log.Log(LogLevel.Error, $"{Name}: showing failed: {exception}");
        }
    }

    /// <summary>A failing exit animation leaves the view shown; the error is logged.</summary>
    public virtual async FrameTask DoHide(bool ignoreAnimation = false)
    {
        try
        {
            // Listeners go first, so none of them reacts while the exit animation plays.
            RemoveListeners();
            if (!ignoreAnimation && View.Exists() && View.ExitAnimation is { } animation)
                await animation.Play();
            if (View.Exists())
                View.Visibility = false;
            OnHide();
        }
        catch (Exception exception)
        {
            Log.Log(LogLevel.Error, $"{Name}: hiding failed: {exception}");
        }
    }

    public virtual void DoDismiss(bool ignoreAnimation = false)
    {
        if (IsDisposed)
            return;
        // Removal comes before destruction because the manager reads the window's Transform, which
        // is null once the view is gone.
        WindowManager?.Remove(this);
        if (View.Exists())
            EngineObject.Destroy(View.SceneObject);
        Dispose();
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }

    /// <summary>
    /// Throws straight from Show, Hide or Dismiss, not through their task; a destroyed manager
    /// counts as none.
    /// </summary>
    private WindowManager Manager() =>
        WindowManager.Exists() ? WindowManager : throw new InvalidOperationException($"{Name}: the window has no window manager");
}
