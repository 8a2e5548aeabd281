namespace Zorvik;

/// <summary>A figure that rides a fire truck, with alternative looks of which one shows.</summary>
public class PassengerFireTruck : Passenger
{
    public SceneObject[] customGoes = [];

    /// <summary>The first and the eleventh fire fighter wear the first look, the tenth the third, everyone else the second.</summary>
    public void SetupCustomGoes(int firstFireManId)
    {
        int k = Pid - firstFireManId;
        int look = k is 0 or 10 ? 0 : k == 9 ? 2 : 1;
        for (int i = 0; i < customGoes.Length; i++)
        {
            if (customGoes[i].Exists())
                customGoes[i].SetActive(i == look);
        }
    }
}
