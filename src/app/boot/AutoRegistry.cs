using Runtime;

namespace Deruvizaze.Initializer.Generated;

/// <summary>The game's start hook: one method per load stage that has marked methods.</summary>
public static class AutoRegistry
{
    public static void InitializedWhenAfterAssembliesLoaded()
    {
        Deruvizaze.IO.Log.Install();
        VeyraRuntime.Initialized();
    }
}
