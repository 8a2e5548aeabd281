using Corvane.Animations;

namespace Corvane.UI.Tests.Windows;

/// <summary>The first scene's manager with its layers, and window templates made the way screens are.</summary>
internal static class WindowFixture
{
    public const float FadeSeconds = 0.25f;
    public const float ScaleSeconds = 0.5f;

    public static WindowManager Manager(params WindowType[] layers)
    {
        SceneObject root = SceneObject.Create<RectTransform>("WindowManager");
        WindowManager manager = root.AddComponent<WindowManager>();
        foreach (WindowType type in layers)
            SceneObject.Create<RectTransform>("Layer" + type, root.Transform).AddComponent<UILayer>().WindowType = type;
        // Layers register when the manager is enabled.
        manager.Enabled = false;
        manager.Enabled = true;
        return manager;
    }

    /// <summary>
    /// A window root with its group, a fade in and out, a pop when it takes input, a background and a close
    /// button; kept inactive, as templates are.
    /// </summary>
    public static TView Template<TView>(string name, WindowType type, bool background = true, bool animated = true)
        where TView : Window, new()
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.SetActive(false);
        // A window that has not been activated takes no input, as m_Activated says.
        root.AddComponent<CanvasGroup>().Interactable = false;
        TView view = root.AddComponent<TView>();
        view.WindowType = type;
        if (animated)
        {
            Fade(root, AnimationType.EnterAnimation, 0, 1);
            Fade(root, AnimationType.ExitAnimation, 1, 0);
            ScaleAnimation pop = root.AddComponent<ScaleAnimation>();
            pop.AnimationType = AnimationType.ActivationAnimation;
            pop.m_From = 0.9f;
            pop.m_Duration = ScaleSeconds;
        }
        if (background)
            SceneObject.Create<RectTransform>("Dim", root.Transform).AddComponent<SharedBackground>().Enabled = false;
        return view;
    }

    private static void Fade(SceneObject root, AnimationType type, float from, float to)
    {
        AlphaAnimation fade = root.AddComponent<AlphaAnimation>();
        fade.AnimationType = type;
        fade.from = from;
        fade.to = to;
        fade.duration = FadeSeconds;
    }

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60) + 2;
}

public sealed class PopupView : Window;

public sealed class FullView : Window;

/// <summary>A popup presenter that records the hooks the window framework calls.</summary>
public sealed class PopupPresenter : WindowPresenter<PopupView, DefaultModel>
{
    public List<string> Hooks { get; } = [];

    public Exception? FailOnShow { get; set; }

    protected override void OnCreate() => Hooks.Add("create");

    protected override void AddListeners() => Hooks.Add("listen");

    protected override void RemoveListeners() => Hooks.Add("unlisten");

    protected override void OnShow()
    {
        Hooks.Add("show");
        if (FailOnShow is { } failure)
            throw failure;
    }

    protected override void OnHide() => Hooks.Add("hide");

    protected override void OnDispose() => Hooks.Add("dispose");
}

public sealed class SecondPopupPresenter : WindowPresenter<PopupView, DefaultModel>;

public sealed class FullPresenter : WindowPresenter<FullView, DefaultModel>;
