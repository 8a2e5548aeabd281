namespace Veyra;

/// <summary>One named run of pictures of a sprite-sheet animation.</summary>
public sealed class SpriteSequence
{
    public string Name { get; set; } = "";

    public List<Sprite> Frames { get; set; } = [];

    /// <summary>Frames per second at time scale 1.</summary>
    public float FrameRate { get; set; } = 30;

    public float Duration => FrameRate > 0 ? Frames.Count / FrameRate : 0;
}

/// <summary>A sequence playing on a track: where it stands and whether it has run to its end.</summary>
public sealed class SpriteTrackEntry
{
    internal SpriteTrackEntry(int trackIndex, SpriteSequence sequence, bool loop)
    {
        TrackIndex = trackIndex;
        Sequence = sequence;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SpriteSequence Sequence { get; }

    public string Name => Sequence.Name;

    public bool Loop { get; }

    /// <summary>Seconds since the entry started, not wrapped.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Runs completed: a one-shot completes once, a loop at the end of every run.</summary>
    public int CompletedRuns { get; internal set; }

    public bool IsComplete => CompletedRuns > 0;
}
