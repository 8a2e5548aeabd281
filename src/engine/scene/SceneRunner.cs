namespace Veyra;

/// <summary>The frame loop's entry into the scene objects: script hooks and the deferred destroys.</summary>
internal static class SceneRunner
{
    /// <summary>Start hooks that are due, then Update of every active, enabled component that has one.</summary>
    internal static void Update() { }

    internal static void LateUpdate() { }

    /// <summary>Destroys everything that was destroyed with a delay during this frame.</summary>
    internal static void ProcessDestroys() { }

    internal static void ApplicationPause(bool paused) { }

    internal static void ApplicationFocus(bool focused) { }

    internal static void ApplicationQuit() { }
}
