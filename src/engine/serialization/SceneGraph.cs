namespace Veyra;

/// <summary>The two scene seams that copies and loads need: objects outside every scene, and placing them.</summary>
internal static class SceneGraph
{
    /// <summary>An object in no scene: adding components to it runs no hooks.</summary>
    public static SceneObject CreateDetached(string name, Type transformType) => SceneObject.CreateDetached(name, transformType);

    /// <summary>Puts a detached root into a scene; its hooks run inside the call when it is active.</summary>
    public static void PlaceInScene(SceneObject root, Scene scene) => root.PlaceInScene(scene);
}
