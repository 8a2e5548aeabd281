namespace Veyra;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes arriving and leaving.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
