using System.Globalization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// The "+n" counter over a vehicle that carried collected passengers off, with the collected head; its template's
/// own clip animates it while it is shown.
/// </summary>
public sealed class TaskBarGameCollect : SceneComponent
{
    public const string Address = "TaskBarGameCollect.prefab";

    private const int ShowMilliseconds = 1000;
    private static readonly Vector3 VehicleOffset = new(0f, 0.1f, 0f);

    public Sprite?[] m_IconHeades = [];
    public TextLabel?[] m_TxtNumber = [];
    public Image? m_ImgHead;

    public async FrameTask SetupAndPlay(int collectIndex, int collectCount, Transform vehicle)
    {
        if (collectIndex < 0 || collectIndex >= m_IconHeades.Length)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "CollectIndex {0} is out of range.", collectIndex));
            return;
        }
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>() is not { View.m_bubblesLayer: { } layer })
            return;
        if (m_ImgHead.Exists())
            m_ImgHead.Sprite = m_IconHeades[collectIndex];
        string text = string.Format(CultureInfo.InvariantCulture, "+{0}", collectCount);
        foreach (TextLabel? label in m_TxtNumber)
        {
            if (label.Exists())
                label.Text = text;
        }
        Transform.SetParent(layer, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (Transform is RectTransform rect)
            UiUtils.SyncUiWorldPosition(rect, vehicle, VehicleOffset);
        // The pool hands out a first copy of the template as the template stands, switched off: the counter shows,
        // and its clip starts, once it stands over the vehicle.
        SceneObject.SetActive(true);
        await FrameTask.Delay(TimeSpan.FromMilliseconds(ShowMilliseconds));
    }
}
