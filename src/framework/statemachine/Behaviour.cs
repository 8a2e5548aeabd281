/*
 * Base for code attached to a state machine node. Initialize stores the runner and node;
 * BehaviourEnter and BehaviourExit then record the time, switch IsActive and call the matching
 * protected hook, which subclasses override. OnIsActiveChanged therefore fires before the hook
 * runs.
 */
namespace Corvane.StateMachine;

/// <summary>Code that runs inside a state: entered, exited and updated with it while enabled.</summary>
public abstract class Behaviour
{
    public string m_Name = "";
    public string m_ID = Host.NewId().ToString();
    /// <summary>
    /// Only reported through IsEnabled here; BehaviourEnter and BehaviourExit do not test it.
    /// </summary>
    public bool m_IsEnabled = true;

    private bool m_IsActive;

    protected Behaviour() { }

    /// <summary>A behaviour named like the state it belongs to, as the level states are.</summary>
    protected Behaviour(string name) => m_Name = name;

    public event Action<bool>? OnIsActiveChanged;

    public StateMachineRunner? Runner { get; private set; }

    public Node? Node { get; private set; }

    public float LastEnterStateTime { get; private set; }

    public float LastExitStateTime { get; private set; }

    public string Name => m_Name;

    public bool IsEnabled => m_IsEnabled;

    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            // Listeners hear real changes only: entering twice without an exit raises the event
            // once, though OnBehaviourEnter runs both times.
            if (m_IsActive == value)
                return;
            m_IsActive = value;
            OnIsActiveChanged?.Invoke(value);
        }
    }

    public virtual void Initialize(StateMachineRunner runner, Node node)
    {
        Runner = runner;
        Node = node;
    }

    public virtual void OnInitializationCompleted() { }

    public void BehaviourEnter(EnterData data)
    {
        // Set before the flag and the hook, so listeners and overrides already read this entry's
        // time.
        LastEnterStateTime = Time.Elapsed;
        IsActive = true;
        OnBehaviourEnter(data);
    }

    public void BehaviourExit(ExitData data)
    {
        LastExitStateTime = Time.Elapsed;
        IsActive = false;
        OnBehaviourExit(data);
    }

    protected virtual void OnBehaviourEnter(EnterData data) { }

    protected virtual void OnBehaviourExit(ExitData data) { }

    public virtual void OnUpdate(float deltaTime) { }
}
