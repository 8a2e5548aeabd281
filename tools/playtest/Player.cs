namespace Zorvik.Playtest;

/// <summary>
/// Plays as a player would, by presses alone: through the privacy popup and the home screen, where the guide's
/// hand points while a tutorial runs, and otherwise the stored solution's vehicles, each once the board has come
/// to rest after the last tap, as the solver's model plays them. A patient player lets every tap play out, however
/// many spots are free, as the model does between two taps: what a try of the model is replayed with.
/// </summary>
internal sealed class Player(GameRun run, TextWriter? trace = null, bool patient = false)
{
    /// <summary>Frames between two looks at the screen.</summary>
    private const int LookFrames = 6;

    /// <summary>How often the whole screen is read for popups, controls and the guide's hand.</summary>
    private const double ScanSeconds = 0.25;

    /// <summary>How long a player lets a pressed control or a screen change play out before the next press.</summary>
    private const double ControlPauseSeconds = 0.6;

    /// <summary>The player controller takes one vehicle a second; a quicker second tap is dropped.</summary>
    private const double TapPauseSeconds = 1.05;

    /// <summary>After this the next tap goes in whether or not the board has come to rest.</summary>
    private const double RestLimitSeconds = 20;

    /// <summary>The patient player's limit: a ring that fills a ten-seat vehicle group by group takes its time.</summary>
    private const double PatientRestLimitSeconds = 180;

    /// <summary>Tries of one vehicle that stays parked before the level counts as stalled.</summary>
    private const int RefusalLimit = 6;

    public const double LevelLimitSeconds = 1800;

    /// <summary>
    /// Game time a patient player allows each tap of a long solution: a ring level lets every vehicle fill group by
    /// group before the next tap, some 20 s a tap, so a long one outlasts the ordinary limit with nothing wedged.
    /// </summary>
    private const double PatientSecondsPerTap = 45;

    /// <summary>How long the start of a level's guide is waited for before the solution goes on without it.</summary>
    private const double GuideStartLimitSeconds = 15;

    private readonly Finger _finger = new(run);

    public Finger Finger => _finger;

    /// <summary>How long a level may take before it counts as stalled: longer for a patient player's long solution.</summary>
    public static double LimitFor(int taps, bool patient) =>
        patient ? Math.Max(LevelLimitSeconds, taps * PatientSecondsPerTap) : LevelLimitSeconds;

