namespace Veyra;

/// <summary>
/// One animated channel of a clip: the object at <see cref="Path"/> below the animated root ("" is the root,
/// "Body/Door" a grandchild), the component type that holds the property, and the property with its channel
/// ("localPosition.x", "active", "color.a").
/// </summary>
public sealed class ClipCurve
{
    public string Path { get; set; } = "";

    public string ComponentType { get; set; } = AnimationBindings.TransformType;

    public string Property { get; set; } = "";

    public Curve Curve { get; set; } = new();

    public override string ToString() => $"{(Path.Length == 0 ? "(root)" : Path)}: {ComponentType}.{Property}";
}

/// <summary>A call that a clip sends, by method name, to the components of the animated root as playback passes its time.</summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string FunctionName { get; set; } = "";

    public string? StringParameter { get; set; }

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public EngineObject? ObjectParameter { get; set; }

    /// <summary>Delivers the event now to the components of <paramref name="receiver"/>, as playback would.</summary>
    public void Send(SceneObject receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        AnimationEventDispatch.Send(receiver, this);
    }

    public override string ToString() => $"{FunctionName} at {Time} s";
}
