namespace Corvane;

/// <summary>
/// One instance of a scene component: the active one already in a loaded scene, or one made on its own object
/// that survives scene changes. Once the app quits or any instance goes, it answers null until
/// <see cref="Restart"/>, so nothing is made again while the scene is being torn down.
/// </summary>
public abstract class MonoSingleton<T> : SceneComponent where T : MonoSingleton<T>, new()
{
    private static bool s_ShuttingDown;
    private static object s_Lock = new();
    private static T? s_Instance;

    public static T? Instance
    {
        get
        {
            if (s_ShuttingDown)
            {
                EngineLog.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                return null;
            }
            lock (s_Lock)
            {
                if (s_Instance.Exists())
                    return s_Instance;
                s_Instance = SceneObject.FindFirstOfType<T>();
                if (s_Instance.Exists())
                    return s_Instance;
                var owner = new SceneObject(typeof(T).FullName + " (Singleton)");
                s_Instance = owner.AddComponent<T>();
                Scenes.KeepAcrossScenes(owner);
                return s_Instance;
            }
        }
        set
        {
            if (!s_Instance.Exists() || value is null || ReferenceEquals(value, s_Instance))
            {
                s_Instance = value;
                return;
            }
            EngineLog.Error("Singleton<" + typeof(T).Name + "> : Trying to set instance value while has been already!");
        }
    }

    public static void Restart()
    {
        s_ShuttingDown = false;
        s_Lock = new object();
        s_Instance = null;
    }

    protected override void OnApplicationQuit() => s_ShuttingDown = true;

    protected override void OnDestroy() => s_ShuttingDown = true;
}
