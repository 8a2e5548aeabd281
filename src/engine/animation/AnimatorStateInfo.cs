namespace Veyra;

/// <summary>
/// What a layer of an animator plays. <see cref="NormalizedTime"/> is not wrapped: it passes 1 at the end of the
/// first run and keeps growing, on loops (2.5 is halfway through the third loop) and on one-shots alike.
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, int FullPathHash, float NormalizedTime, float Length,
    float Speed, bool Loop)
{
    /// <summary>True for the state's short name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }

    /// <summary>No state: the layer does not exist or nothing plays.</summary>
    public bool IsEmpty => ShortNameHash == 0 && FullPathHash == 0;
}
