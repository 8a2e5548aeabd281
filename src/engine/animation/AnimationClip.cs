namespace Veyra;

/// <summary>
/// Curves over time that drive properties of an object and its children, plus timed events. Clips are shared by
/// every object they animate; bindings are resolved per object by child path.
/// </summary>
public sealed class AnimationClip : Asset
{
    [NonSerialized] private ClipShape? _shape;
    [NonSerialized] private int _shapeCurveCount = -1;

    /// <summary>Seconds; a clip made in code without a length takes the time of its last key.</summary>
    public float Length { get; set; }

    public float FrameRate { get; set; } = 60;

    public bool Loop { get; set; }

    public List<ClipCurve> Curves { get; set; } = [];

    /// <summary>Kept in time order by <see cref="AddEvent"/>.</summary>
    public List<AnimationEvent> Events { get; set; } = [];

    /// <summary>Adds or replaces the curve of one channel and makes sure the length covers it.</summary>
    public void SetCurve(string path, string componentType, string property, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Curves.RemoveAll(c => c.Path == path && c.ComponentType == componentType && c.Property == property);
        Curves.Add(new ClipCurve { Path = path, ComponentType = componentType, Property = property, Curve = curve });
        if (curve.Length > 0)
            Length = MathF.Max(Length, curve.LastKey.Time);
        _shape = null;
    }

