namespace Corvane.Animation;

public enum LegacyBlendParameterMode
{
    /// <summary>Drives the horizontal and vertical parameters from the direction.</summary>
    Blend2D = 0,

    /// <summary>Drives the one blend parameter from the blend value.</summary>
    Blend1D = 1,
}

/// <summary>A controller parameter that code has set on an animator-mixer output.</summary>
public sealed class AnimatorParameterBinding
{
    public string Name = "";
    public AnimatorParameterType Type = AnimatorParameterType.Float;
    public float FloatValue;
    public int IntValue;
    public bool BoolValue;

    /// <summary>For a trigger: fire it at the next sync.</summary>
    public bool TriggerQueued;
}
