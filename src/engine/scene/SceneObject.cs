namespace Veyra;

/// <summary>Which scene listings and saves an object stays out of.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    DontSave = 2,
    DontUnloadUnusedAsset = 4,
    HideAndDontSave = HideInHierarchy | DontSave | DontUnloadUnusedAsset,
}

/// <summary>
/// A node of a scene: a name, a layer, an own active flag, one <see cref="Transform"/> and an ordered list of
/// components, several of one type allowed. Templates are inactive scene objects kept outside every scene.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const int LayerCount = 32;

    private readonly List<Component> _components = [];
    private int _layer;

    /// <summary>Creates an active object in the active scene with a plain transform.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, new Transform()) => PlaceInScene(Scenes.Active);

    private SceneObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
    }

    /// <summary>Creates an object whose transform is a <typeparamref name="TTransform"/>, e.g. a UI rectangle.</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
    {
        var created = new SceneObject(name, new TTransform());
        if (parent.Exists())
            created.Transform.SetParent(parent, false);
        else
            created.PlaceInScene(Scenes.Active);
        return created;
    }

    /// <summary>
    /// An object that lies in no scene: a template, or a copy under construction. Adding components to it runs no
    /// hooks; they run when it is placed in a scene or parented under an object that lies in one.
    /// </summary>
    internal static SceneObject CreateDetached(string name, Type transformType)
    {
        if (!typeof(Transform).IsAssignableFrom(transformType) || transformType.IsAbstract)
            throw new ArgumentException($"{transformType.Name} is not a transform type", nameof(transformType));
        return new SceneObject(name, (Transform)Activator.CreateInstance(transformType)!);
    }

    public Transform Transform { get; }

    /// <summary>The scene that holds the root of this object; none for templates.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    /// <summary>0 to 31; read per object at the moment of use (ray casts, culling).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{Name}: a layer is 0 to {LayerCount - 1}");
            _layer = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public HideFlags HideFlags { get; set; }

    /// <summary>The components in order, the transform first; the serializer and copier walk it.</summary>
    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; its creation hook runs before this returns when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{Name}: {type.Name} is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component made elsewhere (the serializer fills one before it joins its object).</summary>
    internal T AttachComponent<T>(T component) where T : Component
    {
        if (IsDestroyed || IsDestroying)
            throw new InvalidOperationException($"{Name}: cannot add {component.GetType().Name} to a destroyed object");
        if (component is Transform)
            throw new ArgumentException($"{Name}: an object has exactly one transform", nameof(component));
        if (component.Owner is not null)
            throw new ArgumentException($"{component}: already belongs to an object", nameof(component));
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy && component is SceneComponent script)
            script.Activate();
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component assignable to <typeparamref name="T"/> (a class or an interface), in order.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every matching component, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        CollectComponents(results);
        return [.. results];
    }

    private void CollectComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }
}
