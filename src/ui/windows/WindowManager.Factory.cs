/*
 * Turns a window template, or the address of one, into a presenter. The overloads fill in a
 * default model or load the template, and all of them end in CreateFrom, which searches the
 * registered managers before it builds anything. That makes a call repeatable: while a presenter
 * of the type sits in a registered manager, the caller gets that one back. Showing the window is
 * left to the caller.
 */
using Corvane.AssetBundle;

namespace Corvane.UI;

public sealed partial class WindowManager
{
    public static T GetOrCreatePresenter<T>(Window template, IModel model, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() => CreateFrom<T>(template, model, ownerWindowManager);

    /// <summary>
    /// A presenter of the type in any manager is returned as it is: not shown, not moved, its model kept.
    /// Otherwise a new one gets a copy of the template, hidden at the bottom of its manager.
    /// </summary>
    private static T CreateFrom<T>(Window? template, IModel model, WindowManager? ownerWindowManager)
        where T : class, IWindowPresenter, new()
    {
        foreach (WindowManager manager in s_WindowManagers)
        {
            // Find uses a type test, so a presenter derived from T is returned too. Managers are
            // asked in the order they were first enabled, whichever owner the caller named.
            if (manager.Find<T>() is { } existing)
                return existing;
        }
        var presenter = new T();
        // Must precede Create, which adds the window to this manager. An owner that is null or
        // destroyed gives way to the default one.
        presenter.WindowManager = ownerWindowManager.Exists() ? ownerWindowManager : DefaultWindowManager;
        // Checked only after the lookup, so a template without the view type goes unnoticed while
        // a presenter exists. When this throws, nothing has been instantiated or added to a
        // manager.
        if (template is null)
            throw new InvalidOperationException($"{typeof(T).Name}: the template has no view of the asked type");
        // Create hides the view and the manager moves it under a layer root, so both must act on a
        // copy, not on the loaded template.
        Window copy = Instantiate(template);
        presenter.Create(copy, model);
        return presenter;
    }

    public static T GetOrCreatePresenter<T>(Window template, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() => GetOrCreatePresenter<T>(template, Model.Default, ownerWindowManager);

    public static T GetOrCreatePresenter<T>(string viewAddress, IModel model, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() => CreateFrom<T>(LoadView<Window>(viewAddress), model, ownerWindowManager);

    public static T GetOrCreatePresenter<T>(string viewAddress, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() => GetOrCreatePresenter<T>(viewAddress, Model.Default, ownerWindowManager);

    public static T GetOrCreatePresenter<T, V, M>(V view, M model, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window where M : IModel =>
        GetOrCreatePresenter<T>(view, model, ownerWindowManager);

    public static T GetOrCreatePresenter<T, V>(V view, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window =>
        GetOrCreatePresenter<T>(view, Model.Default, ownerWindowManager);

    public static T GetOrCreatePresenter<T, V, M>(string viewAddress, M model, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window where M : IModel =>
        CreateFrom<T>(LoadView<V>(viewAddress), model, ownerWindowManager);

    public static T GetOrCreatePresenter<T, V>(string viewAddress, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window =>
        GetOrCreatePresenter<T, V, DefaultModel>(viewAddress, Model.Default, ownerWindowManager);

    /// <summary>An unknown address faults the task before any presenter is looked up.</summary>
    public static async FrameTask<T> GetOrCreatePresenterAsync<T, V, M>(string viewName, M model, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window where M : IModel
    {
        SceneObject template = await ResourceManager.LoadAssetAsync<SceneObject>(viewName)
            ?? throw new InvalidAddressException(viewName, typeof(SceneObject));
        // The lookup runs after the await: when two loads for one type overlap, the later one
        // finds the presenter the earlier one added.
        return CreateFrom<T>(template.GetComponent<V>(), model, ownerWindowManager);
    }

    public static async FrameTask<T> GetOrCreatePresenterAsync<T, V>(string viewName, WindowManager? ownerWindowManager = null)
        where T : class, IWindowPresenter, new() where V : Window =>
        await GetOrCreatePresenterAsync<T, V, DefaultModel>(viewName, Model.Default, ownerWindowManager);

    /// <summary>The template is loaded on every call, also when a presenter exists; nothing here releases it.</summary>
    private static V? LoadView<V>(string viewAddress) where V : Window
    {
        SceneObject template = ResourceManager.LoadAsset<SceneObject>(viewAddress)
            ?? throw new InvalidAddressException(viewAddress, typeof(SceneObject));
        // Looks on the template's root only; a null result is judged in CreateFrom.
        return template.GetComponent<V>();
    }
}
