/*
 * Builds the level_snapshot event from the reason for sending it, the parked vehicles, the colours
 * on the conveyor ring and the vehicle ids left in the scene. DumpGameSnapshot stores the board in
 * fields, and SendSnapShot either refreshes that store or reports the last one, so a loss can show
 * the board as it stood before the final move. The remaining vehicle ids are the exception: they
 * are read from the scene at send time. GameSnapshotInfo turns the snapshot type and the stored
 * vehicles into the event's texts.
 */
using System.Text;
using Zorvik.Common;
using Corvane.TaviroSdkAdapter;

namespace Zorvik.Tracking;

/// <summary>One parked vehicle as a snapshot records it.</summary>
public record struct SpotVehicleInfo(int Vid, int ColorIndex1, int ColorIndex2, int Seats, int AvailableSeats, int SeatsCount);

/// <summary>What one snapshot reports, and its texts.</summary>
public sealed class GameSnapshotInfo
{
    public GameSnapshotType Type { get; init; }

    public QuitGameType QuitGameType { get; init; }

    /// <summary>
    /// GetPropType reads this only when Type is UseProp, so other snapshots can leave it at 0.
    /// </summary>
    public int PropId { get; init; }

    /// <summary>
    /// ReviveCancel has no arm of its own and ends in "fail", so one lost attempt can send "stuck"
    /// first and then "revive" or "fail".
    /// </summary>
    public string GetStatus() => Type switch
    {
        GameSnapshotType.UseProp or GameSnapshotType.AddParkingSpot => "props",
        GameSnapshotType.Quit => "quit",
        GameSnapshotType.Lose => "stuck",
        GameSnapshotType.ReviveConfirm => "revive",
        _ => "fail",
    };

    /// <summary>
    /// The caller passes the current fail reason whatever the type, so the type decides here
    /// whether it goes out; prop, spot and quit snapshots carry an empty text.
    /// </summary>
    public PrimitiveValue GetStuckInfo(GameFailReason reason) =>
        Type is GameSnapshotType.Lose or GameSnapshotType.ReviveConfirm or GameSnapshotType.ReviveCancel ? reason.ToTrackingValue() : new PrimitiveValue("");

    /// <summary>
    /// Outside a quit, QuitGameType may hold just its default value, so an empty text goes out in
    /// its place.
    /// </summary>
    public PrimitiveValue GetQuitInfo() => Type == GameSnapshotType.Quit ? QuitGameType.ToTrackingValue() : new PrimitiveValue("");

    public string GetPropType() => Type switch
    {
        GameSnapshotType.AddParkingSpot => "add_spot",
        GameSnapshotType.UseProp => PropId switch { 10001 => "arrange", 10002 => "jumble", 10003 => "vip", _ => "" },
        _ => "",
    };

    /// <summary>
    /// Entries follow the list order, so the same position in the colour, type and seat texts means
    /// the same vehicle when all three are built from one list. A combination shows only its first
    /// colour here.
    /// </summary>
    public static string CollectSpotsVehicleColors(StringBuilder text, List<SpotVehicleInfo> list) => Join(text, list, v => v.ColorIndex1);

    /// <summary>
    /// Seat counts become size codes: 4 gives 0, 6 gives 1 and any other count gives 2, so vehicles
    /// with 4, 10 and 6 seats read "0_2_1".
    /// </summary>
    public static string CollectSpotsVehicleType(StringBuilder text, List<SpotVehicleInfo> list) =>
        Join(text, list, v => v.Seats switch { 4 => 0, 6 => 1, _ => 2 });

    public static string CollectSpotsVehicleAvailableSeats(StringBuilder text, List<SpotVehicleInfo> list) => Join(text, list, v => v.SeatsCount);

