/*
 * Names the life-cycle hooks that SceneComponent.RunHook dispatches on, and finds by reflection
 * which of the two per-frame hooks a script type overrides, keeping the answer per type.
 */
using System.Reflection;

namespace Veyra;

internal enum SceneHook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    ApplicationPause,
    ApplicationFocus,
    ApplicationQuit,
}

/// <summary>Which per-frame hooks a script type overrides, found once per type.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

internal static class FrameHookTable
{
    private static readonly Dictionary<Type, FrameHooks> s_byType = [];

    internal static FrameHooks Of(Type type)
    {
        // A miss leaves hooks at None, so the flags build up from empty: overriding both gives 1 |
        // 2 = 3, and overriding neither is cached as well.
        if (s_byType.TryGetValue(type, out FrameHooks hooks))
            return hooks;
        if (Overrides(type, "Update"))
            hooks |= FrameHooks.Update;
        if (Overrides(type, "LateUpdate"))
            hooks |= FrameHooks.LateUpdate;
        s_byType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Without DeclaredOnly the inherited SceneComponent methods would be listed too and match
        // for every script; the walk up the base types still finds an override made in an
        // intermediate class.
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? at = type; at is not null && at != typeof(SceneComponent); at = at.BaseType)
        {
            foreach (MethodInfo method in at.GetMethods(Declared))
            {
                // The base definition tells a real override from a same-named method that merely
                // hides the hook, which RunHook's virtual call would not reach.
                if (method.Name == name && method.GetParameters().Length == 0 && method.IsVirtual
                    && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent))
                    return true;
            }
        }
        return false;
    }
}
