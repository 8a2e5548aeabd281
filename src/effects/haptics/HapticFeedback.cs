using Corvane.Feedbacks;

namespace Corvane.Haptics;

/// <summary>Vibrates as one step of an effect. Not skippable: a skipped event still vibrates.</summary>
public sealed class HapticFeedback : FeedbackNode
{
    [Serialized] internal bool m_CustomHapticPattern;
    [Serialized] internal string m_CustomHapticPatternName = "";
    [Serialized] internal HapticManager.HapticTypes m_HapticType;
    [Serialized] internal bool m_CustomCooldown;
    [Serialized] internal float m_Cooldown = -1;

    protected override FrameTask OnPlay()
    {
        if (m_CustomHapticPattern)
            return HapticManager.Play(m_CustomHapticPatternName, m_Cooldown);
        HapticManager.Play(m_HapticType, m_Cooldown);
        return FrameTask.CompletedTask;
    }
}
