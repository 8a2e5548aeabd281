using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// The station's spots as the level scene stands them: in their row beside the road, clear of its dashed middle line,
/// slanted as the row runs, an extra spot showing its locked marking alone.
/// </summary>
internal static class CheckSpots
{
    /// <summary>
    /// Stands <paramref name="spots"/> in the row from its second place on, over a backdrop laid
    /// <paramref name="backdropShift"/> further along z than the level scene lays it.
    /// </summary>
    public static void StandInRow(IEnumerable<SceneObject> spots, float backdropShift)
    {
        int index = 1;
        foreach (SceneObject spot in spots)
        {
            spot.Transform.SetPositionAndRotation(new Vector3(Backdrop.SpotX(index++), 0, Backdrop.SpotZ + backdropShift), Rotation.Euler(0, 180 + Backdrop.SpotYaw, 0));
            ParkingSpot component = spot.GetComponent<ParkingSpot>()!;
            component.seatsNumberItem!.SceneObject.SetActive(false);
            // The marking is drawn for the row's slant, whichever way the spot faces.
            foreach (SceneObject? marking in (SceneObject?[])[component.effect, (component as ParkingSpotAd)?.m_ParkingSpotLock])
                if (marking is not null)
                    marking.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
            // The VIP spot's shadow is the landing vehicle's, shown as it comes down.
            if (component is ParkingSpotVip vip)
                vip.m_GoShadow?.SetActive(false);
            if (component is ParkingSpotAd extra)
            {
                // Locked until bought: the open marking waits for the unlock, and the padlock is the screen's mark over
                // the spot, not the padlock lying on its marking.
                extra.m_ParkingSpotNormal?.SetActive(false);
                extra.m_ParkingSpotLock?.Transform.Find("Lock")?.SceneObject.SetActive(false);
            }
        }
    }
}
