namespace Zorvik;

/// <summary>An extra parking spot that opens for coins or an advertisement.</summary>
/// <remarks>Declared for the HUD's lock marks until the parking spots' owner lands the class.</remarks>
public partial class ParkingSpotAd : ParkingSpot
{
    private SceneObject? m_LockMark;

    /// <summary>The HUD's lock mark over the spot; handing it over shows it.</summary>
    public SceneObject? LockMark
    {
        get => m_LockMark;
        set
        {
            m_LockMark = value;
            m_LockMark?.SetActive(true);
        }
    }

    public virtual void PlayLockMarkAnimIn() { }
}
