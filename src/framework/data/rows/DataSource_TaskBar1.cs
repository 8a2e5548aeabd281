using Corvane.Data;

/// <summary>One step of the task bar activity: the goal to collect and the rewards it pays.</summary>
public sealed class DataSource_TaskBar1 : IDataSource
{
    public int id;
    public int goal;
    public int[]? rewardType;
    public int[]? rewardNumber;
    public string? rewardIcon;

    public void InitData(RowData data)
    {
        id = data.GetInt(nameof(id));
        goal = data.GetInt(nameof(goal));
        rewardType = data.GetIntArray(nameof(rewardType));
        rewardNumber = data.GetIntArray(nameof(rewardNumber));
        rewardIcon = data.GetString(nameof(rewardIcon));
    }
}
