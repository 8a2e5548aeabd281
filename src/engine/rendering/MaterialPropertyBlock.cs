namespace Veyra;

/// <summary>Values that one renderer lays over its materials without copying them, e.g. a tint per vehicle.</summary>
public sealed class MaterialPropertyBlock : MaterialValues
{
    public bool IsEmpty => Properties.Count == 0;

    public void Clear() => ClearValues();

    /// <summary>Makes this block hold the same values as another.</summary>
    public void CopyFrom(MaterialPropertyBlock source) => CopyValuesFrom(source);
}
