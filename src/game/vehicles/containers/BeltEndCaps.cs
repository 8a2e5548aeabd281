namespace Zorvik;

/// <summary>
/// The two tunnel mouths at the ends of a vehicle belt's window: the belt shows and hides a vehicle whole as its
/// centre crosses an end of the window, and each mouth stands over that end, a vehicle's width across, so that
/// a vehicle is seen to come out of the one and go into the other instead of appearing and vanishing on the band.
/// </summary>
public sealed class BeltEndCaps : SceneComponent
{
    public VehicleContainerConveyorBelt? m_Belt;
    public Transform? m_Left;
    public Transform? m_Right;

    protected override void LateUpdate() => Place();

    /// <summary>Stands each mouth centred on its end of the belt's present view width.</summary>
    public void Place()
    {
        if (!m_Belt.Exists())
            return;
        float half = m_Belt.BeltViewWidth * 0.5f;
        if (m_Left.Exists())
            m_Left.LocalPosition = m_Left.LocalPosition with { X = -half };
        if (m_Right.Exists())
            m_Right.LocalPosition = m_Right.LocalPosition with { X = half };
    }
}
