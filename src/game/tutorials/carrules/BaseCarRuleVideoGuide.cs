using Corvane.AssetBundle;
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Tracking;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// A vehicle rule explained by a video panel over the paused level; then the level goes on with a hand left on
/// the vehicle, hidden while a prop is in use, until that vehicle leaves its place. It is never recorded, and skips
/// itself after a failed attempt of the same level run.
/// </summary>
public abstract class BaseCarRuleVideoGuide : BaseGuideItem
{
    private static readonly Vector3 OutOfSight = new(-10000, 0, 0);

    public Transform? m_VideoParent;
    public string m_VideoAddress = "";
    public GuideUIPosConvert? m_GuideHand;

    /// <summary>A plain dimming shown while the video plays.</summary>
    public Image? m_BoxMaskItem;

    private int m_VID;
    private bool m_Listening;

    protected override void OnAwake()
    {
        m_GuideHand?.SceneObject.SetActive(false);
        m_BoxMaskItem?.SceneObject.SetActive(false);
    }

    protected int GetCarRuleVehicleID() => GuideConfig.Current!.GetCarRuleVehicleID(m_GuideID);

    protected Vehicle? GetCarRuleVehicle()
    {
        int id = GetCarRuleVehicleID();
        Vehicle? vehicle = GameScene.Get?.Vehicles.Find(v => v.Exists() && v.Vid == id);
        // A player may tap the rule's vehicle off the board before its video shows; only a level without it is at fault.
        if (vehicle is null && ZorvikGameState.Current?.VehicleConfigDataMap()?.ContainsKey(id) != true)
            EngineLog.Error("vehicle == null");
        return vehicle;
    }

    protected override async FrameTask StartGuideAsync()
    {
        if (Corvane.GameModes.GameMode.Active?.GameState is ZorvikGameState { FailCount: not 0 })
        {
            // The play state blocked touches before the guide; a skipped guide gives them straight back.
            ProjectTouchMask.IsAllowInput = true;
            return;
        }
        string? first = m_GuideID switch
        {
            GuideID.Guide_CarRule_FireTruck => "guide_firetruck_1",
            GuideID.Guide_CarRule_Ambulance => "guide_ambulance_1",
            _ => null,
        };
        if (first is not null)
            TrackingMono.SetUpEvent(first).Send();
        SetPaused(true);
        m_VideoParent?.SceneObject.SetActive(true);
        if (!string.IsNullOrEmpty(m_VideoAddress))
            await PlayVideoAsync();
        // Without a video nothing gave touches back yet.
        ProjectTouchMask.IsAllowInput = true;
        SetPaused(false);
        PlaceHandOnHud();
    }

    private async FrameTask PlayVideoAsync()
    {
        // Through the game's loading seam, which the whole-game tests serve from memory.
        SceneObject? template = ResourceManager.LoadAsset<SceneObject>(m_VideoAddress);
        if (template is null || m_VideoParent is null)
            return;
        m_BoxMaskItem?.SceneObject.SetActive(true);
        SceneObject panel = EngineObject.Instantiate(template, m_VideoParent);
        panel.SetActive(true);
        panel.Transform.LocalPosition = OutOfSight;
        GuideVideoItem? video = panel.GetComponent<GuideVideoItem>();
        if (video is not null)
        {
            await FrameTask.WaitUntil(() => video.IsReady);
            panel.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            panel.Transform.LocalScale = Vector3.One;
            video.ComeIn();
            ProjectTouchMask.IsAllowInput = true;
            await video.PlayAsync();
        }
        EngineObject.Destroy(panel);
        ResourceManager.Release(m_VideoAddress);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
    }

    /// <summary>The hand moves onto the game screen over the rule's vehicle, and stays there after the window closes.</summary>
    private void PlaceHandOnHud()
    {
        if (m_GuideHand is null)
            return;
        if (WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is { } hud)
            m_GuideHand.Transform.SetParent(hud.Transform, false);
        m_VID = GetCarRuleVehicleID();
        Vehicle? vehicle = GetCarRuleVehicle();
        if (vehicle is null)
        {
            // Nothing to point at: no hand, and nothing to follow.
            GuideParts.Hide(m_GuideHand.SceneObject);
            return;
        }
        m_GuideHand.SetTarget(vehicle.Transform);
        GuideParts.Show(m_GuideHand.SceneObject);
        EventManager.Register<Message.VehicleLeavePark>(OnVehicleLeavePark, 0);
        EventManager.Register<MessagePackage.UsePropBegin>(OnUsePropBegin, 0);
        EventManager.Register<MessagePackage.UsePropEnd>(OnUsePropEnd, 0);
        m_Listening = true;
    }

    private void OnVehicleLeavePark(Message.VehicleLeavePark message)
    {
        if (m_GuideHand.Exists() && message.V.Vid != m_VID)
            return;
        RemoveHand();
    }

    private void OnUsePropBegin(MessagePackage.UsePropBegin message)
    {
        if (!m_GuideHand.Exists())
        {
            RemoveHand();
            return;
        }
        GuideParts.Hide(m_GuideHand.SceneObject);
    }

    private void OnUsePropEnd(MessagePackage.UsePropEnd message)
    {
        if (!m_GuideHand.Exists() || GameScene.Get?.FindVehicle(m_VID) is not { } vehicle || m_GuideHand.RectSelf is not { } hand)
        {
            RemoveHand();
            return;
        }
        UiUtils.SyncUiWorldPosition(hand, vehicle.Transform, Vector3.UnitY * (vehicle.Size.Y / 2));
        GuideParts.Show(m_GuideHand.SceneObject);
    }

    private void RemoveHand()
    {
        if (m_Listening)
        {
            EventManager.Unregister<Message.VehicleLeavePark>(OnVehicleLeavePark);
            EventManager.Unregister<MessagePackage.UsePropBegin>(OnUsePropBegin);
            EventManager.Unregister<MessagePackage.UsePropEnd>(OnUsePropEnd);
            m_Listening = false;
        }
        if (m_GuideHand.Exists())
            GuideParts.Hide(m_GuideHand.SceneObject);
    }
}
