namespace Veyra;

/// <summary>
/// Loads and unloads scenes. A change takes effect inside the call: the objects of unloaded scenes are gone
/// when it returns, and those of a loaded scene have run their creation hooks.
/// </summary>
public static class Scenes
{
    private const string StartSceneName = "Start";
    private const string PersistentSceneName = "Persistent";

    private static readonly List<Scene> s_loaded = [];
    private static Scene? s_active;
    private static Scene? s_persistent;

    /// <summary>
    /// The scene new objects go to. Before any scene is created, a provisional one that the first scene adopts.
    /// </summary>
    public static Scene Active
    {
        get
        {
            if (s_active is { IsLoaded: true })
                return s_active;
            s_active = s_loaded.Count > 0 ? s_loaded[^1] : Open(new Scene(StartSceneName, provisional: true));
            return s_active;
        }
    }

    /// <summary>The scene of objects that survive scene changes.</summary>
    public static Scene Persistent => s_persistent ??= new Scene(PersistentSceneName);

    /// <summary>Raised after a scene's objects have run their creation hooks.</summary>
    public static event Action<Scene>? Loaded;

    public static event Action<Scene>? Unloaded;

    /// <summary>Moves a root object (re-rooting it if needed) into the persistent scene.</summary>
    public static void KeepAcrossScenes(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.Exists())
            return;
        if (target.Transform.Parent is not null)
            target.Transform.SetParent(null, true);
        target.PlaceInScene(Persistent);
    }

    /// <summary>Creates an empty scene, makes it active and, unless additive, unloads the others (persistent aside).</summary>
    public static Scene Create(string name, bool additive = false)
    {
        Scene scene = Begin(name, additive);
        RaiseLoaded(scene);
        return scene;
    }

    /// <summary>Creates a scene from a template: a copy of the template's children become its roots.</summary>
    public static Scene Load(SceneObject template, bool additive = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        Scene scene = Begin(template.Name, additive);

        // Copied whole while detached, so every reference between the roots is remapped and every field is set
        // before the first creation hook runs.
        SceneObject staging = SceneObject.CreateDetached(template.Name, typeof(Transform));
        Transform copy = TemplateCopier.Copy(template.Transform, staging.Transform, false);
        var roots = new List<Transform>();
        for (int i = 0; i < copy.ChildCount; i++)
            roots.Add(copy.GetChild(i));
        foreach (Transform root in roots)
            root.SetParent(null, false);
        foreach (Transform root in roots)
            root.SceneObject.PlaceInScene(scene);
        EngineObject.DestroyImmediate(staging);

        RaiseLoaded(scene);
        return scene;
    }

    public static void Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene == s_persistent)
            throw new ArgumentException("the persistent scene outlives every scene change", nameof(scene));
        if (!scene.IsLoaded)
            return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        s_loaded.Remove(scene);
        if (s_active == scene)
            s_active = s_loaded.Count > 0 ? s_loaded[^1] : null;
        if (!scene.IsProvisional)
            RaiseUnloaded(scene);
    }

    /// <summary>Every scene whose objects searches and broadcasts reach: the loaded ones, then the persistent one.</summary>
    internal static IEnumerable<Scene> Searched()
    {
        for (int i = 0; i < s_loaded.Count; i++)
            yield return s_loaded[i];
        if (s_persistent is not null)
            yield return s_persistent;
    }

    internal static void RaiseLoaded(Scene scene) => Loaded?.Invoke(scene);

    internal static void RaiseUnloaded(Scene scene) => Unloaded?.Invoke(scene);

    /// <summary>Destroys every object of every scene, the persistent one too, and forgets the scenes.</summary>
    /// <remarks>Tests start clean with it.</remarks>
    internal static void Reset()
    {
        foreach (Scene scene in Searched().ToList())
        {
            DestroyRoots(scene);
            scene.IsLoaded = scene == s_persistent;
        }
        s_loaded.Clear();
        s_active = null;
        SceneRunner.Reset();
    }

    private static Scene Begin(string name, bool additive)
    {
        Scene? provisional = s_loaded.Find(scene => scene.IsProvisional);
        if (!additive)
        {
            foreach (Scene other in s_loaded.ToList())
            {
                if (other != provisional)
                    Unload(other);
            }
        }
        Scene scene = Open(new Scene(name));
        s_active = scene;
        if (provisional is not null)
            Adopt(provisional, scene);
        return scene;
    }

    private static Scene Open(Scene scene)
    {
        s_loaded.Add(scene);
        return scene;
    }

    // The objects made before the first scene stay active throughout: only their scene changes.
    private static void Adopt(Scene provisional, Scene scene)
    {
        foreach (Transform root in provisional.RootTransforms)
        {
            scene.RootTransforms.Add(root);
            root.SceneObject.RootScene = scene;
        }
        provisional.RootTransforms.Clear();
        provisional.IsLoaded = false;
        s_loaded.Remove(provisional);
    }

    private static void DestroyRoots(Scene scene)
    {
        List<Transform> roots = ListPool<Transform>.Rent(scene.RootTransforms);
        foreach (Transform root in roots)
            EngineObject.DestroyImmediate(root.SceneObject);
        ListPool<Transform>.Return(roots);
    }
}
