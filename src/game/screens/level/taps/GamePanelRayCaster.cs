using Corvane.GameModes;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The first step of the tap road: the HUD's surface under its buttons turns a pointer going down into one ray
/// cast into the board and hands what it hit to the level's player controller. A touch on any UI element above
/// the surface never gets here.
/// </summary>
public sealed class GamePanelRayCaster : SceneComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const int RayCastMask = 1920;
    public const float RayLength = 1000;

    private ZorvikPlayerController? _playerController;
    private int _rayCastMask = RayCastMask;
    private int _lastPhysicsSimulateFrame;

    public int LastPhysicsSimulateFrame => _lastPhysicsSimulateFrame;

    /// <summary>How many physics steps taps have cost; the board's colliders are read as they stand, so a step is bookkeeping.</summary>
    public int PhysicsSteps { get; private set; }

    public bool IsInputDisable => _playerController is null || _playerController.IsInputDisabled;

    protected override void Start()
    {
        if (GameMode.Active is ZorvikGameMode mode)
            _playerController = mode.PlayerController as ZorvikPlayerController;
        _rayCastMask = RayCastMask;
    }

    public void OnPointerDown(PointerEventData eventData) => CheckClickVehicle(eventData);

    public void OnPointerUp(PointerEventData eventData) => GameScene.Get?.conveyorBelt?.EndTouchInteraction(eventData.PointerId);

    public void OnPointerClick(PointerEventData eventData) { }

    public bool CanHandleTouchInteraction(PointerEventData eventData) =>
        GameScene.Get?.conveyorBelt is not { } ring || ring.TryBeginTouchInteraction(eventData.PointerId);

    public void CheckClickVehicle(PointerEventData eventData)
    {
        if (_playerController is not { } controller || controller.IsInputDisabled)
            return;
        if (Veyra.Time.FrameCount != _lastPhysicsSimulateFrame)
        {
            // At most one physics step a frame is spent on taps, however many fingers tap in it.
            _lastPhysicsSimulateFrame = Veyra.Time.FrameCount;
            PhysicsSteps++;
        }
        ClickEffectManager.Instance?.ShowEffectAsync(eventData).Forget();

        Camera? camera = UiUtils.Get?.MainCamera;
        if (!camera.Exists())
            return;
        Ray ray = camera.ScreenPointToRay(eventData.Position);
        if (!Physics.Raycast(ray, out RaycastHit hit, RayLength, _rayCastMask))
        {
            controller.OnClickNothing();
            return;
        }
        ColliderInversionInfo? inversion = hit.Collider.GetComponent<ColliderInversionInfo>();
        if (!inversion.Exists())
            return;
        switch (inversion.info)
        {
            case null:
                controller.OnClickNothing();
                break;
            case Vehicle vehicle:
                if (CanHandleTouchInteraction(eventData))
                    controller.OnClickVehicle(vehicle);
                break;
            case ParkingSpot spot:
                if (CanHandleTouchInteraction(eventData))
                    controller.OnClickParkingSpot(spot);
                break;
            default:
                controller.OnClickNothing();
                break;
        }
    }
}
