namespace Deruvizaze.GameServices;

/// <summary>
/// A scene component that exists once: found or created on first use on a hidden object that survives scene
/// changes. A second copy removes its own object as soon as it is created.
/// </summary>
public abstract class SingletonComponent<T> : SceneComponent where T : SingletonComponent<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.Exists())
                return _instance;
            T? found = SceneObject.FindFirstOfType<T>(includeInactive: true);
            if (found.Exists())
            {
                _instance = found;
                return found;
            }
            var host = new SceneObject(typeof(T).Name) { HideFlags = HideFlags.HideAndDontSave };
            if (FrameLoop.IsPlaying)
                Scenes.KeepAcrossScenes(host);
            T created = host.AddComponent<T>();
            host.Name = created.ObjectName();
            _instance = created;
            return created;
        }
    }

    public static bool Exists => _instance.Exists();

    public static void DestroySingleton()
    {
        if (_instance.Exists())
            DestroyImmediate(_instance.SceneObject);
        _instance = null;
    }

    /// <summary>The name of the object made for the instance.</summary>
    protected virtual string ObjectName() => typeof(T).Name;

    protected override void Awake()
    {
        if (_instance.Exists() && !ReferenceEquals(_instance, this))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        _instance = (T)this;
    }
}
