using System.Diagnostics;

namespace Zorvik.Playtest;

/// <summary>
/// A picture of every screen, popup, guide and mechanism, each from the real game in a real window: every window
/// check of the desktop game (they open the screens through the real boot), but the renderer's own proofs, each
/// guide on a player saved at its level, and the player's own starts: a new player, a player at the first level with extra spots to buy, and players at the home
/// screen early on and with every feature open. Without a display the windows open on a virtual one that the command starts and stops itself.
/// </summary>
internal static class ShotsCommand
{
    private const string Size = "540x960";

    /// <summary>The quality a phone-sized window gets on software GL, named so that a machine with a GPU pictures it too.</summary>
    private const string Quality = "low";
    private const int AtOnce = 4;
    private const string ChecksListed = "; there are ";

    /// <summary>Checks that prove the renderer's promises with flat test colours; nothing a player sees.</summary>
    private static readonly HashSet<string> RendererProofs = ["axes", "overlay", "overlay-shadow", "overlay-shadow-lowered", "stencil", "pit", "target", "release", "idle", "scroll", "canvas", "platform", "floor", "floor-ground", "floor-unset"];

    /// <summary>
    /// Walks meant for sequences of frames, whose single picture adds nothing: moments of the board, each from a player
    /// at a level that has it, whose mechanisms are pictured on the boards at rest below; and the whole level solved,
    /// played on past its win, and walked through the changes of screen without a win, whose picture is only their
    /// start, the level at rest before the first press, as the HUD's own check shows it.
    /// </summary>
    private static readonly HashSet<string> SequenceWalks = [.. Zorvik.Desktop.PlayCheckDriver.MotionMoments, "play-solve", "play-onward", "play-rounds"];

    /// <summary>
    /// Checks whose screen shows for a moment and goes: the game's clock stops while it is up, and the window counts
    /// these frames from the stop.
    /// </summary>
    private static readonly Dictionary<string, int> s_fleetingFrames = new() { ["toast"] = HeldFrames, ["taskbargift"] = HeldFrames, ["taskbar"] = HeldFrames, ["nointernetback"] = NoInternetGoingFrames };

    // The no-internet watch's popup pictured partly gone, the connection back.
    private const int NoInternetGoingFrames = 5;

    /// <summary>The checks that play the real game on a saved player, who stands at this level: one without the home screen.</summary>
    private const string PlayPrefix = "play-";
    private const int PlayLevel = 5;

    /// <summary>
    /// The props' checks play a player at a level where all three props are unlocked and no guide runs, so each
    /// prop works in its picture instead of showing that it unlocks later.
    /// </summary>
    private static readonly HashSet<string> PropChecks = ["play-arrange", "play-jumble", "play-vip", "play-vip-pick", "play-vip-land", "play-buy-prop", "play-buy-prop-poor", "play-buy-prop-shop", "play-buy-prop-toast", "play-nospot"];
    private const int PropLevel = 13;

    /// <summary>
    /// The lose screen's check plays a player at this level, reached through the home screen: one who parks the
    /// vehicles nobody waits for fills its spots and loses; its notice and the retry's next entry banner likewise.
    /// </summary>
    private const string LoseCheck = "play-lose", FailCheck = "play-fail", RetryCheck = "play-retry", ReviveCheck = "play-revive";

    /// <summary>The replay popup taken away by the level's end while it comes in, on the same player as the loss.</summary>
    private const string ReplayLostCheck = "play-replay-lost";

    // From the press on the replay button to its popup partly in, as the loss comes.
    private const int ReplayLostFrames = 5;

    /// <summary>The notices of a loss by the other rules, shown as each rule loses the level, on the same player.</summary>
    private static readonly string[] s_ruleFailChecks = ["play-fail-ambulance", "play-fail-firetruck", "play-fail-splice"];
    private const int LoseLevel = 8;

    /// <summary>
    /// The win screen's task-bar payout (the gift, the bar filling, the collection) plays a player in the activity's
    /// running cycle with this many collected, past the rating prompts, so that the level's win pays out alone and
    /// its count claims stages; the level's "+n" counter over a leaving vehicle plays the same player.
    /// </summary>
    private const string TaskBarPayoutPrefix = "play-taskbar-";
    private const int TaskBarPayoutLevel = 47, TaskBarPayoutCollected = 10;

    /// <summary>The mending check plays a player at the first level with a wreck, up to its repair.</summary>
    private const string MendCheck = "play-mend";
    private const int MendLevel = 19;

