using Corvane.Config;

namespace Zorvik.MainLoop;

/// <summary>The app's first scene, a built-in template: opening it starts the launcher.</summary>
public static class FirstScene
{
    public const string ResourceName = "FirstScene";

    /// <summary>Opens the scene; without its template the game cannot start, and that is said on the console.</summary>
    public static SceneObject? Load()
    {
        if (BuiltinAssets.Load(typeof(SceneObject), ResourceName) is not SceneObject template)
        {
            EngineLog.Error("the first scene is missing from the built-in resources");
            return null;
        }
        SceneObject scene = EngineObject.Instantiate(template);
        scene.Name = ResourceName;
        scene.SetActive(true);
        return scene;
    }
}
