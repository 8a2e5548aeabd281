using System.Globalization;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// A queue gated by a counter sign: while open it gives out <see cref="switchCount"/> groups, counted down on the
/// sign, and then its group passes the turn on. The sign lowers a few frames after the queue closes.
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

    private int m_RemainCount;
    private bool m_IsOpen;

    /// <summary>Groups left in the current opening, shown on the sign.</summary>
    public int RemainCount
    {
        get => m_RemainCount;
        set
        {
            m_RemainCount = value;
            if (text.Exists())
                text.Text = value.ToString(CultureInfo.InvariantCulture);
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
