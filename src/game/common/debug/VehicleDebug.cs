namespace Zorvik.Common;

/// <summary>A label above a vehicle that shows its id, for finding a vehicle of a level while testing.</summary>
public class VehicleDebug : SceneComponent
{
    [Serialized]
    internal WorldText? m_TxtId;
    [Serialized]
    internal int m_Id;

    public WorldText? TxtId
    {
        get => m_TxtId;
        set => m_TxtId = value;
    }

    public int Id
    {
        get => m_Id;
        set
        {
            m_Id = value;
            if (m_TxtId is not null) m_TxtId.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