    /// <summary>
    /// Clears the builder before writing, so one builder can serve several texts in turn, but
    /// whatever it held is lost. Values 3, 0 and 12 give "3_0_12"; an empty list gives the empty
    /// string.
    /// </summary>
    private static string Join(StringBuilder text, List<SpotVehicleInfo> list, Func<SpotVehicleInfo, int> item)
    {
        text.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                text.Append('_');
            text.Append(item(list[i]).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}

public sealed partial class GameStatistic
{
    /// <summary>
    /// The count must agree with the array in CollectParkingAreaRemainVehicleIds and with the four
    /// p_bus_remain_id parameters in SendSnapShot.
    /// </summary>
    private const int RemainIdTexts = 4, RemainIdTextLength = 100;

    /// <summary>
    /// Null until the first dump, which SendSnapShot takes as a reason to make one; later dumps
    /// clear and refill the same list.
    /// </summary>
    private List<SpotVehicleInfo>? m_VehicleDumpData;
    /// <summary>
    /// Maps a colour index to its number of figures: those seen on the ring plus those estimated
    /// for its empty slots.
    /// </summary>
    private readonly Dictionary<int, int> m_ConveyorBeltDumpData = new(8);
    private readonly List<PassengerInfo> m_ConveyorBeltPeekInfos = new(8);
    private string m_ConveyorBeltSnapshot = "";
    private int m_ParkingSpotNumber;
    private readonly StringBuilder m_Text = new();

    /// <summary>
    /// Sends nothing without a current game state. The stored dump is refreshed before the event is
    /// set up, so it changes even when no event comes back.
    /// </summary>
    public void SendSnapShot(GameSnapshotInfo info)
    {
        if (State is not { } state)
            return;
        // A prop, a quit and a loss by fire truck timeout or no match need the board as it is now.
        // Other types reuse the last dump, such as the one OnVehicleDriveOut makes when the level
        // is close to its end; only a missing dump forces a new one.
        bool freshDump = info.Type is GameSnapshotType.UseProp or GameSnapshotType.Quit
            || (info.Type == GameSnapshotType.Lose && state.GameFailReason is GameFailReason.FireTruckTimeout or GameFailReason.NoMatch)
            || m_VehicleDumpData is null;
        if (freshDump)
            DumpGameSnapshot();
        string[] remain = CollectParkingAreaRemainVehicleIds();
        // Cannot be null here: a null list makes freshDump true, and DumpGameSnapshot then creates
        // it.
        List<SpotVehicleInfo> spots = m_VehicleDumpData!;
        TrackingEvent? tracking = TrackingUtils.SetupEvent(TrackingConstant.level_snapshot);
        if (tracking is null)
            return;
        tracking.Append(TrackingConstant.p_activity_id, new PrimitiveValue(0L))
            .Append(TrackingConstant.p_activity_name, "classic")
            .AppendByProvider(TrackingConstant.p_levelid)
            .AppendByProvider(TrackingConstant.p_rank_lid)
            .AppendByProvider(TrackingConstant.p_play_times)
            .Append(TrackingConstant.p_status, info.GetStatus())
            .Append(TrackingConstant.p_stuck_reason, info.GetStuckInfo(state.GameFailReason))
            .Append(TrackingConstant.p_quit_scene, info.GetQuitInfo())
            .Append(TrackingConstant.p_prop_type, info.GetPropType())
            .AppendByProvider(TrackingConstant.p_level_stuck_num)
            .AppendByProvider(TrackingConstant.p_level_revive_num)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)m_ParkingSpotNumber))
            .Append(TrackingConstant.p_bus_id, new PrimitiveValue((long)LastDriveOutVehicleId))
            .Append(TrackingConstant.p_queue_snapshot, m_ConveyorBeltSnapshot)
            .Append(TrackingConstant.p_bus_remain_id1, remain[0])
            .Append(TrackingConstant.p_bus_remain_id2, remain[1])
            .Append(TrackingConstant.p_bus_remain_id3, remain[2])
            .Append(TrackingConstant.p_bus_remain_id4, remain[3])
            .Append(TrackingConstant.p_spot_bus_color, GameSnapshotInfo.CollectSpotsVehicleColors(m_Text, spots))
            .Append(TrackingConstant.p_spot_bus_type, GameSnapshotInfo.CollectSpotsVehicleType(m_Text, spots))
            .Append(TrackingConstant.p_spot_bus_leftseats, GameSnapshotInfo.CollectSpotsVehicleAvailableSeats(m_Text, spots))
            .Send();
    }

    /// <summary>Records the board now: the parked vehicles with free seats, the ring's colours, the spot count.</summary>
    public void DumpGameSnapshot()
    {
        // Created once and kept, because the method below clears the list itself before filling
        // it.
        m_VehicleDumpData ??= new List<SpotVehicleInfo>(8);
        DumpParkingSpotVehicle(m_VehicleDumpData);
        DumpConveyorBelt();
        m_ParkingSpotNumber = GetSpotCount();
    }

    /// <summary>
    /// Fills the caller's list with parked vehicles that still have free seats, in the order of the
    /// scene's spots. A vehicle whose Vid equals leaveOut is skipped; the default of -1 is meant to
    /// match none.
    /// </summary>
    public static void DumpParkingSpotVehicle(List<SpotVehicleInfo> list, int leaveOut = -1)
    {
        // Cleared before the scene check, so a missing scene leaves an empty list and not the
        // previous board.
        list.Clear();
        if (GameScene.Get is not { } scene)
            return;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (!spot.Exists() || spot.ParkingVehicle is not { } vehicle || !vehicle.Exists() || vehicle.Vid == leaveOut || vehicle.AvailableSeats == 0)
                continue;
            (int first, int second) = vehicle is VehicleCombination combination
                ? (combination.ColorIndexFirst, combination.ColorIndexSecond)
                : (vehicle.ColorIndex, 0);
            // A combination brings two colours; an ordinary vehicle stores 0 as its second, so
            // that 0 alone does not prove a second colour.
            list.Add(new SpotVehicleInfo(vehicle.Vid, first, second, vehicle.Seats, vehicle.AvailableSeats, vehicle.SeatsCount));
        }
    }

    /// <summary>
    /// Counts real figures first and estimates the empty slots afterwards, adding both into one
    /// table of colours.
    /// </summary>
    public void DumpConveyorBelt()
    {
        // Both stores are reset before the checks, so an early return reports an empty ring.
        m_ConveyorBeltDumpData.Clear();
        m_ConveyorBeltSnapshot = "";
        if (GameScene.Get is not { } scene || !scene.conveyorBelt.Exists() || scene.conveyorBelt.Slots is not { } slots)
            return;
        int empty = 0;
        foreach (ConveyorSlot? slot in slots)
        {
            if (slot is null || slot.IsEmpty)
                empty++;
            else
                AppendConveyorSlot(slot, m_ConveyorBeltDumpData);
        }
        if (empty > 0)
            FillConveyorEmptySlots(scene, empty, m_ConveyorBeltDumpData);
        // With 3 figures of colour 2 and 4 of colour 5, the text is "2|3,5|4".
        m_ConveyorBeltSnapshot = CollectConveyorSnapshot(m_ConveyorBeltDumpData);
    }

    /// <summary>
    /// Adds what one occupied slot carries. A slot that yields no figure adds nothing, and it is
    /// not counted as empty either.
    /// </summary>
    public static void AppendConveyorSlot(ConveyorSlot slot, Dictionary<int, int> colors)
    {
        // Grouped members are counted one by one in their own colours, so the slot's single
        // passenger must not be added on top; hence the return.
        if (slot.groupRoot.Exists() && slot.groupRoot.HasGroupedMembers)
        {
            foreach (Passenger member in slot.groupRoot.GroupedMembers)
                AddConveyorPassengerColor(colors, member.ColorIndex, 1);
            return;
        }
        // The slot's own passenger comes first; failing that, the next one its group would give,
        // and otherwise null.
        Passenger? figure = slot.passenger.Exists() ? slot.passenger : slot.groupRoot.Exists() ? slot.groupRoot.PeekNextPassenger() : null;
        if (figure.Exists())
            AddConveyorPassengerColor(colors, figure.ColorIndex, 1);
    }

    /// <summary>Estimates what fills the empty slots: the queues in ring order, their waiting figures, cache and colour order.</summary>
    public void FillConveyorEmptySlots(GameScene scene, int emptySlots, Dictionary<int, int> colors)
    {
        if (!scene.passengerQueue.Exists() || State is not { } state)
            return;
        // The list is borrowed from a pool, and the finally block hands it back on the early
        // returns inside the loops too.
        List<PassengerQueue> queues = ListPool<PassengerQueue>.Get.Borrow();
        try
        {
            // Sorting this separate list leaves the order of the scene's own queues untouched.
            queues.AddRange(scene.passengerQueue.queues);
            // Queues that no longer exist sort last, and conveyorBeltIndex is compared only when
            // both sides exist.
            queues.Sort((a, b) => (a.Exists(), b.Exists()) switch
            {
                (true, true) => a.conveyorBeltIndex.CompareTo(b.conveyorBeltIndex),
                (true, false) => -1,
                (false, true) => 1,
                _ => 0,
            });
            // Counts slots, not figures. With 3 empty slots, one single waiting figure, one cached
            // entry and one peeked entry use a slot apiece and add 1, 4 and 4 figures.
            int remaining = emptySlots;
            foreach (PassengerQueue queue in queues)
            {
                if (!queue.Exists() || !queue.IsActive)
                    continue;
                foreach (Passenger waiting in queue.Passengers)
                {
                    if (remaining <= 0)
                        return;
                    // A figure that cannot board uses up no slot, so the next one is tried for it.
                    if (!waiting.Exists() || !waiting.CanAboard)
                        continue;
                    // A grouped figure stands for its visible members but still takes a single
                    // slot.
                    int count = waiting.GroupRoot is { HasGroupedMembers: true } root ? root.VisibleCount : 1;
                    AddConveyorPassengerColor(colors, waiting.ColorIndex, count);
                    remaining--;
                }
                foreach (PassengerCreateInfo cached in queue.Cache)
                {
                    if (remaining <= 0)
                        return;
                    AddConveyorPassengerColor(colors, cached.m_Info.ColorIndex, 4);
                    remaining--;
                }
                // Stops before the peek, which would otherwise be asked for zero entries.
                if (remaining <= 0)
                    return;
                // The peek list is a field reused for each queue; entries left from the previous
                // queue would be counted again.
                m_ConveyorBeltPeekInfos.Clear();
                int given = state.PassengerContext.PeekNextPassengerInfosByQueue(queue.conveyorBeltIndex, remaining, m_ConveyorBeltPeekInfos);
                foreach (PassengerInfo info in m_ConveyorBeltPeekInfos)
                    AddConveyorPassengerColor(colors, info.ColorIndex, 4);
                // The next queue in ring order only gets the slots this one could not fill.
                remaining -= given;
            }
        }
        finally
        {
            ListPool<PassengerQueue>.Get.Return(queues);
        }
    }

    /// <summary>
    /// Adding to a colour not yet in the table starts from 0. A count of zero or less creates no
    /// entry, so such a call cannot put "index|0" into the text.
    /// </summary>
    public static void AddConveyorPassengerColor(Dictionary<int, int> colors, int colorIndex, int count)
    {
        if (count <= 0)
            return;
        colors[colorIndex] = colors.GetValueOrDefault(colorIndex) + count;
    }

    /// <summary>"index|count" by ascending colour index, joined with ","; the empty string for none.</summary>
    public static string CollectConveyorSnapshot(Dictionary<int, int> colors) =>
        string.Join(",", colors.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}|{pair.Value}"));

    /// <summary>The ids still on the board, as up to four texts of at most 100 characters; the rest are dropped.</summary>
    public static string[] CollectParkingAreaRemainVehicleIds()
    {
        // The four entries exist from the start, so SendSnapShot can index 0 to 3 even without a
        // scene or with few vehicles.
        string[] texts = ["", "", "", ""];
        if (GameScene.Get is not { } scene)
            return texts;
        var current = new StringBuilder();
        int index = 0;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            string id = vehicle.Vid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The 1 is the comma, so an id is moved whole to the next text and never split. With
            // three-digit ids, 25 make 99 characters; a 26th would make 103 and opens a new text.
            if (current.Length > 0 && current.Length + 1 + id.Length > RemainIdTextLength)
            {
                texts[index++] = current.ToString();
                current.Clear();
                // All four texts are full, so the current id and those after it are dropped.
                if (index == RemainIdTexts)
                    return texts;
            }
            if (current.Length > 0)
                current.Append(',');
            current.Append(id);
        }
        // The loop stores a text only when the next id does not fit, so the last one, often partly
        // filled, is stored here.
        if (current.Length > 0 && index < RemainIdTexts)
            texts[index] = current.ToString();
        return texts;
    }

    /// <summary>A developer listing of dumped vehicles.</summary>
    public static StringBuilder VehicleDumpToLog(StringBuilder? text, List<SpotVehicleInfo> list, string header)
    {
        // A given builder is appended to and returned, so several listings can be gathered in one;
        // null starts a new one.
        text ??= new StringBuilder(2048);
        text.Append(header).Append('\n');
        foreach (SpotVehicleInfo v in list)
            text.Append("\tVid: ").Append(v.Vid).Append("| Clr1: ").Append(v.ColorIndex1).Append("| Clr2: ").Append(v.ColorIndex2)
                .Append("| Seats: ").Append(v.Seats).Append("| LeftSeats: ").Append(v.AvailableSeats).Append('\n');
        return text;
    }
}
