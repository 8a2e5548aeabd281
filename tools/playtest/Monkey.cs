namespace Zorvik.Playtest;

/// <summary>
/// A random player from a seed: presses controls, taps vehicles and odd places, drags, waits, and now and then
/// closes the game to start it again. Every choice comes from the seed and from what the screen shows, so a seed
/// plays the same game again. It fails on any error and on a stall of <see cref="StallSeconds"/> game seconds:
/// input blocked (the touch mask up, or the level refusing taps, with no control to press), nothing to press and
/// nothing to tap, or presses that change nothing a player sees.
/// </summary>
internal sealed class Monkey(GameRun run, Random random, TextWriter? trace)
{
    private const double StallSeconds = 30;

    private const double ShortestPauseSeconds = 0.2, LongestPauseSeconds = 1.5;
    private const int DragSteps = 8;

    /// <summary>Frames the first screen is left to settle before the first action.</summary>
    private const int SettleFrames = 120;

    private readonly Finger _finger = new(run);
    private int _anchor;
    private readonly List<string> _log = [];

    public int Actions { get; private set; }

    /// <summary>Every action taken, with what the screen showed before it and the random source's position.</summary>
    public IReadOnlyList<string> Lines => _log;

    /// <summary>A fingerprint of every action taken, to show that a seed repeats.</summary>
    public string Digest => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", _log))))[..16];

    public enum End
    {
        TimeUp,
        Restart,
        Fault,
        Stall,
    }

    /// <summary>Plays for <paramref name="seconds"/> of game time, or until it chooses to close and start again.</summary>
    public End Play(double seconds, bool mayRestart, out string detail)
    {
        detail = "";
        // The start-up's services answer in real time; play counts from the first screen that takes a press,
        // once it has settled, so that a seed meets the same game each time.
        if (!run.Until(TakesAPress, StallSeconds))
        {
            detail = $"no screen took a press within {StallSeconds} s of the start ({Board.InputBlock() ?? "presses land"}; {Board.TapState()}): {Board.Scene()}";
            return run.Errors.Count > 0 ? End.Fault : End.Stall;
        }
        run.Frames(SettleFrames);
        _anchor = run.FrameCount;
        double start = run.GameSeconds;
        var changes = new ChangeWatch(start);
        run.AfterFrame = () => changes.Frame(Board.Motion(), run.GameSeconds);
        try
        {
            return PlayFrom(start, seconds, mayRestart, changes, out detail);
        }
        finally
        {
            run.AfterFrame = null;
        }
    }

    private End PlayFrom(double start, double seconds, bool mayRestart, ChangeWatch changes, out string detail)
    {
        detail = "";
        double lastChance = start;
        while (run.GameSeconds - start < seconds)
        {
            if (run.Errors.Count > 0)
            {
                detail = run.Errors[0].Split('\n')[0];
                return End.Fault;
            }
            List<Pressable> controls = Eye.Pressables();
            string? block = Board.InputBlock();
            List<(int Id, Vector2 At)> vehicles = block is not null ? [] :
                [.. Board.Parked().Select(id => (id, Eye.VehiclePoint(id))).Where(v => v.Item2 is not null).Select(v => (v.id, v.Item2!.Value))];
            string scene = Board.Scene();
            changes.Look(scene + Board.Switches(), run.GameSeconds);
            if (controls.Count > 0 || vehicles.Count > 0)
                lastChance = run.GameSeconds;
            else if (run.GameSeconds - lastChance > StallSeconds)
            {
                detail = block is not null
                    ? $"input blocked for {StallSeconds} s: {block}; windows {string.Join(", ", Eye.Windows())}"
                    : $"nothing to press for {StallSeconds} s; windows {string.Join(", ", Eye.Windows())}";
                return End.Stall;
            }
            if (run.GameSeconds - changes.LastChange > StallSeconds)
            {
                detail = $"presses changed nothing for {StallSeconds} s ({Board.TapState()}): {scene}";
                return End.Stall;
            }
            int roll = random.Next(100);
            List<Vector2> hands = Eye.GuideHands();
            // A guide waits for the press its hand shows; a player sees it, so the monkey often does as it says.
            if (hands.Count > 0 && roll % 2 == 0)
            {
                Vector2 hand = hands[random.Next(hands.Count)];
                Act($"tap the guide's hand {hand.X:0},{hand.Y:0}", () => _finger.Tap(hand));
            }
            else if (roll < 40 && vehicles.Count > 0)
            {
                (int id, Vector2 at) = vehicles[random.Next(vehicles.Count)];
                Act($"tap vehicle {id}", () => _finger.Tap(at));
            }
            else if (roll < 65 && controls.Count > 0)
            {
                Pressable control = controls[random.Next(controls.Count)];
                Act($"press {control.Name} [{control.Label}]", () => _finger.Tap(control));
            }
            else if (roll < 80)
            {
                Vector2 at = RandomPoint();
                Act($"tap {at.X:0},{at.Y:0}", () => _finger.Tap(at));
            }
            else if (roll < 90)
            {
                Vector2 from = RandomPoint(), to = RandomPoint();
                Act($"drag {from.X:0},{from.Y:0} {to.X:0},{to.Y:0}", () => _finger.Drag(from, to, DragSteps));
            }
            else if (roll < 98 || !mayRestart)
            {
                int frames = random.Next(60, 300);
                Act($"wait {frames}", () => run.Frames(frames));
            }
            else
            {
                Act("close and start again", () => { });
                return End.Restart;
            }
            run.Frames((int)(random.Next((int)(ShortestPauseSeconds * 60), (int)(LongestPauseSeconds * 60))));
        }
        return End.TimeUp;
    }

    /// <summary>
    /// A control can be pressed, a guide's hand shows, or a vehicle can be tapped: level 1 started again opens
    /// straight into its guide, whose layer lies over every control and leaves only the board to tap.
    /// </summary>
    private static bool TakesAPress() =>
        Eye.Pressables().Count > 0 || Eye.GuideHands().Count > 0 ||
        Board.InputBlock() is null && Board.Parked().Any(id => Eye.VehiclePoint(id) is not null);

    private Vector2 RandomPoint() => new(random.Next(Veyra.Screen.Width), random.Next(Veyra.Screen.Height));

    /// <summary>Logs the action with what the screen showed before it and the shared random source's position, then takes it.</summary>
    private void Act(string what, Action action)
    {
        Actions++;
        string line = $"{run.FrameCount - _anchor} {what}";
        _log.Add($"{line} | {Board.Scene()} | {Host.Random.State}");
        trace?.WriteLine("  " + line);
        action();
    }
}

/// <summary>
/// When the screen last changed as a player sees it: between two looks at the whole screen, or at any frame in
/// between, where a blocked vehicle's bump plays out in a few frames, well inside the pause after a tap.
/// </summary>
internal sealed class ChangeWatch(double start)
{
    private string? _look;
    private int? _motion;

    public double LastChange { get; private set; } = start;

    /// <summary>A look at the whole screen, between two actions.</summary>
    public void Look(string screen, double now)
    {
        if (_look is not null && screen != _look)
            LastChange = now;
        _look = screen;
    }

    /// <summary>A frame's fingerprint of what moves: the windows up and each vehicle's state.</summary>
    public void Frame(int motion, double now)
    {
        if (_motion is { } seen && motion != seen)
            LastChange = now;
        _motion = motion;
    }
}
