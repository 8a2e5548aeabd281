namespace Veyra;

/// <summary>A part of a scene object: its transform, a renderer, a collider, a script.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    /// <summary>The object this component is part of; it stays readable after a destroy.</summary>
    public SceneObject SceneObject =>
        _owner ?? throw new InvalidOperationException($"{GetType().Name} is not part of a scene object yet");

    /// <summary>None until the component joins an object; the serializer reads it to find a component's owner.</summary>
    internal SceneObject? Owner => _owner;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>A component destroyed on its own leaves its object's list; one destroyed with its object stays in it.</summary>
    internal override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        _owner?.RemoveComponent(this);
        MarkDestroyed();
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => _owner is null ? $"({GetType().Name})" : $"{_owner.Name} ({GetType().Name})";
}
