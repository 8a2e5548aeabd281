/*
 * Decides which record each slot receives, then has the result applied. JumbleVehicle maps records
 * to their vehicles, lets TryMakeOutSlot pull one blocked target out of its group if needed, and
 * shuffles what remains within each group. KeepATargetInAnOpenSlot corrects a shuffle that left
 * the open slots without a target. The lists passed in are changed on the way: slots get their
 * AssignedPayload, and a slot moved out leaves its list.
 */
using Zorvik.Common;

namespace Zorvik;

public sealed partial class PropJumbleReal
{
    /// <summary>
    /// Deals each size group's records anew among its slots so that, where a group has open slots and holds a
    /// target, one open slot gets a target; when no such group exists, one blocked target may move to a free place.
    /// </summary>
    public JumbleResultContext JumbleVehicle(List<int> targetColors, Dictionary<int, (List<JumbleSlot> Slots, int OpenCount)> slots)
    {
        var context = new JumbleResultContext(ContextCapacity);
        var payloads = new List<VehicleData>(ContextCapacity);
        List<int> ids = ListPool<int>.Get.Borrow();
        foreach ((List<JumbleSlot> list, _) in slots.Values)
        {
            // This must come before TryMakeOutSlot, which may remove a slot from its list; the
            // vehicle of that slot would then be missing from the map.
            foreach (JumbleSlot slot in list)
            {
                if (slot.Vehicle is { } vehicle)
                    context.PayloadVehicleMap[slot.Payload.Vid] = vehicle;
            }
        }
        TryMakeOutSlot(targetColors, slots, context);
        foreach ((List<JumbleSlot> list, int open) in slots.Values)
        {
            // A lone slot has nothing to trade with, so it gets no assignment and its vehicle is
            // left as it is.
            if (list.Count < 2)
                continue;
            payloads.Clear();
            ids.Clear();
            foreach (JumbleSlot slot in list)
            {
                payloads.Add(slot.Payload);
                ids.Add(slot.Payload.Vid);
            }
            RandomUtils.Shuffle(payloads);
            KeepATargetInAnOpenSlot(payloads, open, targetColors);
            for (int i = 0; i < list.Count; i++)
            {
                JumbleSlot slot = list[i];
                slot.AssignedPayload = payloads[i];
                if (slot.IsGarage)
                    context.GarageSwapSlots[slot.Payload.Vid] = VehicleData.CreateForSlot(payloads[i], slot.SlotInfo);
                else
                    context.AssignedParkingSlots.Add(slot);
                // Slots that drew their own record are left out: Vids 5, 9, 12 dealt as 9, 5, 12
                // record 5 to 9 and 9 to 5, but nothing for 12.
                if (ids[i] != payloads[i].Vid)
                    context.SwapRecord[ids[i]] = payloads[i].Vid;
            }
        }
        ListPool<int>.Get.Return(ids);
        ApplyJumbleResult(context);
        return context;
    }

    private void TryMakeOutSlot(List<int> targetColors, Dictionary<int, (List<JumbleSlot> Slots, int OpenCount)> slots, JumbleResultContext context)
    {
        foreach ((List<JumbleSlot> list, int open) in slots.Values)
        {
            if (open > 0 && list.Exists(s => IsJumbleTarget(s, targetColors)))
                return;
        }
        foreach (int seat in slots.Keys.OrderByDescending(k => k))
        {
            (List<JumbleSlot> list, int open) = slots[seat];
            if (open != 0)
                continue;
            // A vehicle still listed by a gate queue, elevator or belt would be moved by its container as well.
            List<JumbleSlot> candidates = list.FindAll(s => s.Vehicle is not null && s.IsParkingArea && IsJumbleTarget(s, targetColors));
            if (candidates.Count == 0)
                continue;
            JumbleSlot chosen = candidates[Host.Random.Range(0, candidates.Count)];
            if (ZorvikGameState.Current?.VehicleContext is { } vehicles &&
                vehicles.TryRandomOutVehicle(chosen.Payload, out _, out Vector3 position, out Quaternion rotation))
            {
                // Off the list, the slot takes no part in the shuffle that follows, so the vehicle
                // keeps its place outside.
                list.Remove(chosen);
                context.AssignedParkingSlots.Insert(0, JumbleSlot.CreateParkingOutSlot(chosen, position, rotation));
            }
            // The search ends at the first group with a candidate, going from the highest key
            // down, even when no free place was found.
            return;
        }
    }

    private void KeepATargetInAnOpenSlot(List<VehicleData> payloads, int open, List<int> targetColors)
    {
        // When every slot is open, any target already sits in an open one.
        if (open <= 0 || payloads.Count <= open)
            return;
        for (int i = 0; i < open; i++)
        {
            if (IsJumbleTarget(payloads[i], targetColors))
                return;
        }
        for (int i = open; i < payloads.Count; i++)
        {
            if (!IsJumbleTarget(payloads[i], targetColors))
                continue;
            // Relies on the open slots coming first in the list. With 5 records, 2 open slots and
            // the first target at index 3, that target trades places with index 0 or 1.
            int j = Host.Random.Range(0, open);
            (payloads[i], payloads[j]) = (payloads[j], payloads[i]);
            return;
        }
    }
}
