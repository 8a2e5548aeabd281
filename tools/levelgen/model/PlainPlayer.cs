namespace Zorvik.LevelGen.Model;

/// <summary>
/// The player the grades are measured with: taps a free vehicle whose colour can board now, or else any free
/// vehicle, at random.
/// </summary>
public static class PlainPlayer
{
    public const int Tries = 200;

    /// <summary>
    /// One try of the plain player, its seeded taps as vehicle ids and how the model ends it: what the real game
    /// is held against.
    /// </summary>
    public static (List<int> Taps, PlayStatus Status) Try(LevelConfig level, int seed, int attempt)
    {
        var random = new Random(unchecked(seed * 7919 + attempt));
        var model = new PlayModel(level);
        var free = new List<int>();
        var boarding = new List<int>();
        var taps = new List<int>();
        while (model.Status == PlayStatus.Playing)
        {
            model.FreeVehicles(free);
            if (free.Count == 0 || !model.HasFreeSpot)
                break;
            boarding.Clear();
            foreach (int v in free)
                if (model.CanBoardNow(model.ColorOf(v)))
                    boarding.Add(v);
            List<int> pool = boarding.Count > 0 ? boarding : free;
            int vehicle = pool[random.Next(pool.Count)];
            model.Tap(vehicle);
            taps.Add(model.Graph.Rows[vehicle].id);
        }
        return (taps, model.Status);
    }

    /// <summary>
    /// The first won and the first lost try of the plain player on a level, each with its taps, in the order found;
    /// a level that one of them never ends in within <see cref="Tries"/> tries has only the other.
    /// </summary>
    public static List<(PlayStatus Status, int Attempt, List<int> Taps)> FirstTries(LevelConfig level, int seed)
    {
        var found = new List<(PlayStatus, int, List<int>)>();
        for (int attempt = 0; attempt < Tries && found.Count < 2; attempt++)
        {
            (List<int> taps, PlayStatus status) = Try(level, seed, attempt);
            if (status != PlayStatus.Playing && !found.Exists(f => f.Item1 == status))
                found.Add((status, attempt, taps));
        }
        return found;
    }

    /// <summary>Games won and games wedged (neither won, lost nor playable) of <paramref name="tries"/>, each with its own seeded taps.</summary>
    public static Grade Play(LevelConfig level, int seed, int tries = Tries)
    {
        int wedged = 0;
        var start = new PlayModel(level);
        int wins = 0;
        var free = new List<int>();
        var boarding = new List<int>();
        for (int t = 0; t < tries; t++)
        {
            var random = new Random(unchecked(seed * 7919 + t));
            PlayModel model = start.Clone();
            while (model.Status == PlayStatus.Playing)
            {
                model.FreeVehicles(free);
                if (free.Count == 0 || !model.HasFreeSpot)
                {
                    wedged++;
                    break;
                }
                boarding.Clear();
                foreach (int v in free)
                    if (model.CanBoardNow(model.ColorOf(v)))
                        boarding.Add(v);
                List<int> pool = boarding.Count > 0 ? boarding : free;
                model.Tap(pool[random.Next(pool.Count)]);
            }
            if (model.Status == PlayStatus.Won)
                wins++;
        }
        return new Grade(wins, wedged, tries);
    }
}

public readonly record struct Grade(int Wins, int Wedged, int Tries)
{
    public double WinRate => (double)Wins / Tries;
}
