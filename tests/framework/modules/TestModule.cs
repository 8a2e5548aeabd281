/*
 * InternalInitAsync logs the type's name, waits for that type's gate if one is set, and then
 * throws if the type is listed in Failing.
 */
using Corvane.Modules;

namespace Corvane.Framework.Tests.Modules;

/// <summary>A module whose initialisation the test finishes, fails or lets through at once.</summary>
public abstract class TestModule : BaseModule<TestModule>
{
    /// <summary>
    /// Names are added before the wait, so this shows which modules have begun, not which have
    /// finished.
    /// </summary>
    public static readonly List<string> Started = [];
    public static readonly Dictionary<Type, FrameTaskCompletionSource> Gates = new();
    public static readonly HashSet<Type> Failing = [];

    protected override async FrameTask InternalInitAsync()
    {
        Started.Add(GetType().Name);
        if (Gates.TryGetValue(GetType(), out FrameTaskCompletionSource? gate))
            await gate.Task;
        if (Failing.Contains(GetType()))
            throw new InvalidOperationException(GetType().Name + " could not start");
    }
}