    /// <summary>
    /// Frames a played check draws after its moment: a popup once its opening has settled, and the checks that stop
    /// the game's clock at what they show (a prop's effect mid-play, a drive, the win screen's close, a banner or a
    /// notice at its stay) once the clock has stopped.
    /// </summary>
    private static readonly Dictionary<string, int> s_playFrames = new()
    {
        [BannerCheck] = HeldFrames, [RetryCheck] = HeldFrames, [FailCheck] = HeldFrames, ["play-arrange"] = HeldFrames, ["play-jumble"] = HeldFrames, ["play-vip"] = HeldFrames,
        ["play-vip-pick"] = HeldFrames, ["play-board"] = HeldFrames, ["play-depart"] = HeldFrames, [MendCheck] = HeldFrames, ["play-win-close"] = HeldFrames, ["play-win"] = 150, ["play-unlock-spot"] = HeldFrames, ["play-unlock-spot-ad"] = HeldFrames,
        [s_ruleFailChecks[0]] = HeldFrames, [s_ruleFailChecks[1]] = HeldFrames, [s_ruleFailChecks[2]] = HeldFrames,
        [TaskBarPayoutPrefix + "gift"] = HeldFrames, [TaskBarPayoutPrefix + "fill"] = HeldFrames, [TaskBarPayoutPrefix + "collect"] = HeldFrames, [TaskBarPayoutPrefix + "counter"] = HeldFrames,
        [ReviveCheck] = HeldFrames, ["play-vip-land"] = HeldFrames, ["play-win-claim"] = HeldFrames, ["play-win-adclaim"] = HeldFrames, [ReplayLostCheck] = ReplayLostFrames,
        ["play-bump"] = HeldFrames,
    };

    private const int PlayPopupFrames = 60;

    /// <summary>
    /// A check that stops the game's clock at the state it shows counts its frames from the stop, once what runs on
    /// real time has settled: the picture holds that state however busy the machine is.
    /// </summary>
    private const int HeldFrames = 5;

    /// <summary>
    /// Boards pictured at rest, on players saved at levels past every guide, which between them hold each vehicle kind
    /// and mechanism: the vehicle belt, garages, the ambulance with its moves, fire truck, police and VIP cars (266);
    /// the wrench and its gear, a covered car and a turning one (159); elevators, linked cars, the luxury car and the
    /// lights (63); gate lines and two-colour buses (211); counters (134); linked cars beside a two-colour bus (268).
    /// </summary>
    private static readonly int[] BoardLevels = [63, 134, 159, 211, 266, 268];

    /// <summary>The entry banner of the other difficulties, on a player at a level of each: hard, super hard (the played check shows a normal one).</summary>
    private static readonly int[] BannerLevels = [25, 10];

    private const string BoardCheck = "play-hud", BannerCheck = "play-banner";

    /// <summary>The vehicle belt's walk, on a player at a short level with a belt, whose solution soon clears its way.</summary>
    private const string BeltCheck = "play-belt";
    private const int BeltLevel = 183;

    /// <summary>The garage emptying, its count board and building going, on a player at the first level with a garage.</summary>
    private const string GarageCheck = "play-garage";
    private const int GarageLevel = 31;

    /// <summary>
    /// Two moments no stored solution brings about, each on a player at a level that has them: two vehicles leaving
    /// within one turn of the turn vehicles (27), pictured as the turn runs on, and a locked gear vehicle tapped (39),
    /// pictured as its wreck shakes.
    /// </summary>
    private const string TurnCheck = "play-turn-twice", GearCheck = "play-gear-locked";
    private const int TurnLevel = 27, GearLevel = 39, TurnFrames = 12, GearFrames = 10;

    /// <summary>
    /// The board whose picture holds the still passengers' first bubbles, grown in, beside the wrench's gear: its
    /// check stops the game's clock at them, and is pictured on that board alone.
    /// </summary>
    private const string BubblesCheck = "play-bubbles";
    private const int BubblesLevel = 159;

    /// <summary>
    /// Player starts by picture name: the level the saved player stands at, or none for a new player, and the frames
    /// drawn before the picture where the common count is not enough.
    /// </summary>
    private static readonly (string Name, int? Level, int? Frames)[] Starts =
        [("start-new-player", null, null), ("start-level-2", 2, null), ("start-home", 6, HomeStartFrames), ("start-home-40", 40, HomeStartFrames)];

    /// <summary>
    /// A start that goes home passes the loading screen's three seconds and the boot first: the common 240 frames,
    /// drawn in 3-4 s on software GL, caught it at 40-70 %. These reach the home screen with its first popup up.
    /// </summary>
    private const int HomeStartFrames = 900;

