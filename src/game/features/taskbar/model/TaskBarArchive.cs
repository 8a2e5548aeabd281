using Corvane;

namespace Zorvik.TaskBar.Scripts;

/// <summary>The task bar activity's record: the running cycle, the cycle counters and the collected count.</summary>
public sealed class TaskBarArchive : Saver<TaskBarArchive>
{
    /// <summary>Collection type of the running cycle, 0..3; selects the collected colour.</summary>
    public int m_CollectionType;

    /// <summary>Template of the running cycle; 0 until a cycle has started.</summary>
    public int m_TemplateId;

    /// <summary>End of the running cycle, trusted UTC seconds since 1970-01-01.</summary>
    public double m_FinishTime;

    public int m_Period;

    /// <summary>Cycles started Monday to Thursday; counted and stored only.</summary>
    public int m_UperPeriod;

    /// <summary>Cycles started Friday to Sunday; counted and stored only.</summary>
    public int m_LowerPeriod;

    /// <summary>Index of the last claimed stage in the sorted stage list; -1 when none.</summary>
    public int m_ClaimedIndex;

    /// <summary>Collected count that claimed stages have still to use up.</summary>
    public int m_CollectionCount;

    /// <summary>The collected count at the last claim; equal to it when nothing waits to be claimed.</summary>
    public int m_ClaimedCollectionCount;

    public TaskBarArchive() => m_ClaimedIndex = -1;
}
