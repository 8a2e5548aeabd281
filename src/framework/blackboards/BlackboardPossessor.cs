namespace Corvane.Blackboards;

public interface IBlackboardPossessor
{
    Blackboard? Blackboard { get; }
}

/// <summary>A possessor's blackboard: one runtime instance of its source, made on first use.</summary>
public sealed class SharedBlackboard
{
    public Blackboard? m_Source;

    private Blackboard? m_Clone;

    public Blackboard? Source => m_Source;

    public Blackboard? RuntimeInstance
    {
        get
        {
            if (!FrameLoop.IsPlaying)
            {
                EngineLog.Warning("SharedBlackboard.RuntimeInstance can only be accessed during runtime.");
                return null;
            }
            if (!m_Clone.Exists() && m_Source is not null)
                m_Clone = m_Source.Clone();
            return m_Clone;
        }
    }
}

/// <summary>A scene component that owns a shared blackboard, reachable by the graph it runs.</summary>
public class BlackboardPossessor : SceneComponent, IBlackboardPossessor
{
    public SharedBlackboard m_SharedBlackboard = new();

    /// <summary>An authored reference that nothing reads.</summary>
    public Blackboard? m_Blackboard;

    public event Action<Blackboard?>? OnBlackboardChanged;

    public virtual Blackboard? Blackboard => m_SharedBlackboard.RuntimeInstance;

    public void NotifyBlackboardChanged() => OnBlackboardChanged?.Invoke(Blackboard);
}
