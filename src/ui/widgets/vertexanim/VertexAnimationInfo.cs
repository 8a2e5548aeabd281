namespace Corvane.UI;

/// <summary>One clip of a baked vertex animation map: its band of texture rows and its length.</summary>
public sealed class VertexAnimationClipInfo
{
    [Serialized]
    public string name = "";
    [Serialized]
    public float uvMin;
    [Serialized]
    public float uvMax;
    [Serialized]
    public float duration = 1;
}

/// <summary>The clips of one animation map, in asset order.</summary>
public sealed class VertexAnimationInfo : Asset
{
    [Serialized]
    public List<VertexAnimationClipInfo> clips = [];

    /// <summary>The first clip of that exact name, or none.</summary>
    public VertexAnimationClipInfo? GetClipInfo(string clipName)
    {
        foreach (VertexAnimationClipInfo clip in clips)
            if (clip is not null && clip.name == clipName) return clip;
        return null;
    }
}
