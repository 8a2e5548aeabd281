namespace Veyra;

/// <summary>Sums its inputs by their port weights; weights that add up to less than 1 leave the rest pose showing.</summary>
public sealed class AnimationMixerNode : PlayableNode
{
    internal AnimationMixerNode(PlayableGraph graph, int inputCount) : base(graph) => InputCount = inputCount;
}

/// <summary>
/// Stacks its inputs as layers, the first at the bottom: each layer overrides what lies below it by its port weight,
/// or adds to it when additive. The first layer at weight w shows w of its pose over the rest pose.
/// </summary>
public sealed class AnimationLayerMixerNode : PlayableNode
{
    private readonly List<bool> _additive = [];

    internal AnimationLayerMixerNode(PlayableGraph graph, int inputCount) : base(graph) => InputCount = inputCount;

    public void SetLayerAdditive(int layer, bool additive)
    {
        while (_additive.Count <= layer)
            _additive.Add(false);
        _additive[layer] = additive;
    }

    public bool IsLayerAdditive(int layer) => layer < _additive.Count && _additive[layer];

    internal override void AddPose(AnimationPose pose, float weight)
    {
        pose.PushLayer();
        for (int port = 0; port < InputCount; port++)
        {
            float w = Math.Clamp(GetInputWeight(port), 0, 1);
            if (w <= 0 || GetInput(port) is not { IsValid: true } input)
                continue;
            pose.PushLayer();
            input.AddPose(pose, 1);
            pose.PopLayer(w, IsLayerAdditive(port));
        }
        pose.PopLayer(weight, additive: true);
    }
}

/// <summary>
/// Weights its inputs by a point on a plane (a hit direction): each input sits at a position, and the nearest ones
/// blend by inverse square distance. The weights are written to the ports at each evaluation.
/// </summary>
public sealed class BlendNode2D : PlayableNode
{
    private Vector2[] _positions = [];
    private float[] _weights = [];

    internal BlendNode2D(PlayableGraph graph, int inputCount) : base(graph) => InputCount = inputCount;

    public Vector2 Direction { get; set; }

    public void SetPosition(int port, Vector2 position)
    {
        if (port >= _positions.Length)
            Array.Resize(ref _positions, port + 1);
        _positions[port] = position;
    }

    public Vector2 GetPosition(int port) => port < _positions.Length ? _positions[port] : Vector2.Zero;

    internal override void AddPose(AnimationPose pose, float weight)
    {
        int count = InputCount;
        if (_positions.Length < count)
            Array.Resize(ref _positions, count);
        if (_weights.Length < count)
            _weights = new float[count];
        Blend2D.ComputeWeights(_positions.AsSpan(0, count), Direction, _weights);
        for (int port = 0; port < count; port++)
            SetInputWeight(port, _weights[port]);
        base.AddPose(pose, weight);
    }
}
