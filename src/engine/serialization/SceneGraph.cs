using System.Reflection;

namespace Veyra;

/// <summary>The two scene seams that copies and loads need: objects outside every scene, and placing them.</summary>
internal static class SceneGraph
{
    private const BindingFlags Internal = BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly MethodInfo? s_createDetached =
        typeof(SceneObject).GetMethod("CreateDetached", Internal | BindingFlags.Static, [typeof(string), typeof(Type)]);

    private static readonly MethodInfo? s_placeInScene =
        typeof(SceneObject).GetMethod("PlaceInScene", Internal | BindingFlags.Instance, [typeof(Scene)]);

    /// <summary>An object in no scene: adding components to it runs no hooks.</summary>
    public static SceneObject CreateDetached(string name, Type transformType) =>
        (SceneObject)Invoke(s_createDetached, null, [name, transformType]);

    /// <summary>Puts a detached root into a scene; its hooks run inside the call when it is active.</summary>
    public static void PlaceInScene(SceneObject root, Scene scene) => Invoke(s_placeInScene, root, [scene]);

    private static object Invoke(MethodInfo? method, object? target, object[] arguments)
    {
        if (method == null)
            throw new InvalidOperationException("Scene objects cannot be created outside a scene yet");
        try
        {
            return method.Invoke(target, arguments)!;
        }
        catch (TargetInvocationException error) when (error.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerException);
            throw;
        }
    }
}
