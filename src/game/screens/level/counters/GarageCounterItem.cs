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
        float scale = GameScene.Get?.VehicleScale ?? 1;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        FollowAsync().Forget();
    }

    public void UpdateCount(int count)
    {
        if (m_txtStep.Exists())
            m_txtStep.Text = count.ToString(CultureInfo.InvariantCulture);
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
