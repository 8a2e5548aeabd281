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
public sealed class SceneObject : EngineObject
{
    public const int LayerCount = 32;

    /// <summary>Creates an active object in the active scene with a plain transform.</summary>
    public SceneObject(string name = "SceneObject") => throw new NotImplementedException();

    /// <summary>Creates an object whose transform is a <typeparamref name="TTransform"/>, e.g. a UI rectangle.</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
        => throw new NotImplementedException();

    public Transform Transform => throw new NotImplementedException();

    /// <summary>The scene that holds the root of this object; none for templates.</summary>
    public Scene? Scene => throw new NotImplementedException();

    /// <summary>0 to 31; read per object at the moment of use (ray casts, culling).</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public HideFlags HideFlags { get; set; }

    /// <summary>The object's own flag, whatever its parents say.</summary>
    public bool ActiveSelf => throw new NotImplementedException();

    /// <summary>True when this object and every parent are active (and it lies in a scene).</summary>
    public bool ActiveInHierarchy => throw new NotImplementedException();

    /// <summary>Runs enable (and, at the first activation, creation) or disable hooks inside the call.</summary>
    public void SetActive(bool value) => throw new NotImplementedException();

    /// <summary>Adds a component; its creation hook runs before this returns when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => throw new NotImplementedException();

    public Component AddComponent(Type type) => throw new NotImplementedException();

    /// <summary>The first component assignable to <typeparamref name="T"/> (a class or an interface), in order.</summary>
    public T? GetComponent<T>() where T : class => throw new NotImplementedException();

    public Component? GetComponent(Type type) => throw new NotImplementedException();

    public bool TryGetComponent<T>(out T component) where T : class => throw new NotImplementedException();

    /// <summary>Fills <paramref name="results"/> (cleared first) with every matching component, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class => throw new NotImplementedException();

    public T[] GetComponents<T>() where T : class => throw new NotImplementedException();

    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => throw new NotImplementedException();

    /// <summary>This object, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer) => throw new NotImplementedException();

    /// <summary>Every live object of the loaded scenes (and the persistent one) that has a <typeparamref name="T"/>.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    public static T[] FindAllOfType<T>(bool includeInactive = false) where T : class => throw new NotImplementedException();

    /// <summary>An active object by name or by path from a root ("Whole/Bus_001").</summary>
    public static SceneObject? Find(string path) => throw new NotImplementedException();
}
