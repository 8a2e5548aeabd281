using Corvane.StateMachine;

namespace Corvane.Framework.Tests.StateMachine;

/// <summary>Records what the behaviours of a graph are told.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Log = [];

    public Recorder() { }

    public Recorder(string name, bool enabled = true)
    {
        m_Name = name;
        m_IsEnabled = enabled;
    }

    protected override void OnBehaviourEnter(EnterData data) =>
        Log.Add($"enter {Name} from {data.FromNode?.Name ?? "-"}{(data.Force ? " forced" : "")}");

    protected override void OnBehaviourExit(ExitData data) => Log.Add($"exit {Name}");

    public override void OnUpdate(float deltaTime) => Log.Add($"update {Name}");
}

public sealed class Flag : ICondition
{
    public bool Value;

    public bool Evaluate() => Value;
}

/// <summary>Builds small graphs in code the way templates describe them.</summary>
public static class GraphBuilder
{
    public static T Node<T>(string name, string? parent = null, params Behaviour[] behaviours) where T : State, new()
    {
        var node = new T { ParentID = parent ?? "" };
        node.Settings = new NodeSettings { name = name, id = "id-" + name };
        node.inputGroup.ports.Add(new PortInput { portName = State.PORT_NAME_ENTER, portID = "in-" + name });
        node.m_Behaviours.AddRange(behaviours.Length > 0 ? behaviours : [new Recorder(name)]);
        return node;
    }

    public static State Node(string name, string? parent = null) => Node<State>(name, parent);

    /// <summary>Adds an output port from one state to another whose transition holds the given conditions.</summary>
    public static void Connect(State from, State to, params ICondition[] conditions)
    {
        var port = new PortOutput { portName = State.PORT_NAME_EXIT, portID = $"out-{from.Name}-{to.Name}" };
        port.m_Connection.inputPortID = "in-" + to.Name;
        port.m_Connection.inputStateID = to.ID;
        port.m_Connection.transition.m_Conditions.AddRange(conditions);
        from.outputGroup.ports.Add(port);
    }

    /// <summary>A live runner over the graph: its creation prepares the graph and enters the start state.</summary>
    public static StateMachineRunner Runner(string startName, params Node[] nodes)
    {
        var holder = new SceneObject("runner");
        holder.SetActive(false);
        StateMachineRunner runner = holder.AddComponent<StateMachineRunner>();
        runner.m_Nodes.AddRange(nodes);
        runner.m_StartStateID = "id-" + startName;
        runner.SetUpdateMode(UpdateMode.Script);
        holder.SetActive(true);
        return runner;
    }
}
