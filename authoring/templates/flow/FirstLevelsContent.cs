using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The levels set by hand, each in a bundle of its own (a level's bundle is unloaded with its objects when the
/// level is left): the first, which its tutorial walks through. Vehicles stand in columns facing the station; the
/// front of a column leaves first, and the queue brings passengers in the order the columns empty, so the level can
/// be won with four spots in any order the tutorial points. Every later level is the generator's, from assets/levels.
/// </summary>
public sealed class FirstLevelsContent : IContentRegistration
{
    private const string File = "authoring/templates/flow/FirstLevelsContent.cs";

    private const float ColumnGap = 0.8f;
    private const float RowGap = 1.5f;
    private const float FrontRowZ = 1.6f;

    // Ordinary colour indexes.
    private const int Blue = 0, Red = 4, Yellow = 5;

    /// <summary>Per level, columns from left to right, each from the front row back: (seats, colour).</summary>
    private static readonly (int Seats, int Color)[][][] Levels =
    [
        [[(4, Blue)], [(4, Red)], [(4, Yellow)]],
    ];

    /// <summary>How many levels are made here; the generated ones follow.</summary>
    public static int Count => Levels.Length;

    public static string BundleOf(int level) => $"level_{level}";

    public static string AddressOf(int level) => $"{LevelConfigContent.LevelGroupFolder}/level{level}";

    public void Register(ContentSources sources)
    {
        for (int i = 0; i < Levels.Length; i++)
        {
            int level = i + 1;
            LevelConfig config = Build(level, Levels[i]);
            foreach (string problem in Problems(config))
                sources.Problem($"{File}: level {level}: {problem}");
            Templates.Levels.LevelsContent.Dress(sources, config, level);
            sources.Bundle(BundleOf(level)).Add(AddressOf(level), config, File);
        }
    }

    public static LevelConfig Build(int level, (int Seats, int Color)[][] columns)
    {
        LevelConfig config = Asset.Create<LevelConfig>();
        config.Name = $"level{level}";
        config.id = level;
        config.passengerMethod = PassengerInfoGetterType.FixedSequence;
        config.fixedPassengerSequence = [];
        float left = -(columns.Length - 1) * ColumnGap / 2;
        int rows = columns.Max(c => c.Length);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns.Length; column++)
            {
                if (row >= columns[column].Length)
                    continue;
                (int seats, int color) = columns[column][row];
                config.vehicles.Add(new LevelConfig.Vehicle
                {
                    id = config.vehicles.Count + 1,
                    seats = seats,
                    colorIndex = color,
                    position = new Vector3(left + column * ColumnGap, 0, FrontRowZ - row * RowGap),
                });
                // Each seat is a group of four passengers: one queue item per seat, in the order the rows empty.
                for (int seat = 0; seat < seats; seat++)
                    config.fixedPassengerSequence.Add(new LevelConfig.FixedPassengerSequenceConfig { queueId = 0, colorIndex = color });
            }
        }
        config.containers.Add(new LevelConfig.VehicleContainer { id = 0, type = VehicleContainerType.ParkingArea });
        return config;
    }

    /// <summary>What makes a level unplayable, so that the bake fails with the level and the reason.</summary>
    public static IEnumerable<string> Problems(LevelConfig config)
    {
        var ids = new HashSet<int>();
        foreach (LevelConfig.Vehicle row in config.vehicles)
        {
            if (!ids.Add(row.id))
                yield return $"vehicle id {row.id} is used twice";
            if (row.seats is not (4 or 6 or 10))
                yield return $"vehicle {row.id} has {row.seats} seats; expected 4, 6 or 10";
            if (row.colorIndex < 0 || row.colorIndex >= MatchColorUtils.FirstSpecialColor - 1)
                yield return $"vehicle {row.id} has colour index {row.colorIndex}; expected an ordinary colour";
        }
        var seatsByColor = config.vehicles.GroupBy(v => v.colorIndex).ToDictionary(g => g.Key, g => g.Sum(v => v.seats));
        var queuedByColor = (config.fixedPassengerSequence ?? []).GroupBy(p => p.colorIndex).ToDictionary(g => g.Key, g => g.Count());
        foreach (int color in seatsByColor.Keys.Union(queuedByColor.Keys).Order())
        {
            int seats = seatsByColor.GetValueOrDefault(color);
            int queued = queuedByColor.GetValueOrDefault(color);
            if (seats != queued)
                yield return $"colour index {color} has {seats} seats but {queued} queued groups";
        }
    }
}
