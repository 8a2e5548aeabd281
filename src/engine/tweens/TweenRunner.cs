namespace Veyra;

/// <summary>Advances every live tween once per frame, in the update phase.</summary>
internal sealed class TweenRunner : IFrameItem
{
    private static TweenRunner? s_instance;
    private static int s_generation;
    private readonly List<Tween> _tweens = [];

    internal static int Count => s_instance?._tweens.Count ?? 0;

    internal static void Add(Tween tween)
    {
        // A loop that was reset has forgotten the runner, and its tweens with it.
        if (s_instance is null || s_generation != FrameLoop.Generation)
        {
            s_instance = new TweenRunner();
            s_generation = FrameLoop.Generation;
            FrameLoop.Add(FramePhase.Update, s_instance);
        }

        s_instance._tweens.Add(tween);
    }

    public bool Tick()
    {
        // Tweens started during this pass wait for the next frame; ended ones are dropped in place.
        int count = _tweens.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Step()) _tweens[kept++] = tween;
        }

        for (int i = count; i < _tweens.Count; i++) _tweens[kept++] = _tweens[i];
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        return true;
    }
}
