namespace Corvane.UI;

/// <summary>Marks a presenter's model.</summary>
public interface IModel;

public interface IView
{
    /// <summary>Called once, when a presenter takes the view.</summary>
    void Create();
}

public interface IPresenter
{
    bool Visibility { get; }

    string Name { get; }

    RectTransform? Transform { get; }

    void Create(IView view, IModel model);
}

/// <summary>What the window manager drives of a window.</summary>
public interface IWindowPresenter : IPresenter
{
    SharedBackground? SharedBackground { get; }

    WindowManager? WindowManager { get; set; }

    WindowType WindowType { get; }

    FrameTask Show(bool ignoreAnimation = false);

    FrameTask Hide(bool ignoreAnimation = false);

    FrameTask Dismiss();

    bool Activated { get; }

    FrameTask Activate(bool ignoreAnimation = false);

    FrameTask Passivate(bool ignoreAnimation = false);

    FrameTask DoShow(bool ignoreAnimation = false);

    FrameTask DoHide(bool ignoreAnimation = false);

    void DoDismiss(bool ignoreAnimation = false);

    bool HasDestroyed { get; }
}

/// <summary>The model of presenters made without one.</summary>
public sealed class DefaultModel : IModel;

public static class Model
{
    public static readonly DefaultModel Default = new();
}
