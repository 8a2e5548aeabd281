namespace Corvane.Animation;

/// <summary>Plays one clip: the output garages, parking spots and vehicle shapes use.</summary>
public class AnimationClipOutput : BaseAnimationOutput
{
    private AnimationClipNode? m_Playable;

    public override PlayableNode? ManagerInput => m_Playable;

    /// <summary>Takes the clip first when one is given (without restarting), then plays.</summary>
    public void Play(AnimationClip? clip, bool force = false)
    {
        if (clip is not null)
            SetClip(clip, rebuildIfRuntimeActive: false);
        Play(force);
    }

    public override void ParseSettingToModel()
    {
        base.ParseSettingToModel();
        AnimationOutputModel model = Model;
        model.ClipLooped = m_Clip.Exists() && m_Clip.Loop;
        model.ClipLength = m_Clip.Exists() ? m_Clip.Length : 0;
        model.IsAnimatorPlayable = false;
        Model = model;
    }

    protected override bool CreatePlayables()
    {
        if (!m_Clip.Exists() || !ValidatePlayableGraph())
            return false;
        AnimationMixerManager manager = Manager!;
        m_Playable = manager.Graph!.CreateClip(m_Clip);
        m_Playable.Time = ResolveInitialPlaybackTime(m_Clip.Length);
        m_Id = manager.RequestAvailablePlayableId(LayerIndex, m_Playable, InstanceId);
        return true;
    }
}
