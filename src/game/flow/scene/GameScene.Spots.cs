using Zorvik.Level;

namespace Zorvik;

public sealed partial class GameScene
{
    public const string SpotWarningAddress = "Effect_OneSpaceWarning.prefab";

    private VfxParkingSpotWarning? m_SpotWarning;

    public static PassengerPool PassengerPool => PassengerPool.Instance;

    public static VehiclePool VehiclePool => VehiclePool.Instance;

    /// <summary>The warning over the last free spot, borrowed from the level's asset map on first use.</summary>
    public VfxParkingSpotWarning SfxSpotWarning
    {
        get
        {
            if (!m_SpotWarning.Exists())
            {
                m_SpotWarning = AssetMap.Borrow<VfxParkingSpotWarning>(SpotWarningAddress);
                m_SpotWarning.Transform.LocalScale = Vector3.One;
            }
            return m_SpotWarning;
        }
    }

    /// <summary>The warning when it has been made and still lives; asking does not make it.</summary>
    public VfxParkingSpotWarning? SpotWarningIfMade => m_SpotWarning.Exists() ? m_SpotWarning : null;

    /// <summary>The first level's guide needs every spot: the extra spots open at once, without their effect.</summary>
    private void OpenGuideSpotsOnFirstLevel()
    {
        if (LevelModel.Get?.Level != 1 || GuideConfig.Current?.m_OpenGuide != true)
            return;
        foreach (ParkingSpot spot in parkingSpots)
        {
            if (spot is not ParkingSpotAd extra || !extra.Exists())
                continue;
            extra.SetNormal();
            extra.EnableParkingSpotAsync(false, ParkingSpotEnableSource.Guide).Forget();
        }
    }

    /// <summary>Developer view: vehicle ids over the board and labels over the queued passengers.</summary>
    public void SetVehicleDebugViewActive(bool active)
    {
        bool inLevel = ZorvikGameState.Current is not null;
        foreach (Vehicle vehicle in Vehicles)
        {
            if (!vehicle.Exists())
                continue;
            if (vehicle.DebugView.Exists())
                vehicle.DebugView.SceneObject.SetActive(active);
            if (active && inLevel && vehicle.DebugView is { } view)
                view.Id = vehicle.Vid;
        }
        if (!passengerQueue.Exists())
            return;
        foreach (PassengerQueue queue in passengerQueue.queues)
        {
            foreach (Passenger passenger in queue.Passengers)
            {
                if (passenger.Exists() && passenger.DebugView.Exists())
                    passenger.DebugView.SceneObject.SetActive(active);
            }
        }
    }
}
