namespace Veyra;

/// <summary>A loaded set of root scene objects. One persistent scene outlives every scene change.</summary>
public sealed class Scene
{
    public string Name => throw new NotImplementedException();

    public bool IsLoaded => throw new NotImplementedException();

    public int RootCount => throw new NotImplementedException();

    public void GetRootObjects(List<SceneObject> results) => throw new NotImplementedException();
}

/// <summary>Loads and unloads scenes; built on the frame loop, so a load takes effect between frames.</summary>
public static class Scenes
{
    /// <summary>The scene new objects go to.</summary>
    public static Scene Active => throw new NotImplementedException();

    /// <summary>The scene of objects that survive scene changes.</summary>
    public static Scene Persistent => throw new NotImplementedException();

    /// <summary>Raised after a scene's objects have run their creation hooks.</summary>
    public static event Action<Scene>? Loaded;

    public static event Action<Scene>? Unloaded;

    /// <summary>Moves a root object (re-rooting it if needed) into the persistent scene.</summary>
    public static void KeepAcrossScenes(SceneObject target) => throw new NotImplementedException();

    /// <summary>Creates an empty scene, makes it active and, unless additive, unloads the others (persistent aside).</summary>
    public static Scene Create(string name, bool additive = false) => throw new NotImplementedException();

    /// <summary>Creates a scene from a template: a copy of the template's children become its roots.</summary>
    public static Scene Load(SceneObject template, bool additive = false) => throw new NotImplementedException();

    public static void Unload(Scene scene) => throw new NotImplementedException();

    internal static void RaiseLoaded(Scene scene) => Loaded?.Invoke(scene);

    internal static void RaiseUnloaded(Scene scene) => Unloaded?.Invoke(scene);
}
