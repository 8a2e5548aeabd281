/*
 * Holds a node's ports and asks the runner to move along them. InitializeNode comes first, as it
 * stores the runner and indexes the output ports by name. CalculateTransition only reports a port
 * whose transition should fire; entering the connected node takes a separate call to
 * PerformOutputPort with that port.
 */
namespace Corvane.StateMachine;

/// <summary>A node of an authored state graph: its identity, ports and entry and exit callbacks.</summary>
public class Node
{
    [Serialized]
    private NodeSettings? settings;

    public Events events = new();
    public PortGroup inputGroup = new();
    public PortGroup outputGroup = new();

    public NodeSettings Settings
    {
        get => settings ??= new NodeSettings();
        set => settings = value;
    }

    public StateMachineRunner? Runner { get; protected set; }

    public bool IsInitialized { get; protected set; }

    public Dictionary<string, PortOutput> OutputPortsByName { get; } = new(StringComparer.Ordinal);

    public string Name => Settings.name;

    public string ID => Settings.id;

    public PortGroup OutputGroup => outputGroup;

    public List<SMPort> GetAllPorts()
    {
        var all = new List<SMPort>(inputGroup.ports.Count + outputGroup.ports.Count);
        all.AddRange(inputGroup.ports);
        all.AddRange(outputGroup.ports);
        return all;
    }

    public virtual void InitializeNode(StateMachineRunner runner)
    {
        Runner = runner;
        IsInitialized = true;
        // Cleared so that a repeated initialization rebuilds the index from the current ports.
        OutputPortsByName.Clear();
        foreach (SMPort port in outputGroup.ports)
        {
            if (port is PortOutput output)
                OutputPortsByName.TryAdd(output.portName, output);
        }
    }

    public virtual void OnInitializationCompleted() { }

    public virtual void OnEnterNode(EnterData data) { }

    public virtual void OnExitNode(ExitData data) { }

    /// <summary>The first output port, in list order, whose transition should fire.</summary>
    public bool CalculateTransition(out Transition? transition, out SMPort? port)
    {
        // List order is priority: if the second and third ports could both fire, the second wins
        // and the third is not evaluated.
        foreach (SMPort candidate in outputGroup.ports)
        {
            if (candidate.m_Connection.transition.ShouldTransition())
            {
                transition = candidate.m_Connection.transition;
                port = candidate;
                return true;
            }
        }
        transition = null;
        port = null;
        return false;
    }

    public EnterNodeResultType PerformOutputPort(SMPort port, bool force = false)
    {
        PortConnection connection = port.m_Connection;
        // NullNode is also the answer before InitializeNode has run or when the runner does not
        // know the input port; otherwise the runner's own result is returned.
        if (Runner is null || !Runner.TryGetSmPortByID(connection.inputPortID, out _))
            return EnterNodeResultType.NullNode;
        return Runner.TryEnterNodeByID(connection.inputStateID, force);
    }
}
