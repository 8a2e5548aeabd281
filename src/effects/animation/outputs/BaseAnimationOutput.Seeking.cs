/*
 * Moves an output's input to a chosen time, changes speed and start offset during playback, and
 * passes layer weight, mute and solo calls to the manager. The jumps and PreviewSeek all end in
 * SeekToTime, which starts the output if needed, writes the time, syncs the markers and then
 * raises TimeChanged. Setting changes go through ApplySettingToRunningInput, which rebuilds the
 * model before the manager receives it.
 */
namespace Corvane.Animation;

public abstract partial class BaseAnimationOutput
{
    public void JumpToStart() => SeekToTime(0, forceSampleInPlayMode: false, pauseAfterSeek: false);

    public void JumpTo(float time) => SeekToTime(time, forceSampleInPlayMode: false, pauseAfterSeek: false);

    public void JumpToEnd()
    {
        // Playing first lets GetDuration read the input's own duration rather than fall back on
        // the model or clip length.
        if (!HasValidManagerInput)
            Play();
        SeekToTime(GetDuration(), forceSampleInPlayMode: false, pauseAfterSeek: false);
    }

    public bool PreviewSeek(float time, bool pauseAfterSeek = true) => SeekToTime(time, forceSampleInPlayMode: true, pauseAfterSeek);

    /// <summary>Puts the input at a time within its duration; markers up to there count as passed.</summary>
    public bool SeekToTime(float time, bool forceSampleInPlayMode, bool pauseAfterSeek)
    {
        if (!HasPlayableAsset())
            return false;
        if (!IsCurrentState() || !HasValidManagerInput)
            Play(force: true);
        // Play returns nothing and can give up early, for example without an initialised manager,
        // so the input is checked again.
        if (ManagerInput is not { IsValid: true } input)
            return false;

        // With a duration of 2, a time of 3 becomes 2 and -1 becomes 0. With no known duration
        // only the lower bound holds, so 3 stays 3.
        float d = MathF.Max(0, GetDuration());
        float t = d > 0 ? Math.Clamp(time, 0, d) : MathF.Max(0, time);
        input.Time = t;
        SyncMarkerStateToTime(t, IsReversePlayback);

        if (pauseAfterSeek && m_Manager.Exists() && m_Id != -1)
        {
            m_Manager.Pause(m_Id, true, LayerIndex);
            PauseStateChanged?.Invoke(true);
        }
        if (m_Manager.Exists() && (!FrameLoop.IsPlaying || forceSampleInPlayMode))
            m_Manager.EvaluatePreviewPose(0);
        TimeChanged?.Invoke(t);
        return true;
    }

    public void SetSpeed(float speed)
    {
        TransitionSetting.ClipSpeed = speed;
        ApplySettingToRunningInput();
    }

    public void SetFixedTimeOffset(float offset)
    {
        TransitionSetting.FixedTimeOffset = offset;
        ApplySettingToRunningInput();
    }

    private void ApplySettingToRunningInput()
    {
        // Runs before the model is built, so SetSpeed(0) ends up as speed 1.
        SanitizeSerializedFields();
        ParseSettingToModel();
        OnSettingsChanged();
        if (m_Id != -1 && m_Manager.Exists())
            m_Manager.UpdateInputModel(m_Id, Model, LayerIndex);
    }

    public int GetLayerIndex() => LayerIndex;

    public void SetOwningLayerWeight(float weight) => Manager?.SetLayerWeight(LayerIndex, weight);

    public void SetOwningLayerMuted(bool muted) => Manager?.SetLayerMuted(LayerIndex, muted);

    public void SoloOwningLayer() => Manager?.SetSoloLayer(LayerIndex);

    public void ClearSoloOwningLayer()
    {
        if (Manager is not { } manager)
            return;
        manager.ClearSoloLayer();
        manager.RefreshUpdateLoopState();
    }

    /// <summary>
    /// Without a manager the weight reads as 1, and the two queries below read as false.
    /// </summary>
    public float GetOwningLayerWeight() => Manager is { } manager ? manager.GetLayerWeight(LayerIndex) : 1;

    public bool IsOwningLayerMuted() => Manager is { } manager && manager.IsLayerMuted(LayerIndex);

    public bool IsOwningLayerSoloed() => Manager is { } manager && manager.SoloLayerIndex == LayerIndex;
}
