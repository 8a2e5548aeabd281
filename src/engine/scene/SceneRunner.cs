namespace Veyra;

/// <summary>The frame loop's entry into the scene objects: script hooks and the deferred destroys.</summary>
internal static class SceneRunner
{
    private static readonly List<SceneComponent> s_pendingStarts = [];
    private static readonly FrameHookList s_updates = new(SceneHook.Update);
    private static readonly FrameHookList s_lateUpdates = new(SceneHook.LateUpdate);
    private static readonly List<EngineObject> s_pendingDestroys = [];

    /// <summary>Components taking part in updates and late updates; benchmarks and tests read them.</summary>
    internal static int UpdateCount => s_updates.Count;

    internal static int LateUpdateCount => s_lateUpdates.Count;

    /// <summary>Start hooks that are due, then Update of every active, enabled component that has one.</summary>
    internal static void Update()
    {
        RunStarts();
        s_updates.Run();
    }

    internal static void LateUpdate() => s_lateUpdates.Run();

    /// <summary>Destroys everything that was destroyed with a delay during this frame.</summary>
    internal static void ProcessDestroys()
    {
        // Destroy hooks may destroy more with a delay; those go in this same pass.
        for (int i = 0; i < s_pendingDestroys.Count; i++)
        {
            EngineObject target = s_pendingDestroys[i];
            target.IsDestroyQueued = false;
            EngineObject.DestroyImmediate(target);
        }
        s_pendingDestroys.Clear();
    }

    internal static void ApplicationPause(bool paused) => Broadcast(SceneHook.ApplicationPause, paused);

    internal static void ApplicationFocus(bool focused) => Broadcast(SceneHook.ApplicationFocus, focused);

    internal static void ApplicationQuit() => Broadcast(SceneHook.ApplicationQuit, false);

    internal static void QueueDestroy(EngineObject target) => s_pendingDestroys.Add(target);

    /// <summary>An enabled component joined the frames: its start is due, and its per-frame hooks from now on.</summary>
    internal static void Register(SceneComponent component)
    {
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            s_pendingStarts.Add(component);
        }
        FrameHooks hooks = FrameHookTable.Of(component.GetType());
        if ((hooks & FrameHooks.Update) != 0)
            component.UpdateSlot = s_updates.Add(component);
        if ((hooks & FrameHooks.LateUpdate) != 0)
            component.LateUpdateSlot = s_lateUpdates.Add(component);
    }

    internal static void Unregister(SceneComponent component)
    {
        if (component.UpdateSlot >= 0)
            s_updates.Remove(component.UpdateSlot);
        if (component.LateUpdateSlot >= 0)
            s_lateUpdates.Remove(component.LateUpdateSlot);
        component.UpdateSlot = -1;
        component.LateUpdateSlot = -1;
    }

    private static void RunStarts()
    {
        // A start hook may enable more components; their starts run in this same pass, still before updates.
        for (int i = 0; i < s_pendingStarts.Count; i++)
        {
            SceneComponent component = s_pendingStarts[i];
            component.IsStartQueued = false;
            // Disabled or deactivated meanwhile: it queues again at its next enable.
            if (component.IsLive && !component.IsStarted)
                component.RunStart();
        }
        s_pendingStarts.Clear();
    }

    private static void Broadcast(SceneHook hook, bool flag)
    {
        List<SceneComponent> targets = ListPool<SceneComponent>.Rent();
        List<SceneComponent> found = ListPool<SceneComponent>.Rent();
        foreach (Scene scene in Scenes.Searched())
        {
            foreach (Transform root in scene.RootTransforms)
            {
                // Quit reaches every script that woke up; pause and focus only those on active objects.
                root.SceneObject.GetComponentsInChildren(found, includeInactive: hook == SceneHook.ApplicationQuit);
                targets.AddRange(found);
            }
        }
        foreach (SceneComponent component in targets)
        {
            if (component.IsAwake && !component.IsDestroyed)
                component.RunHook(hook, flag);
        }
        ListPool<SceneComponent>.Return(found);
        ListPool<SceneComponent>.Return(targets);
    }

    /// <summary>Forgets every queued start and destroy and every per-frame registration (tests start clean).</summary>
    internal static void Reset()
    {
        foreach (SceneComponent component in s_pendingStarts)
            component.IsStartQueued = false;
        s_pendingStarts.Clear();
        foreach (EngineObject target in s_pendingDestroys)
            target.IsDestroyQueued = false;
        s_pendingDestroys.Clear();
        s_updates.Clear();
        s_lateUpdates.Clear();
    }
}
