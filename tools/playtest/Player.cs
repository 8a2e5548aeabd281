namespace Zorvik.Playtest;

/// <summary>
/// Plays as a player would, by presses alone: through the privacy popup and the home screen, where the guide's
/// hand points while a tutorial runs, and otherwise the stored solution's vehicles, each once the board has come
/// to rest after the last tap, as the solver's model plays them.
/// </summary>
internal sealed class Player(GameRun run, TextWriter? trace = null)
{
    /// <summary>Frames between two looks at the screen.</summary>
    private const int LookFrames = 3;

    /// <summary>How long a player lets a pressed control or a screen change play out before the next press.</summary>
    private const double ControlPauseSeconds = 0.6;

    /// <summary>The player controller takes one vehicle a second; a quicker second tap is dropped.</summary>
    private const double TapPauseSeconds = 1.05;

    /// <summary>Looks in a row the board must be at rest before the next tap.</summary>
    private const int RestLooks = 5;

    /// <summary>After this the next tap goes in whether or not the board has come to rest.</summary>
    private const double RestLimitSeconds = 20;

    /// <summary>Tries of one vehicle that stays parked before the level counts as stalled.</summary>
    private const int RefusalLimit = 6;

    public const double LevelLimitSeconds = 900;

    private readonly Finger _finger = new(run);

    public Finger Finger => _finger;

    /// <summary>Plays from wherever the game stands until the level is won or lost, or something goes wrong.</summary>
    public LevelOutcome PlayLevel(Solution solution, double limitSeconds = LevelLimitSeconds)
    {
        double start = run.GameSeconds;
        int firstTaps = _finger.Taps;
        var seenParked = new HashSet<int>();
        int next = 0, refusals = 0, restLooks = 0;
        double nextPressAt = 0, restSince = start;
        int? tapped = null;

        LevelOutcome Outcome(LevelResult result, string detail = "") =>
            new(solution.Level, result, run.GameSeconds - start, _finger.Taps - firstTaps, detail);

        while (run.GameSeconds - start < limitSeconds)
        {
            if (run.Errors.Count > 0)
                return Outcome(LevelResult.Fault, run.Errors[0].Split('\n')[0]);
            if (Board.IsWon)
                return Outcome(LevelResult.Won);
            if (Board.IsLost)
                return Outcome(LevelResult.Lost, $"after tap {next} of {solution.Taps.Count}");
            double now = run.GameSeconds;
            seenParked.UnionWith(Board.Parked());
            if (now < nextPressAt)
            {
                run.Frames(LookFrames);
                continue;
            }
            if (tapped is { } sent)
            {
                tapped = null;
                if (Board.IsParked(sent) && ++refusals >= RefusalLimit)
                    return Outcome(LevelResult.Stalled, $"vehicle {sent} stays parked after {refusals} taps");
                if (!Board.IsParked(sent))
                    refusals = 0;
            }
            if (PressGettingPast())
            {
                nextPressAt = run.GameSeconds + ControlPauseSeconds;
                continue;
            }
            if (Eye.GuideHands() is [var hand, ..] && Eye.ReachesBoard(hand) && Eye.VehicleAt(hand) is { } pointed)
            {
                Trace($"guide points at vehicle {pointed}, at {hand.X:0},{hand.Y:0}");
                _finger.Tap(hand);
                nextPressAt = run.GameSeconds + TapPauseSeconds;
                continue;
            }
            if (Board.IsHome && Eye.Find(HomePlayLabel) is { } play)
            {
                Trace($"home: {play}");
                _finger.Tap(play);
                nextPressAt = run.GameSeconds + ControlPauseSeconds;
                continue;
            }
            if (!Board.IsPlaying)
            {
                run.Frames(LookFrames);
                continue;
            }
            // Vehicles that left the board (the guide's among them) are passed over; one not seen yet may still come.
            while (next < solution.Taps.Count && seenParked.Contains(solution.Taps[next]) && !Board.IsParked(solution.Taps[next]))
                next++;
            restLooks = Board.IsAtRest && Board.HasFreeSpot ? restLooks + 1 : 0;
            if (next >= solution.Taps.Count || (restLooks < RestLooks && now - restSince < RestLimitSeconds))
            {
                run.Frames(LookFrames);
                continue;
            }
            int vehicle = solution.Taps[next];
            if (Eye.VehiclePoint(vehicle) is not { } at)
            {
                run.Frames(LookFrames);
                continue;
            }
            Trace($"tap {next + 1}/{solution.Taps.Count}: vehicle {vehicle} at {at.X:0},{at.Y:0}");
            _finger.Tap(at);
            tapped = vehicle;
            restLooks = 0;
            restSince = run.GameSeconds;
            nextPressAt = run.GameSeconds + TapPauseSeconds;
        }
        return Outcome(LevelResult.Stalled, $"no end after {limitSeconds} s, at tap {next} of {solution.Taps.Count}");
    }

    /// <summary>
    /// From the win screen on to whatever follows it (the next level or the home screen): the screen's plain
    /// button to go on, never the one that plays an advertisement.
    /// </summary>
    public bool GoOn()
    {
        double start = run.GameSeconds;
        while (run.GameSeconds - start < GoOnLimitSeconds)
        {
            if (run.Errors.Count > 0)
                return false;
            if (!Board.IsWon)
                return true;
            if (PressGettingPast())
            {
                run.Until(() => false, ControlPauseSeconds);
                continue;
            }
            if (Eye.Pressables().FirstOrDefault(p => s_goOn.Any(word => p.Label.Contains(word, StringComparison.OrdinalIgnoreCase))) is { } control)
            {
                Trace($"win screen: {control}");
                _finger.Tap(control);
                run.Until(() => !Board.IsWon, ControlPauseSeconds);
                continue;
            }
            run.Frames(LookFrames);
        }
        Trace("win screen offers: " + string.Join("; ", Eye.Pressables()));
        return false;
    }

    private const double GoOnLimitSeconds = 30;

    private static readonly string[] s_goOn = ["continue", "next", "claim"];

    /// <summary>The label of the home screen's play button.</summary>
    public const string HomePlayLabel = "home_play";

    /// <summary>The controls a player presses to get past a screen that stands between them and the level.</summary>
    private static readonly string[] s_gettingPast = ["privacy_agree"];

    public bool PressGettingPast()
    {
        List<Pressable> offered = Eye.Pressables();
        Pressable? control = offered.FirstOrDefault(p => s_gettingPast.Any(label => p.Label.Contains(label, StringComparison.Ordinal)))
                             ?? offered.FirstOrDefault(IsCloseOfAPopup);
        if (control is null)
            return false;
        Trace($"press {control}");
        _finger.Tap(control);
        return true;
    }

    /// <summary>A popup's close button: what a player presses to be rid of an offer or a question.</summary>
    private static bool IsCloseOfAPopup(Pressable control) =>
        control.Name.Equals(CloseName, StringComparison.OrdinalIgnoreCase) || control.Label.Contains(CloseLabel, StringComparison.Ordinal);

    private const string CloseName = "Close";
    private const string CloseLabel = "close";

    private void Trace(string line) => trace?.WriteLine($"  {run.GameSeconds,7:0.0} s  {line}");
}
