using Corvane.Events;
using Zorvik.Level;
using ModuleCollection.Spin.Runtime;

namespace Zorvik;

/// <summary>Starts the spin wheel at launch and gives it one unit of progress per won level.</summary>
public static class SpinModuleAdapter
{
    private const int ListenerPriority = 0;

    public static void Init()
    {
        SpinModule.Setup();
        EventManager.Register<Level.Message.LevelChanged>(OnLevelChanged, ListenerPriority);
    }

    public static void Dispose() => EventManager.Unregister<Level.Message.LevelChanged>(OnLevelChanged);

    // Only a step of exactly one level is a won level; any change still refreshes the wheel.
    private static void OnLevelChanged(Level.Message.LevelChanged change)
    {
        if (change.To == change.m_From + 1)
            SpinModule.AddProgress();
        SpinModule.OnLevelChanged(change.m_From, change.To);
    }
}
