/*
 * Holds the parts of the home scene and passes levels and colours on to them: SetLevel repaints
 * the vehicles, and ApplyColor dresses the queue and the passengers aboard. PlayIdleAsync is a
 * separate loop that watches the teamleader's animator frame by frame and now and then plays a
 * variation. HomePanelAnimControl makes these calls and starts the loop once its own animation is
 * over.
 */
using Corvane;
using Corvane.AssetBundle;
using Corvane.Feedbacks;

namespace Zorvik;

/// <summary>The home scene's root: its passengers, vehicles, materials and the teamleader who idles.</summary>
public sealed class HomePanelAnim : SceneComponent
{
    public static readonly int s_TeamLeaderIdleState = Animator.StringToHash("Ani_Home_Teamleader_Idle");
    public const int AboardListSize = 7;

    public List<HomeAnimStandBoy?> m_StandBoyList = [];
    public List<HomeAnimCarBoy?> m_CarBoyList1 = [];
    public List<HomeAnimCarBoy?> m_CarBoyList2 = [];
    public List<HomeAnimCar?> m_CarList = [];
    public FeedbacksPlayer? m_TeamleaderFeedbacksPlayer;
    public Animator? m_TeamleaderAnimator;
    /// <summary>
    /// The whole part is the number of idle loops to wait, the fraction the earliest point within a
    /// loop at which a variation may start.
    /// </summary>
    public float m_teamleaderCycle = 2;
    public int m_AboardDelayFrame;
    public Material? m_CarHardBoLiMaterial;
    public GenericDictionary<MatchColor, ColorData> m_ColorData = new();
    public GenericDictionary<LevelConfig.Difficulty, Material> m_CarMaterials = new();

    /// <summary>The five materials of one colour.</summary>
    public sealed class ColorData
    {
        public Material? m_DarkMaterial;
        public Material? m_LightUpMaterial;
        public Material? m_LightDownMaterial;
        public Material? m_CarSmileUpMaterial;
        public Material? m_CarSmileDownMaterial;
    }

    public void SetLevel(int level)
    {
        foreach (HomeAnimCar? car in m_CarList)
            car?.SetCar(level, m_CarMaterials, m_CarHardBoLiMaterial);
    }

    public ColorData? GetColorData(MatchColor color)
    {
        if (m_ColorData.TryGetValue(color, out ColorData? data))
            return data;
        EngineLog.Error($"{color} is not found");
        return null;
    }

    /// <summary>
    /// Index i colours the same place in all three lists. Of 19 colours, the first 7 also go to the
    /// vehicles' passengers and the rest only to the queue; a list shorter than the colours is
    /// simply filled as far as it goes.
    /// </summary>
    public void ApplyColor(MatchColor[] colors)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            ColorData? data = GetColorData(colors[i]);
            if (i < m_StandBoyList.Count)
                m_StandBoyList[i]?.ApplyMaterial(colors[i], data);
            if (i >= AboardListSize)
                continue;
            if (i < m_CarBoyList1.Count)
                m_CarBoyList1[i]?.ApplyMaterial(colors[i], data);
            if (i < m_CarBoyList2.Count)
                m_CarBoyList2[i]?.ApplyMaterial(colors[i], data);
        }
    }

    public FrameTask Skip() => m_TeamleaderFeedbacksPlayer.Exists() ? m_TeamleaderFeedbacksPlayer.SkipAsync() : FrameTask.CompletedTask;

    /// <summary>After every so many loops of the idle clip, one of two idle variations plays.</summary>
    public async FrameTask PlayIdleAsync()
    {
        // A negative marker means that no starting point is known; the next frame seen in the idle
        // state records one.
        const float Reset = int.MinValue;
        float marker = 0;
        int cycles = (int)MathF.Floor(m_teamleaderCycle);
        float cycleFraction = m_teamleaderCycle - MathF.Floor(m_teamleaderCycle);
        while (m_TeamleaderAnimator.Exists())
        {
            AnimatorStateInfo state = m_TeamleaderAnimator.GetCurrentAnimatorStateInfo(0);
            if (state.ShortNameHash != s_TeamLeaderIdleState && state.FullPathHash != s_TeamLeaderIdleState)
                marker = Reset;
            else if (marker < 0)
                marker = state.NormalizedTime;
            else
            {
                float t = state.NormalizedTime;
                // With a cycle of 2.25 and a marker of 0.5, t = 2.6 passes: two whole loops have
                // gone by and 0.6 is beyond 0.25. At t = 3.1 the loops suffice but 0.1 does not,
                // so it waits until 3.25.
                if ((int)MathF.Floor(t - marker) >= cycles && t - MathF.Floor(t) >= cycleFraction && m_TeamleaderFeedbacksPlayer.Exists())
                {
                    string variation = Host.Random.Value < 0.5f ? "PlayIdle01" : "PlayIdle02";
                    m_TeamleaderFeedbacksPlayer.Restore(variation);
                    await m_TeamleaderFeedbacksPlayer.PlayAsync(variation);
                    // The count starts afresh after a variation, from the time read when the idle
                    // state is next seen.
                    marker = Reset;
                }
            }
            await FrameTask.NextFrame();
        }
    }
}
