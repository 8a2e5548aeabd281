using System.Globalization;
using Zorvik.Common;

namespace Zorvik;

/// <summary>The HUD board over a garage: how many vehicles still wait inside.</summary>
public sealed class GarageCounterItem : SceneComponent
{
    public TextLabel? m_txtStep;
    public int m_syncCount = 60;

    private Transform? _anchor;
    private RectTransform? _self;

    public void Setup(Transform anchor)
    {
        _anchor = anchor;
        _self = Transform as RectTransform;
        // A board set up for a garage shows its first count at once.
        _count = null;
        _tickVersion++;
        float scale = GameScene.Get?.VehicleScale ?? 1;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        FollowAsync().Forget();
    }

    // A new count: the old one shrinks away, and the new one swells past its size and settles.
    private const float ShrinkSeconds = 0.08f, SwellSeconds = 0.22f, Shrunk = 0.45f;

    private int _tickVersion;

    // The count the label shows or is ticking over to.
    private string? _count;

    /// <summary>The count as it stands; on a board that shows, a changed count ticks over instead of swapping in one frame.</summary>
    public void UpdateCount(int count)
    {
        if (!m_txtStep.Exists())
            return;
        string text = count.ToString(CultureInfo.InvariantCulture);
        if (text == (_count ?? m_txtStep.Text))
            return;
        bool first = _count is null;
        _count = text;
        int version = ++_tickVersion;
        if (first || !SceneObject.ActiveInHierarchy)
        {
            m_txtStep.Text = text;
            m_txtStep.Transform.LocalScale = Vector3.One;
            return;
        }
        TickAsync(text, version).Forget();
    }

    private async FrameTask TickAsync(string text, int version)
    {
        Transform label = m_txtStep!.Transform;
        float from = label.LocalScale.X;
        for (float t = 0; t < ShrinkSeconds;)
        {
            await FrameTask.NextFrame();
            if (version != _tickVersion || !label.Exists())
                return;
            t += Time.DeltaTime;
            label.LocalScale = Vector3.One * float.Lerp(from, Shrunk, Eases.Evaluate(Ease.InQuad, Math.Min(t / ShrinkSeconds, 1)));
        }
        m_txtStep.Text = text;
        for (float t = 0; t < SwellSeconds;)
        {
            await FrameTask.NextFrame();
            if (version != _tickVersion || !label.Exists())
                return;
            t += Time.DeltaTime;
            label.LocalScale = Vector3.One * float.Lerp(Shrunk, 1, Eases.Evaluate(Ease.OutBack, Math.Min(t / SwellSeconds, 1)));
        }
        label.LocalScale = Vector3.One;
    }

    /// <summary>Follows the anchor for a number of frames in which the board is shown, then stays.</summary>
    private async FrameTask FollowAsync()
    {
        int left = m_syncCount;
        while (left > 0 && this.Exists())
        {
            if (SceneObject.ActiveInHierarchy && _self.Exists() && _anchor.Exists())
            {
                UiUtils.SyncUiWorldPosition(_self, _anchor, Vector3.Zero);
                left--;
            }
            await FrameTask.NextFrame();
        }
    }
}