    public static int Run(string folder, int frames, TextWriter output)
    {
        string pictures = Path.GetFullPath(folder);
        Directory.CreateDirectory(pictures);
        string game = GamePath();
        if (!File.Exists(game))
        {
            output.WriteLine($"shots: no desktop game at {game}; build it first: dotnet build -c Release src/desktop");
            return 2;
        }
        string work = Path.Combine(Path.GetTempPath(), "zorvik-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        using Display display = Display.Open();
        try
        {
            var runs = new List<(string Picture, string[] Arguments)>();
            string played = Path.Combine(work, "played");
            bool playable = Save(PlayLevel, played, output);
            string losing = Path.Combine(work, "losing");
            bool losable = Save(LoseLevel, losing, output);
            string propped = Path.Combine(work, "propped");
            bool proppable = Save(PropLevel, propped, output);
            string wrecked = Path.Combine(work, "wrecked");
            bool mendable = Save(MendLevel, wrecked, output);
            string collecting = Path.Combine(work, "collecting");
            bool payable = Save(TaskBarPayoutLevel, collecting, output, ["--taskbar", $"{TaskBarPayoutCollected}", "--prompts-seen"]);
            foreach (string check in CheckNames(game, display))
            {
                if (RendererProofs.Contains(check) || SequenceWalks.Contains(check) || check.StartsWith(GuidePrefix, StringComparison.Ordinal) || check == BubblesCheck || check is BeltCheck or GarageCheck or TurnCheck or GearCheck)
                    continue;
                if (!check.StartsWith(PlayPrefix, StringComparison.Ordinal))
                    runs.Add((check, ["--check", check, "--data", Path.Combine(work, check), .. s_fleetingFrames.TryGetValue(check, out int fleeting) ? ["--frames", $"{fleeting}"] : (string[])[]]));
                else if (PlayerFor(check) is ({ } saved, true))
                    runs.Add((check, ["--check", check, "--data", Copy(Path.Combine(saved, GameRun.ProductName), Path.Combine(work, check)),
                        "--frames", $"{s_playFrames.GetValueOrDefault(check, PlayPopupFrames)}"]));
            }
            (string Folder, bool Saved) PlayerFor(string check) => check switch
            {
                LoseCheck or FailCheck or RetryCheck or ReviveCheck or ReplayLostCheck => (losing, losable),
                _ when s_ruleFailChecks.Contains(check) => (losing, losable),
                MendCheck => (wrecked, mendable),
                _ when check.StartsWith(TaskBarPayoutPrefix, StringComparison.Ordinal) => (collecting, payable),
                _ when PropChecks.Contains(check) => (propped, proppable),
                _ => (played, playable),
            };

            foreach ((string prefix, string check, int[] levels, int shotFrames) in ((string, string, int[], int)[])[("board", BoardCheck, BoardLevels, PlayPopupFrames), ("banner", BannerCheck, BannerLevels, HeldFrames), ("belt", BeltCheck, [BeltLevel], HeldFrames), ("garage", GarageCheck, [GarageLevel], HeldFrames), ("turns", TurnCheck, [TurnLevel], TurnFrames), ("gear", GearCheck, [GearLevel], GearFrames)])
            {
                foreach (int level in levels)
                {
                    string data = Path.Combine(work, $"{prefix}-level-{level}");
                    if (!Save(level, data, output))
                        continue;
                    runs.Add(($"{prefix}-at-{level}", check == BoardCheck && level == BubblesLevel
                        ? ["--check", BubblesCheck, "--data", Path.Combine(data, GameRun.ProductName), "--frames", $"{HeldFrames}"]
                        : ["--check", check, "--data", Path.Combine(data, GameRun.ProductName), "--frames", $"{shotFrames}"]));
                }
            }

            foreach ((string name, int? level, int? startFrames) in Starts)
            {
                string data = Path.Combine(work, name);
                if (level is { } at && !Save(at, data, output))
                    continue;
                runs.Add((name, ["--data", Path.Combine(data, GameRun.ProductName), .. startFrames is { } held ? ["--frames", $"{held}"] : (string[])[]]));
            }

            foreach ((int level, string[] checks) in GuideShots())
            {
                string data = Path.Combine(work, $"guide-level-{level}");
                if (!Save(level, data, output))
                    continue;
                foreach (string check in checks)
                    runs.Add(($"{check}-at-{level}", ["--check", check, "--data", Copy(Path.Combine(data, GameRun.ProductName), Path.Combine(work, $"{check}-{level}")),
                        "--frames", $"{GuideFrames}"]));
            }

            int failed = 0;
            Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, run =>
            {
                string picture = Path.Combine(pictures, run.Picture + ".png");
                File.Delete(picture);
                // A run's own frame count, given first, stands over the common one.
                (int code, string errors) = RunGame(game, display, ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. run.Arguments, "--size", Size, "--quality", Quality, "--screenshot", picture]);
                bool taken = code == 0 && File.Exists(picture);
                lock (output)
                    output.WriteLine(taken ? $"{run.Picture}.png" : $"{run.Picture}: no picture (exit {code}) {errors}".TrimEnd());
                if (!taken)
                    Interlocked.Increment(ref failed);
            });
            output.WriteLine($"shots: {runs.Count - failed} pictures in {pictures}, {failed} missing");
            return failed == 0 && runs.Count > 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The checks that play the real game on a saved player up to the guide of its level.</summary>
    private const string GuidePrefix = "level-guide", SecondAsk = GuidePrefix + "-second-ask", ThirdAsk = GuidePrefix + "-third-ask";

    /// <summary>Frames a guide's picture is drawn after its ask has settled.</summary>
    private const int GuideFrames = 20;

    /// <summary>
    /// Every guide's level with the asks pictured: the first, and for a prop's guide also the hand on the prop
    /// (and for the VIP lift the hand on the vehicle to lift), each page of the fire truck's video; the task bar's guide asks once, on the home screen
    /// at its unlock level.
    /// </summary>
    private static IEnumerable<(int Level, string[] Checks)> GuideShots()
    {
        yield return (1, [GuidePrefix, SecondAsk]);
        yield return (new UnlockConfig().m_TaskBar, [GuidePrefix]);
        using var guides = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Solution.LevelsFolder(), "guides.json")));
        foreach (System.Text.Json.JsonElement row in guides.RootElement.GetProperty("guides").EnumerateArray())
        {
            string guide = row.GetProperty("guide").GetString() ?? "";
            int level = row.GetProperty("level").GetInt32();
            yield return (level, guide switch
            {
                "Guide_Prop_VIPCar" or "Guide_CarRule_FireTruck" => [GuidePrefix, SecondAsk, ThirdAsk],
                "Guide_Prop_Arrange" or "Guide_Prop_Jumble" => [GuidePrefix, SecondAsk],
                _ => [GuidePrefix],
            });
        }
    }

    /// <summary>The desktop game's checks, as it lists them when asked for one it does not have.</summary>
    private static IEnumerable<string> CheckNames(string game, Display display)
    {
        (_, string errors) = RunGame(game, display, ["--check", "?"]);
        int at = errors.IndexOf(ChecksListed, StringComparison.Ordinal);
        if (at < 0)
            throw new InvalidOperationException("the desktop game did not list its checks: " + errors);
        string listed = errors[(at + ChecksListed.Length)..].Split('\n')[0].Trim();
        return listed.Split(", ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>A copy of a player's data folder, for one window: each window holds its folder's lock.</summary>
    private static string Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    /// <summary>
    /// A data folder at <paramref name="level"/>, made by this driver's own save command in a process of its own, with
    /// the command's further <paramref name="options"/>.
    /// </summary>
    private static bool Save(int level, string folder, TextWriter output, string[]? options = null)
    {
        string driver = typeof(ShotsCommand).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        string[] save = ["save", "--level", $"{level}", .. options ?? [], folder];
        string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet" ? [driver, .. save] : save;
        (int code, string errors) = Start(host, arguments, display: null);
        if (code == 0)
            return true;
        lock (output)
            output.WriteLine($"shots: no player at level {level} (exit {code}) {errors}".TrimEnd());
        return false;
    }

    private static (int Code, string Errors) RunGame(string game, Display display, string[] arguments) => Start(game, arguments, display.Name);

    private static (int Code, string Errors) Start(string file, string[] arguments, string? display)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        string text = errors.Result;
        // The sound library's complaints about a machine without a sound card say nothing about the picture.
        string kept = string.Join('\n', text.Split('\n').Where(line => !line.StartsWith("ALSA lib", StringComparison.Ordinal)));
        return (process.ExitCode, kept.Trim());
    }

    private static string GamePath()
    {
        string levels = Solution.LevelsFolder();
        string root = Path.GetDirectoryName(Path.GetDirectoryName(levels)!)!;
        return Path.Combine(root, "artifacts", "bin", "Zorvik.Desktop", "release", "Zorvik");
    }

    /// <summary>The display the windows open on: the session's own, or a virtual one started for the run.</summary>
    private sealed class Display : IDisposable
    {
        private readonly Process? _server;

        private Display(string name, Process? server) => (Name, _server) = (name, server);

        public string Name { get; }

        public static Display Open()
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own)
                return new Display(own, null);
            for (int number = 200; number < 400; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                    continue;
                var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string argument in (string[])[$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
                    start.ArgumentList.Add(argument);
                Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
                for (int wait = 0; wait < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
                    Thread.Sleep(50);
                if (!server.HasExited)
                    return new Display($":{number}", server);
            }
            throw new InvalidOperationException("no free display number for a virtual display");
        }

        public void Dispose()
        {
            if (_server is { HasExited: false })
            {
                _server.Kill();
                _server.WaitForExit();
            }
            _server?.Dispose();
        }
    }
}
