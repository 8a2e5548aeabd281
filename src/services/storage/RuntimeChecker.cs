using System.Diagnostics;
using Deruvizaze.GameServices;

namespace Deruvizaze.Archive;

/// <summary>The storage layer's main-thread assertion.</summary>
public static class RuntimeChecker
{
    public static bool IsMainThread => SynchronizationContext.Current != null && VeyraSyncContext.IsVeyraThread;

    public static void CheckMainThread()
    {
        if (!IsMainThread)
            throw new MainThreadRequiredException();
    }
}

/// <summary>An assertion failure: storage was touched off the main thread.</summary>
public sealed class MainThreadRequiredException() : Exception("Method Called required on main thread.");