    /// <summary>A transform channel: "localPosition.x", "localEulerAngles.y", "localScale.z", "localRotation.w".</summary>
    public void SetCurve(string path, string property, Curve curve) => SetCurve(path, AnimationBindings.TransformType, property, curve);

    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int at = Events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        Events.Insert(at, animationEvent);
    }

    /// <summary>The clip's own time for a play time: looping wraps into [0, length), otherwise clamps to [0, length].</summary>
    public float WrapTime(double time)
    {
        if (Length <= 0)
            return 0;
        if (!Loop)
            return (float)Math.Clamp(time, 0, Length);
        double wrapped = time % Length;
        return (float)(wrapped < 0 ? wrapped + Length : wrapped);
    }

    /// <summary>
    /// Poses <paramref name="root"/> and its children as the clip stands at <paramref name="time"/> (any time,
    /// negative too), at once and without an animator. Channels of missing objects or components are skipped.
    /// </summary>
    public void SampleAnimation(SceneObject root, double time)
    {
        ArgumentNullException.ThrowIfNull(root);
        float at = WrapTime(time);
        ClipShape shape = Shape;
        Span<float> values = stackalloc float[4];
        foreach (ClipShape.Group group in shape.Groups)
        {
            if (ResolveTarget(root, group.Path, group.Property) is not { } target)
                continue;
            Vector4 value = group.Property.Read(target);
            for (int c = 0; c < group.Curves.Length; c++)
            {
                if (group.Curves[c] is { } curve)
                    value = With(value, c, curve.Evaluate(at));
            }
            group.Property.Write(target, group.Property.Settle(value));
        }
    }

    /// <summary>
    /// The time at which the clip's pose lies nearest the pose <paramref name="root"/> and its children stand in now,
    /// looked for over the clip's last stretch, where no channel turns back any more (past a swing or a lift, so a
    /// pose taken up there only goes on towards the clip's end): each channel's distance counts in proportion to how
    /// far the clip moves it, a channel the clip holds still counts not at all, and of poses alike the earliest wins.
    /// 0 for a clip that moves nothing it finds.
    /// </summary>
    public float NearestTime(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        const int Steps = 240;
        // A change between two samples smaller than this is no move; a channel that spans less moves nothing; two
        // poses whose distances differ by less are alike.
        const float StillStep = 1e-5f, StillSpan = 1e-4f, AlikeError = 1e-6f;
        var channels = new List<(Curve Curve, float Now, float Span)>();
        int lastTurn = 0;
        foreach (ClipShape.Group group in Shape.Groups)
        {
            if (ResolveTarget(root, group.Path, group.Property) is not { } target)
                continue;
            Vector4 now = group.Property.Read(target);
            for (int c = 0; c < group.Curves.Length; c++)
            {
                if (group.Curves[c] is not { } curve)
                    continue;
                float low = float.MaxValue, high = float.MinValue, last = curve.Evaluate(0);
                int heading = 0;
                for (int i = 0; i <= Steps; i++)
                {
                    float v = curve.Evaluate(Length * i / Steps);
                    (low, high) = (Math.Min(low, v), Math.Max(high, v));
                    int step = v > last + StillStep ? 1 : v < last - StillStep ? -1 : 0;
                    if (step != 0 && heading != 0 && step != heading)
                        lastTurn = Math.Max(lastTurn, i - 1);
                    heading = step != 0 ? step : heading;
                    last = v;
                }
                if (high - low > StillSpan)
                    channels.Add((curve, c switch { 0 => now.X, 1 => now.Y, 2 => now.Z, _ => now.W }, high - low));
            }
        }
        if (channels.Count == 0 || Length <= 0)
            return 0;
        (float Time, float Error) best = (0, float.MaxValue);
        for (int i = lastTurn; i <= Steps; i++)
        {
            float at = Length * i / Steps, error = 0;
            foreach ((Curve curve, float now, float span) in channels)
            {
                float d = (curve.Evaluate(at) - now) / span;
                error += d * d;
            }
            if (error < best.Error - AlikeError)
                best = (at, error);
        }
        return best.Time;
    }

    /// <summary>
    /// Sends the events that playback passes going from <paramref name="from"/> to <paramref name="to"/> (play
    /// times, unwrapped): each event once per pass over it, the start excluded and the end included, forwards or
    /// backwards, over as many loops as the step covers.
    /// </summary>
    public void SendEvents(SceneObject root, double from, double to)
    {
        if (Events.Count == 0 || from == to || Length <= 0)
            return;
        if (!Loop)
        {
            from = Math.Clamp(from, 0, Length);
            to = Math.Clamp(to, 0, Length);
            if (from != to)
                SendRange(root, from, to, 0);
            return;
        }
        double loopStart = Math.Floor(Math.Min(from, to) / Length) * Length;
        for (double offset = loopStart; offset <= Math.Max(from, to); offset += Length)
            SendRange(root, from, to, offset);
    }

    internal ClipShape Shape
    {
        get
        {
            if (_shape is null || _shapeCurveCount != Curves.Count)
            {
                _shape = new ClipShape(this);
                _shapeCurveCount = Curves.Count;
            }
            return _shape;
        }
    }

    /// <summary>Forgets the resolved channel groups after <see cref="Curves"/> was edited in place.</summary>
    public void CurvesChanged() => _shape = null;

    internal static EngineObject? ResolveTarget(SceneObject root, string path, AnimatedProperty property)
    {
        if (FindPath(root.Transform, path) is not { } at)
            return null;
        EngineObject? target = property.Resolve(at.SceneObject);
        return target.Exists() ? target : null;
    }

    /// <summary>Each segment names a direct child; "" is the root itself.</summary>
    internal static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0)
            return root;
        Transform at = root;
        foreach (Range segment in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[segment];
            Transform? next = null;
            for (int i = 0; i < at.ChildCount; i++)
            {
                Transform child = at.GetChild(i);
                if (!child.IsDestroyed && name.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            at = next;
        }
        return at;
    }

    internal static Vector4 With(Vector4 value, int channel, float channelValue)
    {
        switch (channel)
        {
            case 0: value.X = channelValue; break;
            case 1: value.Y = channelValue; break;
            case 2: value.Z = channelValue; break;
            default: value.W = channelValue; break;
        }
        return value;
    }

    private void SendRange(SceneObject root, double from, double to, double offset)
    {
        bool forward = to > from;
        if (forward)
        {
            foreach (AnimationEvent e in Events)
            {
                double at = offset + e.Time;
                if (at > from && at <= to)
                    AnimationEventDispatch.Send(root, e);
            }
            return;
        }
        for (int i = Events.Count - 1; i >= 0; i--)
        {
            double at = offset + Events[i].Time;
            if (at < from && at >= to)
                AnimationEventDispatch.Send(root, Events[i]);
        }
    }
}
