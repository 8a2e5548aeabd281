namespace Zorvik;

/// <summary>The label over a figure that shows the id of the vehicle its group was made for.</summary>
public class PassengerDebug : SceneComponent
{
    public WorldText? m_TxtVid;

    public string Vid
    {
        get => m_TxtVid?.Text ?? "";
        set
        {
            if (m_TxtVid is not null)
                m_TxtVid.Text = value;
        }
    }
}
