namespace Veyra;

// Activation, placement and destruction. Every hook runs inside the call that caused it. The passes are
// idempotent, so a hook that activates, deactivates, re-parents or destroys something mid-pass leaves every
// object in the state its flags say, whatever the order the passes then finish in.
public sealed partial class SceneObject
{
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Set on roots only: the scene the root lies in, none while detached.</summary>
    internal Scene? RootScene { get; set; }

    /// <summary>True from the start of a destroy until the object is marked destroyed.</summary>
    internal bool IsDestroying { get; private set; }

    /// <summary>The object's own flag, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active (and it lies in a scene).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Runs enable (and, at the first activation, creation) or disable hooks inside the call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>
    /// Makes a root part of <paramref name="scene"/>, moving it out of its scene if it lay in one. Hooks run for
    /// everything that turns active.
    /// </summary>
    internal void PlaceInScene(Scene scene)
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"{Name}: only a root can be placed in a scene");
        if (IsDestroyed || IsDestroying || RootScene == scene)
            return;
        RootScene?.RemoveRoot(this);
        scene.AddRoot(this);
        RootScene = scene;
        RefreshActivation();
    }

    /// <summary>Brings this object and its subtree in line with their flags and their place.</summary>
    internal void RefreshActivation()
    {
        Transform? parent = Transform.Parent;
        bool parentActive = parent is null ? RootScene is { IsLoaded: true } : parent.SceneObject._activeInHierarchy;
        bool active = _activeSelf && parentActive && !IsDestroying && !IsDestroyed;
        if (active == _activeInHierarchy)
            return;
        _activeInHierarchy = active;
        if (active)
            Activate();
        else
            Deactivate();
    }

    private void Activate()
    {
        List<Component> components = ListPool<Component>.Rent(_components);
        foreach (Component component in components)
        {
            if (!_activeInHierarchy)
                break;
            if (component is SceneComponent script && script.Owner == this && !script.IsDestroyed)
                script.Activate();
        }
        ListPool<Component>.Return(components);
        RefreshChildren();
    }

    private void Deactivate()
    {
        List<Component> components = ListPool<Component>.Rent(_components);
        foreach (Component component in components)
        {
            if (_activeInHierarchy)
                break;
            if (component is SceneComponent script && script.Owner == this)
                script.Deactivate(objectTurnedInactive: true);
        }
        ListPool<Component>.Return(components);
        RefreshChildren();
    }

    private void RefreshChildren()
    {
        List<Transform> children = ListPool<Transform>.Rent(Transform.Children);
        foreach (Transform child in children)
        {
            if (child.Parent == Transform)
                child.SceneObject.RefreshActivation();
        }
        ListPool<Transform>.Return(children);
    }

    /// <summary>Disable hooks, then destroy hooks of whatever was awake, then the object leaves its parent or scene.</summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed || IsDestroying)
            return;
        List<SceneObject> subtree = ListPool<SceneObject>.Rent();
        CollectSubtree(subtree);
        foreach (SceneObject member in subtree)
            member.IsDestroying = true;
        foreach (SceneObject member in subtree)
            member.RefreshActivation();
        foreach (SceneObject member in subtree)
            member.RunDestroyHooks();

        Transform.DetachForDestroy();
        RootScene?.RemoveRoot(this);
        RootScene = null;
        foreach (SceneObject member in subtree)
            member.MarkDestroyed();
        foreach (SceneObject member in subtree)
            member.LetGo();
        ListPool<SceneObject>.Return(subtree);
    }

    private void CollectSubtree(List<SceneObject> subtree)
    {
        subtree.Add(this);
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.CollectSubtree(subtree);
    }

    private void RunDestroyHooks()
    {
        List<Component> components = ListPool<Component>.Rent(_components);
        foreach (Component component in components)
        {
            if (component is SceneComponent script && !script.IsDestroyed)
                script.RunDestroyHook();
        }
        ListPool<Component>.Return(components);
    }

    /// <summary>
    /// A destroyed object keeps its name and its transform and forgets the rest: its other components, its parent
    /// and its children. A reference that outlives the destroy (a pooled copy's note of its last level, a closure)
    /// then holds this one object, never the whole torn-down hierarchy and everything its scripts point at.
    /// </summary>
    private void LetGo()
    {
        _components.Clear();
        _components.Add(Transform);
        Transform.LetGoOfRelatives();
    }

    private void MarkDestroyed()
    {
        foreach (Component component in _components)
            component.MarkDestroyed();
        IsDestroyed = true;
        IsDestroying = false;
    }
}
