using Zorvik.Common.UserGroup;

namespace Zorvik;

/// <summary>
/// Which set of level assets the player gets, and how levels past the last asset loop back through a range of them.
/// </summary>
public sealed class LevelConfigGroup : UserSourceGroupConfig<LevelConfigGroup>
{
    /// <summary>Reported as the player's level group.</summary>
    public string groupID = "";

    /// <summary>The folder prefix of the group's level addresses.</summary>
    public string group = "";

    public int levelConfigCount;

    /// <summary>The first level number served by looping.</summary>
    public int levelConfigLoopStartLevel;

    public int levelConfigLoopStartConfig;
    public int levelConfigLoopEndConfig;

    /// <summary>
    /// The asset that serves level <paramref name="level"/>: its own up to the last asset or the loop start,
    /// then the loop range over and over.
    /// </summary>
    public int GetAssetNumber(int level)
    {
        int loopFrom = Math.Min(levelConfigCount + 1, levelConfigLoopStartLevel);
        if (level < loopFrom)
            return level;
        int rangeLength = levelConfigLoopEndConfig - levelConfigLoopStartConfig + 1;
        if (rangeLength < 1)
            throw new InvalidOperationException($"level group '{groupID}' loops from asset {levelConfigLoopStartConfig} to {levelConfigLoopEndConfig}; the end must not come before the start");
        return levelConfigLoopStartConfig + (level - loopFrom) % rangeLength;
    }
}
