using System.Collections;

namespace Deruvizaze.Initializer;

/// <summary>The handler context's services behind an interface: first frame, per-frame and focus events, routines.</summary>
public interface IContext
{
    event Action OnFirstFrameEvent;

    event Action OnUpdateEvent;

    event Action<bool> OnApplicationFocusEvent;

    FrameRoutine StartCoroutine(IEnumerator routine);

    void StopCoroutine(FrameRoutine routine);

    void AttachChild(SceneObject child, bool worldPositionStays = true);

    public static class VeyraContext
    {
        private static VeyraContextImpl? _instance;

        public static VeyraContextImpl Instance => _instance ??= new VeyraContextImpl();
    }
}
