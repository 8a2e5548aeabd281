/*
 * Holds one runner per frame loop generation. PlayableGraph adds itself when it plays in game
 * time, and Tick drops it once it is stopped, destroyed or switched to manual.
 */
namespace Veyra;

/// <summary>Evaluates the playing graphs that follow game time, in the animator pass of every frame.</summary>
internal sealed class GraphRunner : IFrameItem
{
    private static GraphRunner? s_instance;
    private static int s_generation;
    private readonly List<PlayableGraph> _graphs = [];

    internal static void Add(PlayableGraph graph)
    {
        // A new generation gets a fresh runner with an empty list, so graphs of the earlier one
        // are not carried over.
        if (s_instance is null || s_generation != FrameLoop.Generation)
        {
            s_instance = new GraphRunner();
            s_generation = FrameLoop.Generation;
            FrameLoop.Add(FramePhase.Animators, s_instance);
        }
        if (!s_instance._graphs.Contains(graph))
            s_instance._graphs.Add(graph);
    }

    public bool Tick()
    {
        float deltaTime = Time.DeltaTime;
        // Going backwards lets RemoveAt run without skipping a graph, and one added by an event
        // handler waits for the next tick.
        for (int i = _graphs.Count - 1; i >= 0; i--)
        {
            PlayableGraph graph = _graphs[i];
            if (graph.IsValid && graph.IsPlaying && graph.UpdateMode == GraphUpdateMode.GameTime)
                graph.Evaluate(deltaTime);
            else
                _graphs.RemoveAt(i);
        }
        return true;
    }
}
