namespace Corvane.UI;

/// <summary>A screen part's logic: it owns one view and one model and listens to input while shown.</summary>
public abstract class Presenter<V, M> : DisposableObject, IPresenter where V : View where M : class, IModel
{
    public V? View { get; protected set; }

    public M? Model { get; protected set; }

    public virtual bool MarkBundleAssetFlag => false;

    protected bool IsDisposed => m_Disposed;

    public virtual bool Visibility => View.Exists() && View.Visibility;

    public virtual string Name => View.Exists() ? View.SceneObject.Name : "";

    public virtual RectTransform? Transform => View.Exists() ? View.UiRect : null;

    void IPresenter.Create(IView view, IModel model) => Create(view, model);

    /// <summary>A view or model of another type leaves its field empty.</summary>
    public virtual void Create(IView view, IModel model)
    {
        View = view as V;
        Model = model as M;
        View?.Create();
        OnCreate();
    }

    protected virtual void AddListeners() { }

    protected virtual void RemoveListeners() { }

    protected virtual void OnCreate() { }
}
