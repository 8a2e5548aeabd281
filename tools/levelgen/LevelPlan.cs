namespace Zorvik.LevelGen;

/// <summary>
/// What level n should be: its size, colours and difficulty, and the win rate a plain player must land in.
/// Boards grow from a handful of vehicles to 80 and more; Hard comes every fifth level and SupperHard every
/// tenth from level 10.
/// </summary>
public sealed record LevelPlan(int Level, int Vehicles, int Colors, LevelConfig.Difficulty Difficulty, double MinWinRate, double MaxWinRate)
{
    public const int FirstGradedLevel = 10;
    public const int MaxVehicles = 88;

    private static readonly int[] OpeningSizes = [3, 4, 5, 6, 8];

    private const int LastEarlyLevel = 30;
    private const int EarlyExtraColors = 2;

    /// <summary>Levels where a guide teaches something (the first level, car rules, the task bar, queue rules): never hard.</summary>
    public static readonly int[] TutorialLevels = [1, 6, 9, 12, 14, 15, 16, 19, 23, 26, 28, 31, 35, 40, 45, 53, 58];

    public static LevelPlan For(int level)
    {
        LevelConfig.Difficulty difficulty = level < FirstGradedLevel || level % 5 != 0 || TutorialLevels.Contains(level) ? LevelConfig.Difficulty.Normal
            : level % 10 == 0 ? LevelConfig.Difficulty.SupperHard : LevelConfig.Difficulty.Hard;
        int vehicles = level <= OpeningSizes.Length ? OpeningSizes[level - 1] : Math.Min(MaxVehicles, 4 + (int)(level * 0.85f));
        // Hard boards are bigger than their neighbours: more vehicles to dig through.
        if (difficulty != LevelConfig.Difficulty.Normal)
            vehicles = Math.Min(MaxVehicles, vehicles * 3 / 2);
        // A breather after each hard level: the next two are a little smaller.
        if (level > FirstGradedLevel && level % 5 is 1 or 2)
            vehicles = Math.Max(8, vehicles * 4 / 5);
        // The early Normal boards are small: with ten groups riding the ring and few colours, nearly every free
        // vehicle has its passengers riding, and the plain player cannot go wrong. Two colours more give them a grade.
        int early = difficulty == LevelConfig.Difficulty.Normal && level > OpeningSizes.Length && level <= LastEarlyLevel ? EarlyExtraColors : 0;
        int colors = Math.Min(Math.Min(10, 3 + level / 6 + (difficulty == LevelConfig.Difficulty.Normal ? 0 : 1) + early), vehicles);
        (double min, double max) = level <= 5 ? (0.95, 1.0) : difficulty switch
        {
            LevelConfig.Difficulty.Hard => (0.15, 0.50),
            LevelConfig.Difficulty.SupperHard => (0.0, 0.15),
            _ => (0.50, 0.95),
        };
        return new LevelPlan(level, vehicles, colors, difficulty, min, max);
    }

    public bool Accepts(double winRate) => winRate >= MinWinRate && winRate <= MaxWinRate;
}
