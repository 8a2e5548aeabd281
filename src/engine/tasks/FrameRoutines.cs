using System.Collections;

namespace Veyra;

/// <summary>Runs the frame routines that scene components start.</summary>
internal static class FrameRoutines
{
    internal static FrameRoutine Start(SceneComponent owner, IEnumerator routine) => throw new NotImplementedException();

    internal static void Stop(FrameRoutine routine) => throw new NotImplementedException();

    internal static void StopAll(SceneComponent owner) => throw new NotImplementedException();
}
