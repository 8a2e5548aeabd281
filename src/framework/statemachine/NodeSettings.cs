namespace Corvane.StateMachine;

/// <summary>Identity and authoring data of one graph node.</summary>
public sealed class NodeSettings
{
    public string name = "Name";
    public string id = "";
    public Vector2 position;
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
    public bool updateAlways;
    public bool debugMode;
    public bool canChangeName = true;
}

/// <summary>Callbacks a graph runs when a node is entered and exited.</summary>
public sealed class Events
{
    public List<Action> onEnterState = [];
    public List<Action> onExitState = [];
}

public readonly record struct EnterData(Node? FromNode, bool Force);

public readonly record struct ExitData(Node? ToNode, bool Force);

public enum EnterNodeResultType
{
    Successful = 0,
    NullNode = 1,
    SameNode = 2,
    PreventExit = 3,
    PreventEnter = 4,
}
