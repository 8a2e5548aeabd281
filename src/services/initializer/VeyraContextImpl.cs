/*
 * Implements IContext by forwarding to the handler's current instance, looked up on each call.
 * Focus events, routines and child objects go straight through, while the first-frame event
 * depends on whether the handler has started. Per-frame events use a FrameComponent that is
 * created on demand and removed with its last listener.
 */
using System.Collections;
using Deruvizaze.GameServices;

namespace Deruvizaze.Initializer;

public sealed class VeyraContextImpl : IContext
{
    private static VeyraHandlerContext Handler => VeyraHandlerContext.Instance;

    /// <summary>Added after the first frame, the action runs inside the add: the start event would never call it.</summary>
    public event Action OnFirstFrameEvent
    {
        add
        {
            if (Handler.IsStarted)
                value?.Invoke();
            else
                Handler.OnStartEvent += value;
        }
        remove => Handler.OnStartEvent -= value;
    }

    public event Action OnUpdateEvent
    {
        add
        {
            // Reuses the component when there is one, so listeners share a single observer count.
            FrameComponent frame = Handler.GetComponent<FrameComponent>() ?? Handler.SceneObject.AddComponent<FrameComponent>();
            frame.UpdateEvent += value;
        }
        remove
        {
            FrameComponent? frame = Handler.GetComponent<FrameComponent>();
            // With no component there are no listeners left to remove, and none is created for it.
            if (!frame.Exists())
                return;
            frame.UpdateEvent -= value;
            // Counted after the removal, so 0 means that this was the last listener.
            if (frame.GetCurrentObserverCount() < 1)
                EngineObject.DestroyImmediate(frame);
        }
    }

    public event Action<bool> OnApplicationFocusEvent
    {
        add => Handler.OnApplicationFocusEvent += value;
        remove => Handler.OnApplicationFocusEvent -= value;
    }

    public FrameRoutine StartCoroutine(IEnumerator routine) => Handler.StartCoroutine(routine);

    public void StopCoroutine(FrameRoutine routine) => Handler.StopCoroutine(routine);

    public void AttachChild(SceneObject child, bool worldPositionStays = true)
    {
        if (child == null)
            return;
        child.Transform.SetParent(Handler.Transform, worldPositionStays);
    }
}
