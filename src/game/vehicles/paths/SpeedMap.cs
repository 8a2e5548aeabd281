namespace Zorvik;

/// <summary>A piece of a speed profile that lasts <see cref="Duration"/> seconds.</summary>
public abstract class SpeedMapNode
{
    public float Duration;

    /// <summary>Distance covered <paramref name="time"/> seconds after the node's start.</summary>
    public abstract float GetDistance(float time);

    public abstract float GetSpeed(float time);
}

public sealed class SpeedMapNodeConst : SpeedMapNode
{
    public float Speed;

    public override float GetDistance(float time) => Speed * time;

    public override float GetSpeed(float time) => Speed;
}

public sealed class SpeedMapNodeAcc : SpeedMapNode
{
    public float SpeedFrom;
    public float Acceleration;

    public override float GetDistance(float time) => SpeedFrom * time + Acceleration * time * time * 0.5f;

    public override float GetSpeed(float time) => SpeedFrom + Acceleration * time;
}

/// <summary>
/// A piecewise speed profile that answers how far an object has travelled after a given time. Queries with
/// growing times advance a cursor; only a query back in time walks the nodes again from the start.
/// </summary>
public sealed class SpeedMap
{
    public readonly List<SpeedMapNode> Nodes = [];

    private int _lastIndex;
    private float _lastPrevDistance;
    private float _lastPrevTime;
    private bool _dirty = true;
    private float _duration;

    public float Duration
    {
        get
        {
            if (_dirty)
            {
                float sum = 0;
                foreach (SpeedMapNode node in Nodes)
                    sum += node.Duration;
                _duration = sum;
                _dirty = false;
            }
            return _duration;
        }
    }

    public void Add(float duration, float speed)
    {
        Nodes.Add(new SpeedMapNodeConst { Duration = duration, Speed = speed });
        _dirty = true;
    }

    public void Add(float duration, float speed, float acceleration)
    {
        Nodes.Add(new SpeedMapNodeAcc { Duration = duration, SpeedFrom = speed, Acceleration = acceleration });
        _dirty = true;
    }

    /// <summary>Distance travelled <paramref name="time"/> seconds after the start; past the end, the whole distance.</summary>
    public float GetDistance(float time)
    {
        int count = Nodes.Count;
        if (count == 0)
            return 0;
        if (time < _lastPrevTime || _lastIndex < 0 || _lastIndex >= count)
        {
            _lastIndex = 0;
            _lastPrevTime = 0;
            _lastPrevDistance = 0;
        }
        while (_lastIndex < count - 1)
        {
            SpeedMapNode node = Nodes[_lastIndex];
            float end = _lastPrevTime + node.Duration;
            if (time < end)
                break;
            _lastPrevTime = end;
            _lastPrevDistance += node.GetDistance(node.Duration);
            _lastIndex++;
        }
        SpeedMapNode current = Nodes[_lastIndex];
        return _lastPrevDistance + current.GetDistance(MathF.Min(current.Duration, time - _lastPrevTime));
    }
}
