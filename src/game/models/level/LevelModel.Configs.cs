using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik.Level;

public sealed partial class LevelModel
{
    private LevelConfig? _config;
    private int _configId;
    private string _configGroup = "";
    private LevelConfig? _prevLevelConfig;
    private int _prevLevelId;

    /// <summary>The configuration of the current level, cached by level number alone.</summary>
    public LevelConfig? CurrentLevelConfig
    {
        get
        {
            if (_config.Exists() && _configId == Level)
                return _config;
            Drop(ref _config, _configId);
            _configId = Level;
            _configGroup = LevelGroup;
            _config = LoadConfig(_configId);
            return _config;
        }
    }

    /// <summary>The configuration of the level before the current one.</summary>
    public LevelConfig? PrevLevelConfig
    {
        get
        {
            if (_prevLevelConfig.Exists() && Level == _prevLevelId + 1)
                return _prevLevelConfig;
            Drop(ref _prevLevelConfig, _prevLevelId);
            _prevLevelId = Level - 1;
            _prevLevelConfig = LoadConfig(_prevLevelId);
            return _prevLevelConfig;
        }
    }

    /// <summary>The level group the current configuration was loaded for.</summary>
    public string CurrentConfigGroup => _configGroup;

    /// <summary>
    /// Whether a difficulty-adjustment row applies to the current attempt, and from which anchor: rows start at
    /// <c>m_StartTryTimes</c> and step up every <c>m_IncreaseStep</c> attempts (a step of 0 stays at 1).
    /// </summary>
    public bool GetCurrentDdaInfo(out int reduceAnchor)
    {
        reduceAnchor = 0;
        if (CurrentLevelConfig is not { } config)
            return false;
        DdaConfigEntity? row = ZorvikConfig.Instance?.m_DdaConfig.Find(r => r.m_Difficulty == (int)config.difficulty);
        if (row is null || TryTimes < row.m_StartTryTimes)
            return false;
        int attempts = TryTimes - row.m_StartTryTimes;
        reduceAnchor = (row.m_IncreaseStep == 0 ? 0 : attempts / row.m_IncreaseStep) + 1;
        return true;
    }

    private static LevelConfig? LoadConfig(int level) => ResourceManager.LoadAsset<LevelConfig>(AssetUtils.GetLevelConfigAssetAddressBuyId(level));

    // Each cached configuration holds one load; dropping it gives that back.
    private static void Drop(ref LevelConfig? cached, int level)
    {
        if (cached is null)
            return;
        cached = null;
        ResourceManager.Release(AssetUtils.GetLevelConfigAssetAddressBuyId(level));
    }
}
