using System.Globalization;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// A queue gated by a counter sign: while open it gives out <see cref="switchCount"/> groups, counted down on the
/// sign, and then its group passes the turn on. The sign lowers a few frames after the queue closes. Each group let
/// through knocks the count down with a beat: the new number swells and settles back. A queue opened again shows its
/// fresh count with the same beat, where its sunk sign still read the spent count.
/// </summary>
public class PassengerQueueCounter : PassengerQueue
{
    private static readonly int s_OpenHash = Animator.StringToHash("Open");

    /// <summary>The counter sign.</summary>
    public SimpleTextMesh? text;

    /// <summary>The sign's animator, with the bool "Open".</summary>
    public Animator? animator;

    /// <summary>Frames between closing the queue and lowering the sign.</summary>
    public int closeDelay = 5;

    /// <summary>Groups the queue gives out per opening.</summary>
    public int switchCount;

    /// <summary>How much the count swells in its beat as it goes down.</summary>
    private const float CountBeatScale = 1.3f;

    private int m_RemainCount;
    private bool m_IsOpen;
    private readonly CountBeat m_Beat = new(CountBeatScale);

    /// <summary>Groups left in the current opening, shown on the sign.</summary>
    public int RemainCount
    {
        get => m_RemainCount;
        set
        {
            m_RemainCount = value;
            if (text.Exists())
            {
                string shown = value.ToString(CultureInfo.InvariantCulture);
                // The first number a sign takes is no change anyone sees: its template has none.
                bool changed = !string.IsNullOrEmpty(text.Text) && text.Text != shown;
                text.Text = shown;
                if (changed)
                    m_Beat.PlayAsync(text.Transform).Forget();
            }
        }
    }

    public override bool IsActive
    {
        get => m_IsOpen;
        set
        {
            m_IsOpen = value;
            if (value)
            {
                RemainCount = switchCount;
                if (animator.Exists())
                    animator.SetBool(s_OpenHash, true);
            }
            else
            {
                LowerSignAsync().Forget();
            }
        }
    }

    /// <summary>A queue opened again before the delay ends keeps its sign raised.</summary>
    private async FrameTask LowerSignAsync()
    {
        await FrameTask.DelayFrame(Math.Max(closeDelay, 0), FramePhase.Update, DestroyCancellationToken);
        if (!m_IsOpen && this.Exists() && animator.Exists())
            animator.SetBool(s_OpenHash, false);
    }
}
