namespace Zorvik;

/// <summary>The warning over the last free spot; the vehicles' owner completes this class.</summary>
public partial class VfxParkingSpotWarning : SceneComponent
{
    public virtual void Play() { }
}