    /// <summary>Plays from wherever the game stands until the level is won or lost, or something goes wrong.</summary>
    public LevelOutcome PlayLevel(Solution solution, double? limit = null)
    {
        double limitSeconds = limit ?? LimitFor(solution.Taps.Count, patient);
        double start = run.GameSeconds;
        int firstTaps = _finger.Taps;
        var seenParked = new HashSet<int>();
        int next = 0, refusals = 0, restLooks = 0;
        double nextPressAt = 0, nextScanAt = 0, restSince = start;
        int? tapped = null;
        bool guideSeen = false, replanned = false;

        string note = "";
        LevelOutcome Outcome(LevelResult result, string detail = "") =>
            new(solution.Level, result, run.GameSeconds - start, _finger.Taps - firstTaps, string.Join("; ", new[] { detail, note }.Where(d => d.Length > 0)));

        while (run.GameSeconds - start < limitSeconds)
        {
            if (run.Errors.Count > 0)
                return Outcome(LevelResult.Fault, run.Errors[0].Split('\n')[0]);
            if (Board.IsWon)
                return Outcome(LevelResult.Won);
            if (Board.IsLost)
                return Outcome(LevelResult.Lost, $"after tap {next} of {solution.Taps.Count}; {Board.Leftover()}");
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
                    return Outcome(LevelResult.Stalled, $"vehicle {sent} stays parked after {refusals} taps; {Screen()}");
                if (!Board.IsParked(sent))
                    refusals = 0;
            }
            // The whole screen is read a few times a second; the board, cheap to read, at every look.
            bool scan = now >= nextScanAt || !Board.IsPlaying;
            if (scan)
                nextScanAt = now + ScanSeconds;
            if (scan && PressGettingPast())
            {
                nextPressAt = run.GameSeconds + ControlPauseSeconds;
                continue;
            }
            List<Vector2> hands = scan ? Eye.GuideHands() : [];
            if (hands is [var shown] && Board.IsPlaying && Eye.ReachesBoard(shown) && Eye.VehicleAt(shown) is null && Eye.ControlUnder(shown) is null &&
                note.Length == 0)
                note = $"the guide's hand points at no vehicle ({shown.X:0},{shown.Y:0}); the solution went on";
            Vector2? pointedAt = hands.Select(h => (Vector2?)h).FirstOrDefault(h => Eye.ReachesBoard(h!.Value) && Eye.VehicleAt(h.Value) is not null);
            if (pointedAt is { } hand && Eye.VehicleAt(hand) is { } pointed)
            {
                Trace($"guide points at vehicle {pointed}, at {hand.X:0},{hand.Y:0}");
                _finger.Tap(hand);
                nextPressAt = run.GameSeconds + TapPauseSeconds;
                continue;
            }
            if (scan && GuideControl(hands) is { } guided)
            {
                Trace($"guide: {guided}");
                _finger.Tap(guided);
                nextPressAt = run.GameSeconds + ControlPauseSeconds;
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
            // A player lets the level's guide start, and waits while it holds the level: it takes touches only
            // where it points. Some guides stay up while the level plays on.
            guideSeen |= Board.IsGuiding;
            if (Board.IsGuiding ? Board.IsHeld : Board.GuidePending && !guideSeen && now - start < GuideStartLimitSeconds)
            {
                run.Frames(LookFrames);
                continue;
            }
            // A guide that dealt the board anew (the jumble's) leaves colours where the stored solution had others:
            // no tap is made until the deal has settled, and the rest is played from the board as it stands.
            if (guideSeen && !replanned && Board.IsDealtAnew)
            {
                if (!Board.IsAtRest || Board.InputBlock() is not null)
                {
                    run.Frames(LookFrames);
                    continue;
                }
                replanned = true;
                if (Board.Replanned() is { } plan)
                {
                    Trace($"the guide changed the board; played on by {string.Join(", ", plan)}");
                    solution = solution with { Taps = plan };
                    next = 0;
                }
                else if (note.Length == 0)
                {
                    note = "the guide dealt the board anew and no plan wins it as it stands; the stored solution went on";
                }
            }
            // Vehicles that left the board (the guide's among them) are passed over; one not seen yet may still come.
            while (next < solution.Taps.Count && seenParked.Contains(solution.Taps[next]) && !Board.IsParked(solution.Taps[next]))
                next++;
            int free = Board.FreeSpots;
            restLooks = free > 0 && Board.IsAtRest && (!patient || Board.AreQueuesStill) ? restLooks + 1 : 0;
            // The last free spot is taken only once the board rests, as the solver's model takes it; another one
            // at once, as a quick player does, once the last tapped vehicle has left the board.
            bool ready = patient
                ? restLooks >= Board.RestLooks || (free > 0 && now - restSince >= PatientRestLimitSeconds)
                : Board.TakesTheNextTap(free, restLooks, waitedTooLong: now - restSince >= RestLimitSeconds);
            if (next >= solution.Taps.Count || !ready)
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
            Trace($"tap {next + 1}/{solution.Taps.Count}: vehicle {vehicle} at {at.X:0},{at.Y:0}{(restLooks < Board.RestLooks ? $"; {free} free, {Board.WhatMoves() ?? "at rest"}" : "")}; " +
                  $"{Board.Leftover(parked: false)}");
            _finger.Tap(at);
            tapped = vehicle;
            restLooks = 0;
            restSince = run.GameSeconds;
            nextPressAt = run.GameSeconds + TapPauseSeconds;
        }
        return Outcome(LevelResult.Stalled, $"no end after {limitSeconds} s, at tap {next} of {solution.Taps.Count}; {Board.Leftover()}; {Screen()}");
    }

