using VDB.Box;

namespace Zorvik.Authoring.Templates.DevTools;

/// <summary>
/// The first scene's developer console: an object carrying the console host, switched off in the template. The
/// app switches it on only outside the production environment, so a player never sees it.
/// </summary>
public static class DebugConsoleContent
{
    public static void Place(SceneObject place)
    {
        place.SetActive(false);
        place.AddComponent<DebugController>();
    }
}
