using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.SubMechanism;

/// <summary>
/// Counts, while the task bar cycle runs and is not full, the passengers that vehicles of the collected colour
/// carry off, and hands the level's count to the activity in one piece on a win. The count survives revives; a
/// lost or abandoned level hands nothing over.
/// </summary>
public sealed class MechanismTaskBar : MechanismBase
{
    /// <summary>A combination vehicle carries half its 48 passengers in each colour.</summary>
    public const int CombinationCollectCount = 24;

    private int m_TemplateId;
    private double m_FinishTime;

    public bool IsEnabled { get; private set; }

    public int CollectionType { get; private set; }

    public MatchColor CollectionColor { get; private set; }

    public int CollectionCount { get; private set; }

    public override void OnGameStart()
    {
        IsEnabled = TaskBarModel.Get is { IsLocked: false } model && model.CD > 0 && !model.IsFull;
        if (!IsEnabled || TaskBarModel.Get is not { } taskBar)
            return;
        CollectionType = taskBar.CollectionType;
        m_TemplateId = taskBar.ActivityTemplateId;
        // The model's own finish time: the remaining time plus the clock, read twice, may differ from it by a tick.
        m_FinishTime = taskBar.FinishTime;
        CollectionColor = TaskBarConfig.Instance!.CollectionConfigs[CollectionType].m_MatchColor;
    }

    public override void OnVehicleLeaveStation(Vehicle v)
    {
        if (!IsEnabled)
            return;
        int amount;
        if (v is VehicleCombination combination)
            amount = combination.ColorFirst == CollectionColor || combination.ColorSecond == CollectionColor ? CombinationCollectCount : 0;
        else
            amount = v.Color == CollectionColor ? v.PassengerCapacity : 0;
        if (amount == 0)
            return;
        CollectionCount += amount;
        PlayCollectionAnimation(CollectionType, amount, v.Transform).Forget();
    }

    public override void OnGameFinish(GameStatus gameStatus, GameFailReason reason)
    {
        if (gameStatus != GameStatus.Win || !IsEnabled)
            return;
        TaskBarModel.Get?.AppendCollectionForCurrentLevel(m_TemplateId, CollectionType, m_FinishTime, CollectionCount);
    }

    public async FrameTask PlayCollectionAnimation(int collectionType, int collectionCount, Transform bus)
    {
        GameAssetMap map = GameAssetMap.Instance;
        TaskBarGameCollect counter = map.Borrow<TaskBarGameCollect>(TaskBarGameCollect.Address);
        try
        {
            await counter.SetupAndPlay(collectionType, collectionCount, bus);
        }
        finally
        {
            map.Return(TaskBarGameCollect.Address, counter);
        }
    }
}
