namespace Veyra;

/// <summary>How the channels of an animated property combine when clips blend.</summary>
public enum AnimatedPropertyKind
{
    /// <summary>Numbers that blend linearly: positions, scales, Euler angles, colours, alphas, rectangles.</summary>
    Linear,

    /// <summary>A unit quaternion (x, y, z, w): blended linearly and normalised.</summary>
    Quaternion,

    /// <summary>On above one half, off otherwise: the active flag, enabled flags.</summary>
    Toggle,
}

/// <summary>The channel names a property's curves use after its name.</summary>
public enum AnimatedPropertyChannels
{
    /// <summary>No suffix: "alpha".</summary>
    Single,
    Xy,
    Xyz,
    Xyzw,

    /// <summary>Colours: ".r", ".g", ".b", ".a".</summary>
    Rgba,
}

/// <summary>
/// One property that clips can drive: up to four float channels of a component (or of the object itself), read and
/// written together so that a rotation is never split into axes that fight each other.
/// </summary>
public sealed class AnimatedProperty
{
    private readonly string[] _channelNames;

    internal AnimatedProperty(string componentType, string name, string[] channelNames, AnimatedPropertyKind kind,
        Func<SceneObject, EngineObject?> resolve, Func<EngineObject, Vector4> read, Action<EngineObject, Vector4> write)
    {
        ComponentType = componentType;
        Name = name;
        _channelNames = channelNames;
        Kind = kind;
        Resolve = resolve;
        Read = read;
        Write = write;
    }

    /// <summary>The short type name that curves name: "Transform", "SceneObject", "Image".</summary>
    public string ComponentType { get; }

    /// <summary>The property without its channel: "localPosition", "active", "color".</summary>
    public string Name { get; }

    public AnimatedPropertyKind Kind { get; }

    public int ChannelCount => _channelNames.Length;

    /// <summary>The component (or object) on an animated object that holds the property, or none.</summary>
    public Func<SceneObject, EngineObject?> Resolve { get; }

    public Func<EngineObject, Vector4> Read { get; }

    public Action<EngineObject, Vector4> Write { get; }

    /// <summary>The channel a curve's property suffix names ("x", "r"), or -1; a one-channel property takes no suffix.</summary>
    public int ChannelOf(ReadOnlySpan<char> suffix)
    {
        if (_channelNames.Length == 1 && suffix.IsEmpty)
            return 0;
        for (int i = 0; i < _channelNames.Length; i++)
        {
            if (suffix.SequenceEqual(_channelNames[i]))
                return i;
        }
        return -1;
    }

    /// <summary>Writes a value after blending: a rotation is normalised, a toggle snaps.</summary>
    internal Vector4 Settle(Vector4 value) => Kind switch
    {
        AnimatedPropertyKind.Quaternion => value.LengthSquared() > 1e-12f ? Vector4.Normalize(value) : new Vector4(0, 0, 0, 1),
        AnimatedPropertyKind.Toggle => new Vector4(value.X > 0.5f ? 1 : 0, 0, 0, 0),
        _ => value,
    };

    public override string ToString() => $"{ComponentType}.{Name}";
}
