/*
 * Redistributes vehicle records among places of equal size and prepares the change for display.
 * Init drives the work: it gathers the colours waiting on the passenger ring, groups the eligible
 * vehicles and stored records by seat size, has them re-dealt, and hands one swap record to the
 * passenger context and then to the vehicle context. The resulting dictionaries stay in fields for
 * the reveal, which is prepared only when there are result poses. Belt vehicles enter through
 * their container and never through the scene's vehicle list, so a belt entry is not collected by
 * both routes.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// One application of the jumble: <see cref="Init"/> re-deals the vehicle records among the board's places of each
/// size and writes the result into the scene and its containers at once; the reveal then only shows the change.
/// </summary>
public sealed partial class PropJumbleReal
{
    /// <summary>
    /// Starting capacity of the dictionaries keyed by seat size, not a limit: a further size just
    /// makes them grow.
    /// </summary>
    private const int SizeGroupCount = 3;
    private const int ContextCapacity = 50;

    private int m_CompleteEffectCount;
    private List<int> m_TargetColors = [];
    private Dictionary<Vehicle, Transform>? m_TempDic;
    private Dictionary<Vehicle, (Vector3 Position, Quaternion Rotation)>? m_ResultDic;
    private readonly HashSet<Vehicle> m_LayeredVehicles = [];
    private readonly Vector3 m_VehicleOffset = new(1000, 0, 0);
    private Vehicle? m_OutVehicle;
    private Vector3 m_OutVehiclePosition;

    /// <summary>The result poses of the revealed vehicles; none once the reveal has been cleaned up.</summary>
    public IReadOnlyDictionary<Vehicle, (Vector3 Position, Quaternion Rotation)>? ResultVehicles => m_ResultDic;

    public Vehicle? OutVehicle => m_OutVehicle;

    /// <summary>
    /// A vehicle without runtime data is refused. A belt vehicle qualifies only while its object is
    /// active in the hierarchy, and container types not listed here are refused.
    /// </summary>
    public static bool CanSceneVehicleBeSelectedByJumble(Vehicle? vehicle)
    {
        if (!vehicle.Exists() || vehicle.RuntimeData is not { } data)
            return false;
        return data.Info.containerType switch
        {
            VehicleContainerType.ParkingArea or VehicleContainerType.Garage or VehicleContainerType.GateQueue or VehicleContainerType.Elevator => true,
            VehicleContainerType.ConveyorBelt => vehicle.SceneObject.ActiveInHierarchy,
            _ => false,
        };
    }

    /// <summary>
    /// Records tied to a combination, a linkage or a wrench keep their place, as does a null
    /// record; stored records pass this test before they become slots.
    /// </summary>
    public static bool CanRuntimeDataBeSelectedByJumble(VehicleData? config) =>
        config is not null && config.Combination is null && config.Linkage is null && config.Wrench is null;

    /// <summary>The records a container still holds, in the order they are to come out.</summary>
    public static IEnumerable<VehicleData> StoredRecords(VehicleContainer container) => container switch
    {
        VehicleContainerGarage garage => Enumerable.Reverse(garage.RemainVehicles),
        VehicleContainerConveyorBelt belt => belt.GetRemainVehicleData().Select(e => e.Data),
        _ => [],
    };

    /// <summary>
    /// False means the config was missing or of another kind; the per-use fields are then reset,
    /// but the dictionaries of the previous run are left as they were. True with an empty result
    /// means there is nothing to reveal.
    /// </summary>
    public bool Init(ItemPropConfig? itemPropConfig)
    {
        m_OutVehicle = null;
        m_OutVehiclePosition = Vector3.Zero;
        m_LayeredVehicles.Clear();
        m_CompleteEffectCount = 0;
        if (itemPropConfig is not ItemPropConfigJumble)
            return false;
        m_TargetColors = CollectTargetColors();
        Dictionary<int, (List<JumbleSlot> Slots, int OpenCount)> slots = CollectVehicles();
        JumbleResultContext context = JumbleVehicle(m_TargetColors, slots);
        m_ResultDic = context.ResultVehicles;
        m_TempDic = context.TempVehicles;
        if (ZorvikGameState.Current is { } state)
        {
            // Both contexts receive the same record, so passengers and vehicles are updated from
            // one and the same deal.
            state.PassengerContext.JumbleSwap(context.SwapRecord);
            state.VehicleContext.OnJumbleSwap(context.SwapRecord);
        }
        if (m_ResultDic.Count == 0)
            return true;
        PrepareReveal();
        return true;
    }

    public bool IsJumbleTarget(JumbleSlot slot, List<int> targetColors) => IsJumbleTarget(slot.Payload, targetColors);

    /// <summary>
    /// An ambulance is a target whatever its colour; any other record needs its colour index among
    /// the waiting colours.
    /// </summary>
    public bool IsJumbleTarget(VehicleData payload, List<int> targetColors) =>
        payload.Ambulance is not null || targetColors.Contains(payload.Info.colorIndex);

    /// <summary>The colours the ring's passengers are waiting for, one entry per occupied slot.</summary>
    public List<int> CollectTargetColors()
    {
        var colors = new List<int>();
        // Without a usable ring the list is empty, and then only ambulances can count as targets.
        if (GameScene.Get?.conveyorBelt is not { } ring || !ring.Exists() || ring.Slots.Count == 0)
            return colors;
        foreach (ConveyorSlot? slot in ring.Slots)
        {
            if (slot is null || slot.IsEmpty)
                continue;
            // A single passenger takes precedence over a group, and a group speaks through the
            // member that leaves next. An occupied slot whose group has no members adds nothing.
            // Repeated colours are kept: two waiting passengers of colour 3 and one of colour 5
            // give 3, 3, 5 in slot order.
            Passenger? passenger = slot.passenger.Exists() ? slot.passenger : slot.groupRoot.Exists() ? slot.groupRoot.PeekNextPassenger() : null;
            if (passenger is not null)
                colors.Add(passenger.ColorIndex);
        }
        return colors;
    }

    /// <summary>The slots by size group, each list holding its open slots (as many as its count) before the blocked ones.</summary>
    public Dictionary<int, (List<JumbleSlot> Slots, int OpenCount)> CollectVehicles()
    {
        var open = new Dictionary<int, List<JumbleSlot>>(SizeGroupCount);
        var blocked = new Dictionary<int, List<JumbleSlot>>(SizeGroupCount);
        GameScene? scene = GameScene.Get;
        VehicleContext? context = ZorvikGameState.Current?.VehicleContext;
        if (scene is not null)
        {
            foreach (Vehicle vehicle in scene.Vehicles)
            {
                // Belt vehicles are skipped here because CollectStored takes them from the belt's
                // own entries; letting them through would enter the same record twice.
                if (!vehicle.Exists() || !vehicle.CanMoveToStation || vehicle.RuntimeData?.Info.containerType == VehicleContainerType.ConveyorBelt ||
                    !CanSceneVehicleBeSelectedByJumble(vehicle) || vehicle.CurrentShape is not { } shape || !shape.CanBeSelectedByProp(PropJumble.Id))
                    continue;
                JumbleSlot slot = JumbleSlot.CreateSceneSlot(vehicle);
                // Without a vehicle context the comparison is not true, so the slot counts as
                // blocked.
                Add(context?.CanVehicleDriveOut(vehicle) == true ? open : blocked, slot);
            }
            foreach (VehicleContainer container in scene.VehicleContainers)
                CollectStored(container, blocked);
        }
        var result = new Dictionary<int, (List<JumbleSlot>, int)>(SizeGroupCount);
        foreach ((int seat, List<JumbleSlot> list) in open)
            result[seat] = (list, list.Count);
        foreach ((int seat, List<JumbleSlot> list) in blocked)
        {
            // The open list is extended in place, so the tuple already in the result sees the
            // added slots while its count still covers the open ones alone. With 2 open and 3
            // blocked slots of one size, the list holds 5 and the count stays 2. The emptied-out
            // source list goes back to the pool; the lists in the result stay borrowed.
            if (result.TryGetValue(seat, out (List<JumbleSlot> Slots, int OpenCount) entry))
            {
                entry.Slots.AddRange(list);
                ListPool<JumbleSlot>.Get.Return(list);
            }
            else
                result[seat] = (list, 0);
        }
        return result;
    }

    /// <summary>
    /// Stored records go only into the blocked map, since none of them stands free on the board.
    /// Their order within a container is preserved, which keeps the next to come out ahead of the
    /// later ones.
    /// </summary>
    private static void CollectStored(VehicleContainer container, Dictionary<int, List<JumbleSlot>> blocked)
    {
        if (!container.Exists())
            return;
        if (container is VehicleContainerGarage garage)
        {
            // The garage releases from the end of its list: the next to leave comes first.
            for (int i = garage.RemainVehicles.Count - 1; i >= 0; i--)
            {
                VehicleData data = garage.RemainVehicles[i];
                if (CanRuntimeDataBeSelectedByJumble(data))
                    Add(blocked, JumbleSlot.CreateGarageSlot(data, garage));
            }
        }
        else if (container is VehicleContainerConveyorBelt belt)
        {
            foreach (JumbleVehicleSlot entry in belt.GetRemainVehicleData())
            {
                if (CanRuntimeDataBeSelectedByJumble(entry.Data))
                    Add(blocked, JumbleSlot.CreateConveyorSlot(entry.Data, entry.ActiveVehicle, entry.Visible));
            }
        }
    }

    private static void Add(Dictionary<int, List<JumbleSlot>> map, JumbleSlot slot)
    {
        // The first slot of a size borrows a pooled list; later slots of that size join it in
        // order of arrival.
        if (!map.TryGetValue(slot.Seat, out List<JumbleSlot>? list))
            map[slot.Seat] = list = ListPool<JumbleSlot>.Get.Borrow();
        list.Add(slot);
    }
}
