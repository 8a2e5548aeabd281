namespace Zorvik.LevelGen;

public sealed record GradeRow(LevelPlan Plan, LevelConfig Level, Model.Grade Grade, string Pattern);

/// <summary>The grading of the levels: the plain player's win rate beside the band each level must land in.</summary>
public static class GradeTable
{
    public static void Print(TextWriter output, IEnumerable<GradeRow> rows)
    {
        output.WriteLine("| level | difficulty | board | vehicles | colours | wins/tries | wedged | band | in band |");
        output.WriteLine("|-|-|-|-|-|-|-|-|-|");
        int count = 0, inBand = 0;
        foreach (GradeRow row in rows)
        {
            bool ok = row.Plan.Accepts(row.Grade.WinRate);
            count++;
            inBand += ok ? 1 : 0;
            int colours = row.Level.vehicles.Select(v => v.colorIndex).Distinct().Count();
            output.WriteLine($"| {row.Plan.Level} | {row.Level.difficulty} | {row.Pattern} | {row.Level.vehicles.Count} | {colours} | "
                             + $"{row.Grade.Wins}/{row.Grade.Tries} | {row.Grade.Wedged} | {row.Plan.MinWinRate:P0}-{row.Plan.MaxWinRate:P0} | {(ok ? "yes" : "NO")} |");
        }
        output.WriteLine($"{inBand} of {count} levels in their band");
    }
}
