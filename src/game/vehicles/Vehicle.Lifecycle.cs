/*
 * Builds a vehicle's two state machines and takes the vehicle into and out of a level. Setup
 * clears what the last life left, copies the level row into the fields, places the vehicle, then
 * switches the shape machine to the state the row calls for and the behaviour machine to parked.
 * CleanUp cancels the running tasks and hands over to the clean-up state. A pooled vehicle goes
 * through both again on the same machines.
 */
using Corvane.AssetBundle;
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

public partial class Vehicle
{
    private const string SelectedHighlightAddress = "VehicleSelected.asset";

    /// <summary>Builds both machines, once, when the vehicle's object is created. Both are nameless: a switch to a state they lack does nothing.</summary>
    public virtual void BuildFsm(out Fsm shape, out Fsm behaviour)
    {
        shape = new Fsm(null)
            .Add(new StateShapeNormal(this))
            .Add(new StateShapeHidden(this))
            .Add(new StateShapeWrench(this))
            .Add(new StateShapeGear(this))
            .Add(new StateShapeLinkageHead(this))
            .Add(new StateShapeLinkageTail(this));
        behaviour = new Fsm(null)
            .Add(new StateCleanUp(this))
            .Add(new StateOutGarage(this))
            .Add(new StateOutGateQueue(this))
            .Add(new StatePark(this))
            .Add(new StateStation(this))
            .Add(new StateCollide(this))
            .Add(new StateOutStation(this))
            .Add(new StateToStation(this));
    }

    /// <summary>Prepares the vehicle for a level; the colour map must hold the row's colour index.</summary>
    public virtual void Setup(VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap)
    {
        EnsureFsm();
        // Stopped before the new pose is written, or a turn still running would overwrite the
        // rotation set below.
        StopTurnVehicleRotationTween();
        Cancellation?.Dispose();
        Cancellation = new CancellationTokenSource();
        AboardPassengerList.Clear();
        BookingPassengerList.Clear();
        AboardPassengerCount = 0;
        VehicleData data = info.RuntimeData ?? throw new ArgumentException("a vehicle is set up from level data", nameof(info));
        GameScene? scene = GameScene.Get;
        Size = scene is null ? data.GetSize() : scene.GetVehicleSize(data);
        if (!colorMap.TryGetValue(data.Info.colorIndex, out MatchColor color))
            throw new KeyNotFoundException($"vehicle {data.Info.id}: colour index {data.Info.colorIndex} is not in the colour map");
        Color = color;
        RuntimeData = data;
        Vid = data.Info.id;
        Transform.LocalPosition = info.Position;
        Transform.LocalRotation = info.Rotation;
        ResetTurnVehicleRotationState();
        Transform.LocalScale = Vector3.One * (scene?.VehicleScale ?? 1);
        // The body is built from Vid, Size and the local pose, so it comes after all of them are
        // set.
        SyncCollisionBody();
        Highlighted = false;
        // A vehicle taken from the pool starts a new life: no outline of its last one is left going.
        HighlightComponent?.Settle();
        // Needs RuntimeData in place: the container type, the turn flag and the seat count choose
        // the arrow.
        ApplyArrowVisual();
        FsmShape?.ToState(FirstShapeId(info)).Forget();
        FsmBehavior?.ToState<StatePark>().Forget();
    }

    /// <summary>Ends the vehicle's level life; the clean-up state pools it, or destroys it when asked.</summary>
    public virtual void CleanUp(bool destroy)
    {
        m_BoxCenterPos = Vector3.Zero;
        StopTurnVehicleRotationTween();
        ResetTurnVehicleRotationState();
        // Cancelled but not disposed: Token still reads this source until Setup swaps it, and a
        // disposed source would throw there.
        Cancellation?.Cancel();
        if (_isHighlightSettingDirty)
        {
            _isHighlightSettingDirty = false;
            if (HighlightComponent is { } highlight)
            {
                highlight.Profile = ResourceManager.LoadAsset<HighlightProfile>(SelectedHighlightAddress);
                highlight.ReloadProfile();
            }
        }
        // Set before the switch, so the state already holds the choice when it is entered.
        if (FsmBehavior?.GetState<StateCleanUp>() is { } cleanUp)
            cleanUp.ShouldDestroy = destroy;
        FsmBehavior?.ToState<StateCleanUp>().Forget();
    }

    /// <summary>
    /// Cover beats wrench and gear, and those beat linkage: a hidden vehicle with a wrench starts
    /// in StateShapeHidden, and a gear vehicle that is also a linkage head starts in
    /// StateShapeGear.
    /// </summary>
    private static string FirstShapeId(VehicleCreateInfo info)
    {
        if (info.IsHidden)
            return Fsm.GetStateId<StateShapeHidden>();
        return info.WrenchType switch
        {
            LevelConfig.WrenchType.Wrench => Fsm.GetStateId<StateShapeWrench>(),
            LevelConfig.WrenchType.Gear => Fsm.GetStateId<StateShapeGear>(),
            _ => info.LinkageType switch
            {
                LevelConfig.LinkageType.Head => Fsm.GetStateId<StateShapeLinkageHead>(),
                LevelConfig.LinkageType.Tail => Fsm.GetStateId<StateShapeLinkageTail>(),
                _ => Fsm.GetStateId<StateShapeNormal>(),
            },
        };
    }
}
