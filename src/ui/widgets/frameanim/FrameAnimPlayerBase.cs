namespace Corvane.UI;

/// <summary>
/// A sprite-sheet animation that the shader plays from its clock. The CPU keeps four numbers (frames, columns,
/// cycles per second, phase) and re-anchors the phase on every change so the animation goes on from the frame it
/// showed.
/// </summary>
public abstract class FrameAnimPlayerBase : SceneComponent, IMeshModifier
{
    [Serialized]
    internal int frameCount = 1;
    [Serialized]
    internal int columns = 1;
    [Serialized]
    internal int frameRate = 15;
    [Serialized]
    internal bool playOnAwake = true;
    [Serialized]
    internal float playbackSpeed = 1;
    [Serialized]
    internal float progress;
    [Serialized]
    internal float phaseOffset;

    protected Graphic? cachedGraphic;
    private bool isPlaying;

    public int FrameCount { get => frameCount; set => Reanchor(() => frameCount = Math.Max(1, value)); }
    public int FrameRate { get => frameRate; set => Reanchor(() => frameRate = Math.Max(1, value)); }
    public float PlaybackSpeed { get => playbackSpeed; set => Reanchor(() => playbackSpeed = Math.Max(0, value)); }
    public bool IsPlaying { get => isPlaying; set => Reanchor(() => isPlaying = value); }

    public int Columns
    {
        get => columns;
        set
        {
            columns = Math.Max(1, value);
            UpdateShaderData();
        }
    }

    public float Progress
    {
        get => GetCurrentProgress();
        set => SetProgress(value);
    }

    public float PhaseOffset => phaseOffset;

    public void SetProgress(float normalizedProgress)
    {
        progress = Fraction(normalizedProgress);
        RebuildPhaseFromProgress();
    }

    public void SetPhaseToProgress(float normalizedProgress) => SetProgress(normalizedProgress);

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public float GetNormalizedSpeed() => isPlaying ? playbackSpeed * frameRate / Math.Max(1, frameCount) : 0;

    public float GetCurrentProgress() => Fraction(phaseOffset + Time.Elapsed * GetNormalizedSpeed());

    /// <summary>The four numbers the shader reads: frames, columns, cycles per second, phase.</summary>
    public Vector4 FrameAnimData => new(frameCount, columns, GetNormalizedSpeed(), phaseOffset);

    public virtual void ModifyMesh(UiQuads quads) { }

    protected void RebuildPhaseFromProgress()
    {
        phaseOffset = Fraction(progress - Time.Elapsed * GetNormalizedSpeed());
        UpdateShaderData();
    }

    protected abstract void UpdateShaderData();

    protected override void OnEnable()
    {
        cachedGraphic = SceneObject.GetComponent<Graphic>();
        cachedGraphic?.SetVerticesDirty();
        ApplyMaterial();
        isPlaying = playOnAwake;
        RebuildPhaseFromProgress();
    }

    protected abstract void ApplyMaterial();

    // The setters keep the frame on screen: take the position, change, then anchor the phase to it.
    private void Reanchor(Action change)
    {
        progress = GetCurrentProgress();
        change();
        RebuildPhaseFromProgress();
    }

    protected static float Fraction(float value) => Math.Clamp(value - MathF.Floor(value), 0, 1);
}
