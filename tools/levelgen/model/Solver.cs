namespace Zorvik.LevelGen.Model;

/// <summary>
/// Finds an order of taps that wins a level with the four free spots and no prop: depth first, taps whose
/// colour can board now before others, every position seen once.
/// </summary>
public static class Solver
{
    public const int DefaultNodeBudget = 200_000;

    /// <summary>The winning taps as vehicle ids, or none when no order was found within the budget.</summary>
    /// <param name="first">A vehicle the solution must tap before any other, as a guide has the player do.</param>
    public static List<int>? Solve(LevelConfig level, IReadOnlyList<int>? hint = null, int nodeBudget = DefaultNodeBudget, int? first = null)
    {
        var start = new PlayModel(level);
        if (hint is not null)
        {
            List<int> opened = first is { } id ? [id, .. hint.Where(h => h != id)] : [.. hint];
            if (Replay(level, opened) == PlayStatus.Won)
                return opened;
        }
        var seen = new HashSet<string>();
        var taps = new List<int>();
        PlayModel from = start;
        if (first is { } opening)
        {
            int index = start.Graph.IndexOf(opening);
            from = start.Clone();
            if (index < 0 || !from.Tap(index))
                return null;
            taps.Add(index);
        }
        int budget = nodeBudget;
        return Search(from, taps, seen, ref budget) ? [.. taps.Select(i => start.Graph.Rows[i].id)] : null;
    }

    /// <summary>Plays the taps (vehicle ids) on the model and tells how the level ended.</summary>
    public static PlayStatus Replay(LevelConfig level, IReadOnlyList<int> taps)
    {
        var model = new PlayModel(level);
        var indexOf = model.Graph.Rows.Select((row, index) => (row.id, index)).ToDictionary(p => p.id, p => p.index);
        foreach (int id in taps)
            if (!indexOf.TryGetValue(id, out int index) || !model.Tap(index))
                return PlayStatus.Lost;
        return model.Status;
    }

    private static bool Search(PlayModel model, List<int> taps, HashSet<string> seen, ref int budget)
    {
        if (model.Status == PlayStatus.Won)
            return true;
        if (model.Status == PlayStatus.Lost || --budget < 0 || !seen.Add(model.StateKey()))
            return false;
        var free = new List<int>();
        model.FreeVehicles(free);
        // Colours that board now first; among the rest, those that open the way for the most vehicles.
        foreach (int vehicle in free.OrderByDescending(v => model.CanBoardNow(model.ColorOf(v))).ThenBy(v => v))
        {
            PlayModel next = model.Clone();
            if (!next.Tap(vehicle))
                continue;
            taps.Add(vehicle);
            if (Search(next, taps, seen, ref budget))
                return true;
            taps.RemoveAt(taps.Count - 1);
            if (budget < 0)
                return false;
        }
        return false;
    }
}
