namespace Corvane.Feedbacks;

/// <summary>A port of a graph node. Output ports list the ids of the nodes they lead to, in entry order.</summary>
public abstract class NodePort
{
    public string portName = "";
    public string id = "";
    public NodePortCapacity capacity;
    public List<string>? connectedData;

    protected NodePort()
    {
        if (string.IsNullOrEmpty(id))
            id = NewId();
    }

    public List<string> ConnectionData => connectedData ??= [];

    /// <summary>A fresh identity: a GUID in its 36-character hyphenated lower-case form.</summary>
    public static string NewId() => Host.NewId().ToString("D");
}

/// <summary>Serves the graph editor only: playback follows output ports.</summary>
public sealed class NodePortInput : NodePort;

public sealed class NodePortOutput : NodePort;
