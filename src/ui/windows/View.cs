namespace Corvane.UI;

/// <summary>The component on a screen part's root; its presenter carries the logic.</summary>
public abstract class View : SceneComponent, IView
{
    private RectTransform? m_UiRect;

    [NonSerialized]
    public IAnimation? m_ActivationAnimation;

    [NonSerialized]
    public IAnimation? m_PassivationAnimation;

    /// <summary>The object's own active flag: a view under a hidden parent still counts as shown.</summary>
    public bool Visibility
    {
        get => !IsDestroyed && SceneObject.ActiveSelf;
        set
        {
            if (!IsDestroyed && SceneObject.ActiveSelf != value)
                SceneObject.SetActive(value);
        }
    }

    public RectTransform? UiRect
    {
        get
        {
            if (IsDestroyed)
                return null;
            return m_UiRect ??= Transform as RectTransform;
        }
    }

    public IAnimation? ActivationAnimation { get => m_ActivationAnimation; set => m_ActivationAnimation = value; }

    public IAnimation? PassivationAnimation { get => m_PassivationAnimation; set => m_PassivationAnimation = value; }

    void IView.Create() => Create();

    public virtual void Create() => OnCreate();

    protected virtual void OnCreate() { }
}
