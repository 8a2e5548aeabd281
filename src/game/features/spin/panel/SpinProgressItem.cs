/*
 * Shows the saved progress as labels and a fill bar. Refresh writes the current values at once, on
 * Awake and on each progress message, while ShowProgressAsync animates from the value last shown.
 * Both read the SpinSaver record and draw through the same two setters.
 */
using Corvane.Events;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>The progress toward the next free spin, which counts up from what the player saw last time.</summary>
public sealed class SpinProgressItem : SceneComponent
{
    private const int ListenerPriority = 0;

    public Image? m_ImgProgress;
    public List<TextLabel?> m_RichTextProgress = [];
    public float m_Duration = 0.5f;
    public Curve? m_AnimationCurve;

    protected override void Awake() => Refresh();

    public void Refresh()
    {
        SpinSaver record = SpinSaver.Get;
        SetTextProgress(record.m_CurrentProgress, record.m_NextFreeNeed);
        SetImageProgress(Share(record.m_CurrentProgress, record.m_NextFreeNeed));
    }

    public void SetTextProgress(int progress, int max)
    {
        foreach (TextLabel? label in m_RichTextProgress)
        {
            if (label.Exists())
                label.Text = $"{progress}/{max}";
        }
    }

    public void SetImageProgress(float share)
    {
        if (m_ImgProgress.Exists())
            m_ImgProgress.FillAmount = share;
    }

    public void AddListeners() => EventManager.Register<SpinEvent.FreeSpinProgressChangedMessage>(OnFreeSpinProgressChanged, ListenerPriority);

    public void RemoveListeners() => EventManager.Unregister<SpinEvent.FreeSpinProgressChangedMessage>(OnFreeSpinProgressChanged);

    public void OnFreeSpinProgressChanged(SpinEvent.FreeSpinProgressChangedMessage message) => Refresh();

    /// <summary>Counts from the last shown progress to the current one once; the record remembers it as shown.</summary>
    public async FrameTask ShowProgressAsync()
    {
        SpinSaver record = SpinSaver.Get;
        int from = record.m_LastShowProgress, to = record.m_CurrentProgress;
        // Nothing to count when the progress was already shown, or after a free spin has reset
        // both values to 0.
        if (from >= to)
            return;
        // Overwrites the last shown value and saves, so the start is read before it. Doing this
        // ahead of the animation means a window closed midway does not replay the count.
        SpinSaverController.OnShowProgress();
        int need = record.m_NextFreeNeed;
        Tween tween = Tweens.Number(from, to, m_Duration, value =>
        {
            if (!this.Exists())
                return;
            // The label steps in whole numbers while the bar moves smoothly: at value 2.6 of 5 it
            // reads 3/5 with the bar at 0.52.
            SetTextProgress((int)Math.Round(value, MidpointRounding.ToEven), need);
            SetImageProgress(Share(value, need));
        }).SetTarget(this);
        if (m_AnimationCurve is { Length: > 0 } curve)
            tween.SetEase(curve.Evaluate);
        await tween.AwaitEnd();
        if (!this.Exists())
            return;
        SetTextProgress(to, need);
        SetImageProgress(Share(to, need));
    }

    /// <summary>
    /// A need of 0 counts as full, in line with HasFreeSpinChance, which is then true; it also
    /// avoids dividing by zero.
    /// </summary>
    private static float Share(float progress, int need) => need > 0 ? progress / need : 1;
}
