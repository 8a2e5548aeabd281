using Corvane;
using Corvane.Config;

namespace Zorvik;

/// <summary>The jumble reveal's templates, launch schedule, flight classes and particle colours.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class PropJumbleEffectConfig : GlobalConfig<PropJumbleEffectConfig>
{
    public const string FileName = "PropJumbleEffectConfig.asset";

    private static readonly Color Missing = new(1f, 0f, 0f, 1f);

    public string m_PlayUIFlyPrefabKey = "Effect_Jumble_Fly.prefab";
    public string m_FlyParticlePrefabKey = "Effect_Jumble_Trail.prefab";
    public string m_BoomParticlePrefabKey = "Effect_Jumble_DotBoom.prefab";
    public string m_MaskPrefabKey = "Effect_Jumble_Mask.prefab";

    /// <summary>Seconds a loop of the launch schedule takes.</summary>
    public float m_OneLoopTime;

    /// <summary>Loop counts by particle number, ascending; the first entry also serves below its range.</summary>
    public List<LoopCountStruct> m_LoopCount = [];

    /// <summary>Cap, in seconds, on the time over which all particles are launched.</summary>
    public float m_MaxLoopTotalTime = 3;

    /// <summary>Flight classes by distance, ascending.</summary>
    public List<FlyTimeStruct> m_FlyTimeStructs = [];

    public GenericDictionary<MatchColor, Color> m_ParticleColorDic = new();

    public sealed class LoopCountStruct
    {
        public int m_Range;
        public int m_Value;
    }

    public sealed class FlyTimeStruct
    {
        public float m_Range;
        public int m_Value;
    }

    public int GetLoopCount(int particleNum)
    {
        int loops = m_LoopCount[0].m_Value;
        foreach (LoopCountStruct entry in m_LoopCount)
        {
            if (particleNum < entry.m_Range)
                break;
            loops = entry.m_Value;
        }
        return loops;
    }

    public float GetStartParticleInterval(int particleNum) =>
        MathF.Min(m_OneLoopTime * GetLoopCount(particleNum), m_MaxLoopTotalTime) / particleNum;

    /// <summary>The flight class is the position of the last entry the distance reaches, not its value.</summary>
    public int GetFlyTime(float distance)
    {
        int index = 0;
        for (int i = 0; i < m_FlyTimeStructs.Count; i++)
        {
            if (m_FlyTimeStructs[i].m_Range > distance)
                break;
            index = i;
        }
        return index;
    }

    public Color GetParticleColor(MatchColor color)
    {
        if (m_ParticleColorDic.TryGetValue(color, out Color found))
            return found;
        EngineLog.Error(string.Format("{0} is not found!", color));
        return Missing;
    }
}
