namespace Veyra;

/// <summary>The frame loop's entry into the scene objects: script hooks and the deferred destroys.</summary>
internal static class SceneRunner
{
    /// <summary>Start hooks that are due, then Update of every active, enabled component that has one.</summary>
    internal static void Update() => throw new NotImplementedException();

    internal static void LateUpdate() => throw new NotImplementedException();

    /// <summary>Destroys everything that was destroyed with a delay during this frame.</summary>
    internal static void ProcessDestroys() => throw new NotImplementedException();

    internal static void ApplicationPause(bool paused) => throw new NotImplementedException();

    internal static void ApplicationFocus(bool focused) => throw new NotImplementedException();

    internal static void ApplicationQuit() => throw new NotImplementedException();
}
