/*
 * Writes a Markdown report of graded levels: one table row per level, then the total in band, then
 * a summary per band. Print goes through the rows once, writing each as it comes and adding it to
 * running totals, so the summaries can only follow the table. KindsOf reads the kinds column off
 * the finished level data, not off the kinds that were drawn for the level.
 */
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

public sealed record GradeRow(LevelPlan Plan, LevelConfig Level, Model.Grade Grade, string Pattern);

/// <summary>The grading of the levels: the plain player's win rate beside the band each level must land in.</summary>
public static class GradeTable
{
    public static void Print(TextWriter output, IEnumerable<GradeRow> rows)
    {
        output.WriteLine("| level | difficulty | board | vehicles | colours | kinds | wins/tries | wedged | band | in band |");
        output.WriteLine("|-|-|-|-|-|-|-|-|-|-|");
        int count = 0, inBand = 0;
        var bands = new SortedDictionary<string, (int Count, int InBand, double Rates)>(StringComparer.Ordinal);
        foreach (GradeRow row in rows)
        {
            // Only the win rate counts here. LevelGenerator also wants no wedged tries before a
            // level fits, so a row can say yes beside a wedged count above zero.
            bool ok = row.Plan.Accepts(row.Grade.WinRate);
            count++;
            inBand += ok ? 1 : 0;
            // Levels share a summary line when their difficulty and both limits, rounded to whole
            // percents, read the same.
            string band = $"{row.Level.difficulty} {row.Plan.MinWinRate:P0}-{row.Plan.MaxWinRate:P0}";
            (int c, int b, double r) = bands.GetValueOrDefault(band);
            // A band not seen before starts from zeros. Rates are summed here and divided by the
            // band's count at the end, which is then at least one.
            bands[band] = (c + 1, b + (ok ? 1 : 0), r + row.Grade.WinRate);
            // Special colours count too; the second colour of a two-colour vehicle does not.
            int colours = row.Level.vehicles.Select(v => v.colorIndex).Distinct().Count();
            output.WriteLine($"| {row.Plan.Level} | {row.Level.difficulty} | {row.Pattern} | {row.Level.vehicles.Count} | {colours} | {KindsOf(row.Level)} | "
                             + $"{row.Grade.Wins}/{row.Grade.Tries} | {row.Grade.Wedged} | {row.Plan.MinWinRate:P0}-{row.Plan.MaxWinRate:P0} | {(ok ? "yes" : "NO")} |");
        }
        output.WriteLine($"{inBand} of {count} levels in their band");
        // By band: the opening levels are Normal with a band of their own.
        foreach ((string band, (int c, int b, double r)) in bands)
            output.WriteLine($"{band}: {c} levels, {b} in band, mean win rate {r / c:P1}");
    }

    /// <summary>What the level has beyond plain vehicles on a ring, in short.</summary>
    public static string KindsOf(LevelConfig level)
    {
        var kinds = new List<string>();
        void Has(bool present, string name)
        {
            if (present)
                kinds.Add(name);
        }
        Has(level.vehicles.Any(v => v.colorIndex == LevelRules.VipColorIndex), "vip");
        Has(level.vehicles.Any(v => v.colorIndex == LevelConfig.LuxuryColorIndex), "luxury");
        Has(level.vehicles.Any(v => v.colorIndex == LevelRules.FireTruckColorIndex), "fire truck");
        Has(level.vehicles.Any(v => v.colorIndex == LevelRules.PoliceColorIndex), "police");
        Has(level.vehicles.Any(v => v.colorIndex == LevelRules.AmbulanceColorIndex), "ambulance");
        Has(level.vehicles.Any(v => v.isHidden), "covered");
        Has(level.vehicles.Any(v => v.isTurnVehicle), "turn");
        Has(level.vehicleCombinations is { Count: > 0 }, "two-colour");
        Has(level.vehicleWrenches is { Count: > 0 }, "wrench");
        Has(level.vehicleLinkages is { Count: > 0 }, "linked");
        // Several containers of one type give one name, in enum order.
        foreach (VehicleContainerType type in level.containers.Select(c => c.type).Distinct().Order())
            kinds.Add(type.ToString().ToLowerInvariant());
        Has(level.conveyorBeltName == PassengerArea.Counters.Name, "counters");
        Has(level.conveyorBeltName == PassengerArea.Lights.Name, "lights");
        return string.Join(", ", kinds);
    }
}