    /// <summary>
    /// From wherever the game stands to a level taking taps: past the privacy popup, popups and the home screen;
    /// with <paramref name="homeBeforeGuide"/>, no further than the home screen while the level's guide waits.
    /// </summary>
    public bool ReachLevel(double limitSeconds = ReachLimitSeconds, bool homeBeforeGuide = false)
    {
        double start = run.GameSeconds;
        while (run.GameSeconds - start < limitSeconds)
        {
            if (run.Errors.Count > 0)
                return false;
            if (Board.IsPlaying && Board.Parked().Any() && Board.Parked().Any(id => Eye.VehiclePoint(id) is not null))
                return true;
            if (homeBeforeGuide && Board.IsHome && Board.GuidePending)
                return true;
            if (PressGettingPast() || (Board.IsHome && Eye.Find(HomePlayLabel) is { } play && TapControl(play)))
            {
                run.Until(() => false, ControlPauseSeconds);
                continue;
            }
            run.Frames(LookFrames);
        }
        return false;
    }

    private const double ReachLimitSeconds = 120;

    /// <summary>
    /// The next level reached, played from its stored solution and, won, gone on from as a player goes: its outcome,
    /// and whether the game went on past its win; none when no level came to play.
    /// </summary>
    public (LevelOutcome Outcome, bool WentOn)? PlayNextLevel(string levelsFolder)
    {
        if (!ReachLevel() || Progress.Live() is not { } now)
            return null;
        LevelOutcome outcome = PlayLevel(Solution.Served(levelsFolder, now.Level));
        return (outcome, outcome.Passed && GoOn());
    }

    private bool TapControl(Pressable control)
    {
        Trace($"press {control}");
        _finger.Tap(control);
        return true;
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
            List<Pressable> offered = Eye.Pressables();
            // A screen that says nothing to press is pressed anywhere, as a player taps a reward away.
            if ((offered.FirstOrDefault(p => !p.Label.EndsWith(AdvertisementSuffix, StringComparison.Ordinal)
                                            && s_goOn.Any(word => p.Label.Contains(word, StringComparison.OrdinalIgnoreCase)))
                 ?? offered.FirstOrDefault(p => p.Name == TapAnywhereName)) is { } control)
            {
                Trace($"win screen: {control}");
                _finger.Tap(control);
                run.Until(() => !Board.IsWon, ControlPauseSeconds);
                continue;
            }
            run.Frames(LookFrames);
        }
        Trace($"win screen offers: {string.Join("; ", Eye.Pressables())}; windows {string.Join(", ", Eye.Windows())}");
        return false;
    }

    private const double GoOnLimitSeconds = 30;

    /// <summary>The full-screen control of a popup that closes on a press anywhere.</summary>
    private const string TapAnywhereName = "Background";

    private static readonly string[] s_goOn = ["continue", "next", "claim"];

    /// <summary>The label ending of a button that plays an advertisement first.</summary>
    private const string AdvertisementSuffix = "_ad";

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

    /// <summary>
    /// The control a guide asks for: the one its hand points at, else one of the guide's own screen (its button,
    /// or the full-screen press that moves it on).
    /// </summary>
    private static Pressable? GuideControl(List<Vector2> hands)
    {
        foreach (Vector2 hand in hands)
        {
            if (Eye.ControlUnder(hand) is { } pointed)
                return pointed;
        }
        return Eye.Pressables().FirstOrDefault(p => p.Target.GetComponentInParent<GuidePopPanel>() is not null);
    }

    /// <summary>What the screen shows, for a line that says why play stopped.</summary>
    public static string Screen() =>
        $"windows {string.Join(", ", Eye.Windows())}; controls {string.Join(", ", Eye.Pressables())}; hands {string.Join(" ", Eye.GuideHands().Select(h => $"{h.X:0},{h.Y:0}"))}";

    private void Trace(string line) => trace?.WriteLine($"  {run.GameSeconds,7:0.0} s  {line}");
}
