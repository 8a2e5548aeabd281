namespace Veyra;

/// <summary>
/// Plays a sequence of pictures into a target texture, on scaled time: the stand-in for a video. It prepares
/// first (ready at the next frame update, raising <see cref="Prepared"/>); with <see cref="WaitForFirstFrame"/> the
/// clock starts only once the first picture is in the target. A looping sequence starts over at its end; any other
/// stops on its last picture.
/// </summary>
public sealed class FrameSequencePlayer : SceneComponent
{
    private bool _preparing;
    private bool _firstFrameShown;
    private int _shownFrame = -1;

    public List<Texture2D> Frames { get; set; } = [];

    public float FrameRate { get; set; } = 30;

    public bool IsLooping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public bool WaitForFirstFrame { get; set; } = true;

    /// <summary>What the pictures are drawn into; each picture is scaled to its size.</summary>
    public Texture2D? TargetTexture { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the sequence.</summary>
    public double Time { get; private set; }

    public int Frame => _shownFrame;

    public int FrameCount => Frames.Count;

    public double Length => FrameRate > 0 ? Frames.Count / FrameRate : 0;

    public event Action<FrameSequencePlayer>? Prepared;

    public void Prepare()
    {
        if (!IsPrepared)
            _preparing = true;
    }

    /// <summary>Plays from where it stands, preparing first when needed.</summary>
    public void Play()
    {
        Prepare();
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Back to the start, unprepared; the target keeps the last picture until cleared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        _preparing = false;
        _firstFrameShown = false;
        _shownFrame = -1;
        Time = 0;
    }

    /// <summary>Fills a texture with one colour; transparent black by default.</summary>
    public static void Clear(Texture2D texture, Color32 color = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        EnsurePixels(texture);
        Array.Fill(texture.Pixels, color);
        texture.MarkChanged();
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void Update() => Advance(Veyra.Time.DeltaTime);

    /// <summary>Moves playback by <paramref name="seconds"/>; the frame update calls it with the scaled frame time.</summary>
    public void Advance(float seconds)
    {
        if (_preparing)
        {
            FinishPreparing();
            return;
        }
        if (!IsPrepared || !IsPlaying)
            return;
        if (!WaitForFirstFrame || _firstFrameShown)
            Time += seconds;
        double length = Length;
        if (length > 0 && Time >= length)
        {
            if (IsLooping)
                Time %= length;
            else
            {
                Time = length;
                IsPlaying = false;
            }
        }
        Draw(Math.Min(Frames.Count - 1, (int)(Time * FrameRate)));
    }

    private void FinishPreparing()
    {
        _preparing = false;
        if (Frames.Count == 0 || Frames.Exists(f => !f.Exists()) || FrameRate <= 0)
        {
            EngineLog.Error($"{this}: cannot prepare: {Frames.Count} frames at {FrameRate} per second, all must exist");
            IsPlaying = false;
            return;
        }
        IsPrepared = true;
        Prepared?.Invoke(this);
        if (IsPlaying)
            Draw((int)(Time * FrameRate));
    }

    private void Draw(int index)
    {
        if (index == _shownFrame || (uint)index >= (uint)Frames.Count)
            return;
        _shownFrame = index;
        _firstFrameShown = true;
        if (TargetTexture is not { } target || !target.Exists())
            return;
        Texture2D frame = Frames[index];
        EnsurePixels(target);
        if (frame.Width == target.Width && frame.Height == target.Height && frame.Pixels.Length == target.Pixels.Length)
            Array.Copy(frame.Pixels, target.Pixels, target.Pixels.Length);
        else
            CopyScaled(frame, target);
        target.MarkChanged();
    }

    // Nearest picture element: the target is usually the frame's own size, and a stand-in need not filter.
    private static void CopyScaled(Texture2D frame, Texture2D target)
    {
        if (frame.Width <= 0 || frame.Height <= 0 || frame.Pixels.Length < frame.Width * frame.Height)
            return;
        for (int y = 0; y < target.Height; y++)
        {
            int sy = y * frame.Height / target.Height;
            for (int x = 0; x < target.Width; x++)
                target.Pixels[y * target.Width + x] = frame.Pixels[sy * frame.Width + x * frame.Width / target.Width];
        }
    }

    private static void EnsurePixels(Texture2D texture)
    {
        int size = Math.Max(0, texture.Width * texture.Height);
        if (texture.Pixels.Length != size)
            texture.Pixels = new Color32[size];
    }
}
