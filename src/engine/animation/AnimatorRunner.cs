namespace Veyra;

/// <summary>Advances every live animator once per frame, in the animator phase, by the frame's scaled time or, for one set to it, its real time.</summary>
internal sealed class AnimatorRunner : IFrameItem
{
    private static AnimatorRunner? s_instance;
    private static int s_generation;
    private readonly List<Animator?> _animators = [];
    private int _live;

    internal static int Count => Current?._live ?? 0;

    private static AnimatorRunner? Current => s_instance is not null && s_generation == FrameLoop.Generation ? s_instance : null;

    internal static void Add(Animator animator)
    {
        // A loop that was reset has forgotten the runner, and the animators with it.
        if (Current is null)
        {
            s_instance = new AnimatorRunner();
            s_generation = FrameLoop.Generation;
            FrameLoop.Add(FramePhase.Animators, s_instance);
        }
        if (animator.RunnerSlot >= 0 && animator.RunnerSlot < s_instance!._animators.Count
            && ReferenceEquals(s_instance._animators[animator.RunnerSlot], animator))
            return;
        animator.RunnerSlot = s_instance!._animators.Count;
        s_instance._animators.Add(animator);
        s_instance._live++;
    }

    internal static void Remove(Animator animator)
    {
        if (Current is not { } runner || animator.RunnerSlot < 0 || animator.RunnerSlot >= runner._animators.Count
            || !ReferenceEquals(runner._animators[animator.RunnerSlot], animator))
        {
            animator.RunnerSlot = -1;
            return;
        }
        runner._animators[animator.RunnerSlot] = null;
        runner._live--;
        animator.RunnerSlot = -1;
    }

    public bool Tick()
    {
        float deltaTime = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Animators enabled during the pass wait for the next frame; removed ones leave holes squeezed out below.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            if (_animators[i] is { } animator)
                animator.Step(animator.UnscaledTime ? unscaled : deltaTime);
        }
        Compact();
        return true;
    }

    private void Compact()
    {
        if (_live == _animators.Count)
            return;
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is not { } animator)
                continue;
            animator.RunnerSlot = kept;
            _animators[kept++] = animator;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
    }
}
