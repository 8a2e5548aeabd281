using Corvane.UI;

namespace Zorvik;

/// <summary>The model of the extra-spot popup: what a locked spot hands it and waits for.</summary>
public partial class PurchaseParkingSpaceModel : IModel
{
    public ParkingSpotAd? ParkingSpot;
    public bool IsProcessComplete;
    public bool IsClosed;
}
