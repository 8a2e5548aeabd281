namespace Veyra;

/// <summary>
/// Blends weighted clip samples onto one animated root and writes the result. Every property that any clip seen so
/// far drives is written on each apply: where the weights sum to less than one the rest is the pose the object had
/// when the property was first bound (weight 0 shows the rest pose). Layers nest: a layer's samples merge into the
/// ones below it, overriding them by its weight or adding to them. Buffers grow with the first frames and are then
/// reused, so an unchanged animation allocates nothing per frame.
/// </summary>
internal sealed class AnimationPose(SceneObject root)
{
    private readonly List<Slot> _slots = [];
    private readonly Dictionary<(EngineObject, AnimatedProperty), int> _slotIndex = [];
    private readonly Dictionary<AnimationClip, (ClipShape Shape, int[] Slots)> _clipSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Vector4[]> _sums = [];
    private readonly List<bool[]> _touched = [];
    private int _depth;

    public SceneObject Root { get; } = root;

    /// <summary>Starts a new pose: nothing added yet means the rest pose.</summary>
    public void Begin()
    {
        _depth = 0;
        Clear(0);
    }

    /// <summary>Adds one clip at a play time (wrapped or clamped by the clip) with a weight.</summary>
    public void Add(AnimationClip clip, double time, float weight)
    {
        if (weight <= 0 || clip.IsDestroyed)
            return;
        ClipShape shape = clip.Shape;
        int[] slots = SlotsOf(clip, shape);
        float at = clip.WrapTime(time);
        Vector4[] sums = _sums[_depth];
        bool[] touched = _touched[_depth];
        for (int g = 0; g < shape.Groups.Length; g++)
        {
            int s = slots[g];
            if (s < 0)
                continue;
            ClipShape.Group group = shape.Groups[g];
            Vector4 rest = _slots[s].Rest;
            Vector4 value = rest;
            for (int c = 0; c < group.Curves.Length; c++)
            {
                if (group.Curves[c] is { } curve)
                    value = AnimationClip.With(value, c, curve.Evaluate(at));
            }
            // q and -q are one rotation: blend on the rest's side.
            if (group.Property.Kind == AnimatedPropertyKind.Quaternion && Vector4.Dot(value, rest) < 0)
                value = -value;
            sums[s] += weight * (value - rest);
            touched[s] = true;
        }
    }

    public void PushLayer()
    {
        _depth++;
        Clear(_depth);
    }

    /// <summary>Merges the layer just filled into the one below: override by weight, or add.</summary>
    public void PopLayer(float weight, bool additive)
    {
        Vector4[] layer = _sums[_depth], below = _sums[_depth - 1];
        bool[] layerTouched = _touched[_depth], belowTouched = _touched[_depth - 1];
        _depth--;
        if (weight <= 0)
            return;
        for (int s = 0; s < _slots.Count; s++)
        {
            if (!layerTouched[s])
                continue;
            below[s] = additive ? below[s] + weight * layer[s] : below[s] * (1 - weight) + weight * layer[s];
            belowTouched[s] = true;
        }
    }

    /// <summary>Writes every bound property: channels the clips drive get rest plus blend, the others keep their value.</summary>
    public void Apply()
    {
        Vector4[] sums = _sums[0];
        for (int s = 0; s < _slots.Count; s++)
        {
            Slot slot = _slots[s];
            if (!slot.Target.Exists())
                continue;
            Vector4 blended = slot.Rest + sums[s];
            Vector4 value = slot.AllChannels ? blended : Merge(slot.Property.Read(slot.Target), blended, slot.Mask);
            slot.Property.Write(slot.Target, slot.Property.Settle(value));
        }
    }

    /// <summary>Forgets every binding; the next samples take the rest pose anew.</summary>
    public void Rebind()
    {
        _slots.Clear();
        _slotIndex.Clear();
        _clipSlots.Clear();
    }

    private int[] SlotsOf(AnimationClip clip, ClipShape shape)
    {
        // A clip whose curves were edited has a new shape: bind it again.
        if (_clipSlots.TryGetValue(clip, out (ClipShape Shape, int[] Slots) bound) && ReferenceEquals(bound.Shape, shape))
            return bound.Slots;
        int[] slots = new int[shape.Groups.Length];
        for (int g = 0; g < slots.Length; g++)
            slots[g] = Bind(shape.Groups[g]);
        _clipSlots[clip] = (shape, slots);
        return slots;
    }

    private int Bind(ClipShape.Group group)
    {
        if (AnimationClip.ResolveTarget(Root, group.Path, group.Property) is not { } target)
            return -1;
        int mask = 0;
        for (int c = 0; c < group.Curves.Length; c++)
        {
            if (group.Curves[c] is not null)
                mask |= 1 << c;
        }
        if (_slotIndex.TryGetValue((target, group.Property), out int existing))
        {
            _slots[existing] = _slots[existing] with { Mask = _slots[existing].Mask | mask };
            return existing;
        }
        int index = _slots.Count;
        _slots.Add(new Slot(target, group.Property, group.Property.Read(target), mask));
        _slotIndex[(target, group.Property)] = index;
        for (int d = 0; d < _sums.Count; d++)
            Grow(d);
        return index;
    }

    private void Clear(int depth)
    {
        while (_sums.Count <= depth)
        {
            _sums.Add([]);
            _touched.Add([]);
        }
        Grow(depth);
        Array.Clear(_sums[depth]);
        Array.Clear(_touched[depth]);
    }

    private void Grow(int depth)
    {
        if (_sums[depth].Length >= _slots.Count)
            return;
        int size = Math.Max(8, _slots.Count * 2);
        Vector4[] sums = _sums[depth];
        Array.Resize(ref sums, size);
        _sums[depth] = sums;
        bool[] touched = _touched[depth];
        Array.Resize(ref touched, size);
        _touched[depth] = touched;
    }

    private static Vector4 Merge(Vector4 current, Vector4 blended, int mask) => new(
        (mask & 1) != 0 ? blended.X : current.X,
        (mask & 2) != 0 ? blended.Y : current.Y,
        (mask & 4) != 0 ? blended.Z : current.Z,
        (mask & 8) != 0 ? blended.W : current.W);

    private readonly record struct Slot(EngineObject Target, AnimatedProperty Property, Vector4 Rest, int Mask)
    {
        public bool AllChannels => Mask == (1 << Property.ChannelCount) - 1;
    }
}
