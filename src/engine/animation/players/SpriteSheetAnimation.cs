namespace Veyra;

/// <summary>
/// Plays named sequences of sprites on one track, on scaled time: the stand-in for a skeletal UI animation. The
/// picture shown is <see cref="CurrentSprite"/>; a graphic on the object shows it through <see cref="SpriteChanged"/>.
/// A one-shot holds its last picture and raises <see cref="Complete"/> once; a loop raises it at every run's end.
/// </summary>
public sealed class SpriteSheetAnimation : SceneComponent
{
    public const int MainTrack = 0;

    private bool _initialized;

    public List<SpriteSequence> Sequences { get; set; } = [];

    /// <summary>The sequence set up by <see cref="Initialize"/>; none shows the first sequence's first picture, still.</summary>
    public string StartingSequence { get; set; } = "";

    public bool StartingLoop { get; set; }

    public float TimeScale { get; set; } = 1;

    public SpriteTrackEntry? Current { get; private set; }

    public Sprite? CurrentSprite { get; private set; }

    public bool IsInitialized => _initialized;

    /// <summary>Raised after a run of the current entry ends.</summary>
    public event Action<SpriteTrackEntry>? Complete;

    public event Action<Sprite?>? SpriteChanged;

    /// <summary>Starts a sequence on the main track from its first picture; another track or an unknown name is warned about.</summary>
    public SpriteTrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        if (trackIndex != MainTrack)
        {
            EngineLog.Warning($"{this}: only track {MainTrack} plays; '{name}' was asked on track {trackIndex}");
            return null;
        }
        if (FindSequence(name) is not { } sequence)
        {
            EngineLog.Warning($"{this}: no sequence named '{name}'");
            return null;
        }
        _initialized = true;
        Current = new SpriteTrackEntry(trackIndex, sequence, loop);
        Show(FrameAt(sequence, 0));
        return Current;
    }

    private SpriteSequence? FindSequence(string name)
    {
        foreach (SpriteSequence sequence in Sequences)
        {
            if (sequence.Name == name)
                return sequence;
        }
        return null;
    }

    /// <summary>Back to the set-up state: the starting sequence from its start, or still on the first picture. Without <paramref name="overwrite"/> only the first call does anything.</summary>
    public void Initialize(bool overwrite)
    {
        if (_initialized && !overwrite)
            return;
        _initialized = true;
        Current = null;
        if (StartingSequence.Length > 0 && SetAnimation(MainTrack, StartingSequence, StartingLoop) is not null)
            return;
        Show(Sequences.Count > 0 ? FrameAt(Sequences[0], 0) : null);
    }

    /// <summary>Stops the track and keeps the picture shown.</summary>
    public void ClearTrack() => Current = null;

    protected override void Awake() => Initialize(overwrite: false);

    protected override void Update() => Advance(Time.DeltaTime * TimeScale);

    /// <summary>Moves the track by <paramref name="seconds"/>; the frame update calls it with the scaled frame time.</summary>
    public void Advance(float seconds)
    {
        if (Current is not { } entry || seconds <= 0)
            return;
        SpriteSequence sequence = entry.Sequence;
        float duration = sequence.Duration;
        if (entry.IsComplete && !entry.Loop)
            return;
        entry.TrackTime += seconds;
        int runs = duration > 0 ? (int)MathF.Floor(entry.TrackTime / duration) : 1;
        if (!entry.Loop)
            runs = Math.Min(runs, 1);
        float inRun = entry.Loop && duration > 0 ? entry.TrackTime - runs * duration : entry.TrackTime;
        Show(runs > 0 && !entry.Loop ? FrameAt(sequence, sequence.Frames.Count - 1) : FrameAt(sequence, (int)(inRun * sequence.FrameRate)));
        while (entry.CompletedRuns < runs && ReferenceEquals(Current, entry))
        {
            entry.CompletedRuns++;
            Complete?.Invoke(entry);
        }
    }

    private static Sprite? FrameAt(SpriteSequence sequence, int index) =>
        sequence.Frames.Count == 0 ? null : sequence.Frames[Math.Clamp(index, 0, sequence.Frames.Count - 1)];

    private void Show(Sprite? sprite)
    {
        if (ReferenceEquals(sprite, CurrentSprite))
            return;
        CurrentSprite = sprite;
        SpriteChanged?.Invoke(sprite);
    }
}
