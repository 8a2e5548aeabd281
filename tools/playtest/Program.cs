/*
 * Builds the tool's command line as a System.CommandLine tree and lets the library parse the
 * arguments and pick the action. An action reads its values from the parse result by the symbol
 * object that declared them and hands them to another class, whose int becomes the process's exit
 * code. Some symbols, such as the verbose, workers, win and keep options, are one object placed in
 * several commands, so a change to one reaches all of those. Hidden commands are entry points for
 * processes the tool starts itself: ResumeCommand, for one, starts "session" by name, so their
 * names, options and argument order must match the code that starts them.
 */
using System.CommandLine;

namespace Zorvik.Playtest;

public static class Program
{
    /// <summary>
    /// The statements before the last only build the tree; the actions are lambdas that run inside
    /// Invoke. A symbol must be listed in its command as well as read in its action, or the parser
    /// does not accept it on that command's line.
    /// </summary>
    public static int Main(string[] args)
    {
        var root = new RootCommand("Plays the real game without a window, by presses on the screen.");
        var range = new Argument<string>("levels") { Description = "A-B" };
        // The validator runs while parsing, so a malformed range ends as a parse error and the
        // action never starts. That is why the action can parse the same text again without
        // handling failure.
        range.Validators.Add(LevelRange.Validate);
        var verbose = new Option<bool>("--verbose") { Description = "also prints each press" };
        // The default is half the processors, held between 1 and 8: 6 processors give 3, a single
        // one gives 0 and is raised to 1, and 32 give 16 and are cut to 8. The limits apply to the
        // default alone; a number typed by the user is passed on as it is.
        var workers = new Option<int>("--workers")
        {
            Description = "worker processes; 1 plays every level in this one",
            DefaultValueFactory = _ => Math.Clamp(Environment.ProcessorCount / 2, 1, 8),
        };
        // Without a default of its own this reads as 0 when left out, which the action takes as
        // "not a live run".
        var live = new Option<int>("--live") { Description = "in one process, prints what the game holds alive every N levels" };
        var liveWindow = new Option<bool>("--window") { Description = "with --live: draws through the real window and renderer too, and counts what the GPU holds (needs a display)" };
        var drawEvery = new Option<int>("--draw-every")
        {
            Description = "with --window: draws one frame in so many", DefaultValueFactory = _ => LiveWindow.UsualDrawEvery,
        };
        var solutions = new Option<string?>("--solutions") { Description = "plays the tap lists in this folder (levelgen tries writes them) in place of the stored solutions" };
        var patient = new Option<bool>("--patient") { Description = "every tap waits until the board rests, as the levels' model plays" };
        var guidesDone = new Option<bool>("--guides-done") { Description = "the player has been through every guide: no guide holds a level or deals its board anew" };
        var levels = new Command("levels", "plays each level's stored solution in the real game, a line a level; fails unless every one is won")
        {
            range, verbose, workers, live, liveWindow, drawEvery, solutions, patient, guidesDone,
        };
        levels.SetAction(result =>
        {
            (int from, int to) = LevelRange.Parse(result.GetValue(range)!);
            // Chooses between two ways of playing: any count above 0 goes to PlayRun, which takes
            // the window and draw-every values but no worker count, while 0 or less goes to Play,
            // which spreads the range over workers. Both get the range, verbosity, solutions
            // folder, patience and guides flag.
            int every = result.GetValue(live);
            if (every > 0)
                return LevelsCommand.PlayRun(from, to, HeadlessHost.DefaultSeed, result.GetValue(verbose), Console.Out, result.GetValue(solutions), every,
                    result.GetValue(patient), result.GetValue(liveWindow), result.GetValue(guidesDone), result.GetValue(drawEvery));
            return LevelsCommand.Play(from, to, result.GetValue(workers), result.GetValue(verbose), Console.Out, result.GetValue(solutions), result.GetValue(patient),
                result.GetValue(guidesDone));
        });
        root.Subcommands.Add(levels);

        var sample = new Argument<string>("levels") { Description = "N,N,... (the model's sample when left out)", DefaultValueFactory = _ => "" };
        // The argument may be left out because it has a default value; without the factory the
        // parser would demand it.
        var tries = new Command("tries", "replays the levels' model player in the real game, its first won and first lost try of each level; fails unless the game ends each as the model does")
        {
            sample, verbose, workers,
        };
        tries.SetAction(result => TriesCommand.Run(result.GetValue(sample)!, result.GetValue(workers), result.GetValue(verbose), Console.Out));
        root.Subcommands.Add(tries);

        // The count goes to the first start only. ResumeCommand runs the second with 0 wins, so
        // that it reports where it opened.
        var wins = new Option<int>("--wins") { Description = "levels the first start wins before it closes", DefaultValueFactory = _ => 2 };
        var resume = new Command("resume", "closes the game and starts it again; fails unless it resumes at the same level with the same coins and props")
        {
            wins,
        };
        resume.SetAction(result => ResumeCommand.Run(result.GetValue(wins), Console.Out));
        root.Subcommands.Add(resume);

        var sessionData = new Argument<string>("data");
        // ResumeCommand passes this option by its literal name, "--win", which differs from the
        // "--wins" a user gives to resume. Renaming it here means changing that call too.
        var sessionWins = new Option<int>("--win") { DefaultValueFactory = _ => 0 };
        var sessionMode = new Option<string?>("--mode") { Description = "starts in that environment, as \"-mode s\" on the window's command line" };
        var session = new Command("session", "one start on a data folder: wins levels, says where the player stands, closes")
        {
            sessionData, sessionWins, sessionMode,
        };
        // Hidden only keeps the command out of the help; it still parses and runs when named.
        session.Hidden = true;
        // The folder is made absolute before the game starts, so it no longer depends on the
        // current directory. A mode of "s" becomes the two arguments "-mode" and "s"; with no mode
        // the game gets none. The exit code matters to ResumeCommand, which discards the reported
        // progress unless it is 0.
        session.SetAction(result => SessionCommand.Run(Path.GetFullPath(result.GetValue(sessionData)!), result.GetValue(sessionWins),
            result.GetValue(sessionMode) is { } mode ? ["-mode", mode] : [], Console.Out));
        root.Subcommands.Add(session);

        var framingData = new Argument<string>("data");
        // A separate object from the save command's option of the same name: here the level falls
        // back to 1, there it must be given.
        var framingLevel = new Option<int>("--level") { DefaultValueFactory = _ => 1 };
        var framing = new Command("framing", "one start of a new player at a level: wins levels, says how the board is framed, closes")
        {
            framingData, framingLevel, sessionWins,
        };
        framing.Hidden = true;
        framing.SetAction(result => FramingCommand.Run(Path.GetFullPath(result.GetValue(framingData)!), result.GetValue(framingLevel), result.GetValue(sessionWins), Console.Out));
        root.Subcommands.Add(framing);

        var recordsData = new Argument<string>("data");
        // Nullable so that "left out" differs from 0: null leaves the clock alone, while 0 sets it
        // to the start of 1970. The unit is seconds since then, so 86400 is 2 January 1970. The
        // uptime is in milliseconds. RecordsCommand prints both at its end in these units, ready
        // to be given to the next start.
        var recordsUtc = new Option<double?>("--utc");
        var recordsUptime = new Option<long?>("--uptime");
        // Seconds of the buff; 0, the value when left out, grants nothing.
        var recordsGrant = new Option<int>("--grant-adfree");
        // Seconds to take off the device's date once the grant is made: 3600 puts it an hour back.
        // Only a value above 0 has an effect.
        var recordsTurnBack = new Option<double>("--turn-back");
        // Game seconds that pass after the grant and the turned date, before the records are read.
        var recordsWait = new Option<double>("--wait") { DefaultValueFactory = _ => 5 };
        var records = new Command("records", "one start on a data folder: may grant a buff and turn the date back, says what the player's records hold, closes")
        {
            recordsData, recordsUtc, recordsUptime, recordsGrant, recordsTurnBack, recordsWait,
        };
        records.Hidden = true;
        records.SetAction(result => RecordsCommand.Run(Path.GetFullPath(result.GetValue(recordsData)!), result.GetValue(recordsUtc), result.GetValue(recordsUptime),
            result.GetValue(recordsGrant), result.GetValue(recordsTurnBack), result.GetValue(recordsWait), Console.Out));
        root.Subcommands.Add(records);

        var level = new Option<int>("--level") { Description = "the level the player stands at", Required = true };
        var folder = new Argument<string>("dir") { Description = "becomes XDG_DATA_HOME: the data goes in DIR/Zorvik" };
        // Null keeps the player out of the activity. A 0 still joins the running cycle but
        // collects nothing, since only a count above 0 is added.
        var taskBar = new Option<int?>("--taskbar") { Description = "the player has joined the task bar activity's running cycle on the wall clock and collected this many of it" };
        var promptsSeen = new Option<bool>("--prompts-seen") { Description = "the player has been shown the rating prompt of each level before" };
        var save = new Command("save", "makes a data folder at a level, to open the window there with XDG_DATA_HOME=DIR") { level, folder, taskBar, promptsSeen };
        // The folder goes on as typed because SaveCommand makes it absolute itself. Its exit code
        // is 2 when the folder already holds data, and 1 when the level does not come up, the
        // activity refuses the player or the run had errors.
        save.SetAction(result => SaveCommand.Run(result.GetValue(level), result.GetValue(folder)!, Console.Out, result.GetValue(taskBar), result.GetValue(promptsSeen)));
        root.Subcommands.Add(save);

        var shotsFolder = new Argument<string>("dir") { Description = "where the pictures go, one PNG a screen" };
        var shotFrames = new Option<int>("--frames") { Description = "frames each window draws before its picture", DefaultValueFactory = _ => 240 };
        var shots = new Command("shots", "a picture of every screen, popup, guide and mechanism from the real game in a real window") { shotsFolder, shotFrames };
        shots.SetAction(result => ShotsCommand.Run(result.GetValue(shotsFolder)!, result.GetValue(shotFrames), Console.Out));
        root.Subcommands.Add(shots);

        var seeds = new Argument<string>("seeds") { Description = "A-B" };
        // Seeds use the same A-B form as levels, so the level range's validator and parser serve
        // here too.
        seeds.Validators.Add(LevelRange.Validate);
        var minutes = new Option<double>("--minutes") { Description = "game minutes a seed plays", DefaultValueFactory = _ => 10 };
        var keep = new Option<string?>("--keep") { Description = "each start leaves in this folder what its digest is made of: its actions, and its files' fingerprints" };
        var monkey = new Command("monkey", "random presses, drags, waits and restarts from each seed; fails on any error or stall")
        {
            seeds, minutes, workers, keep,
        };
        monkey.SetAction(result =>
        {
            (int from, int to) = LevelRange.Parse(result.GetValue(seeds)!);
            return MonkeyCommand.Run(from, to, result.GetValue(minutes), result.GetValue(workers), Console.Out, result.GetValue(keep));
        });
        root.Subcommands.Add(monkey);

        var startData = new Argument<string>("data");
        var startSeed = new Argument<int>("seed");
        var startIndex = new Argument<int>("start");
        var startSeconds = new Argument<double>("seconds");
        var startMode = new Argument<string>("mode");
        // The five arguments are told apart by position alone, so their order here is the order a
        // caller must write them in.
        var monkeyStart = new Command("monkey-start", "one start of a monkey seed") { startData, startSeed, startIndex, startSeconds, startMode, verbose, keep };
        monkeyStart.Hidden = true;
        // Only the exact word "restart" gives true; any other mode, including one in different
        // case, gives false.
        monkeyStart.SetAction(result => MonkeyCommand.PlayStart(Path.GetFullPath(result.GetValue(startData)!), result.GetValue(startSeed),
            result.GetValue(startIndex), result.GetValue(startSeconds), result.GetValue(startMode) == "restart", result.GetValue(verbose), result.GetValue(keep)));
        root.Subcommands.Add(monkeyStart);

        var times = new Option<int>("--times") { Description = "kills in a row", DefaultValueFactory = _ => 20 };
        var killSeed = new Option<int>("--seed") { Description = "chooses the moments of the kills", DefaultValueFactory = _ => 1 };
        var kill = new Command("kill", "plays on and kills the game (SIGKILL) at random moments, on folders saved across the level range; fails unless every start keeps level, coins and props")
        {
            times, killSeed, workers,
        };
        kill.SetAction(result => KillCommand.Run(result.GetValue(times), result.GetValue(killSeed), result.GetValue(workers), Console.Out));
        root.Subcommands.Add(kill);

        var killData = new Argument<string>("data");
        var killLife = new Option<double>("--life") { Description = "game seconds after the records came up at which it says its life is over" };
        var killStart = new Command("kill-start", "one start that plays until it is killed") { killData, killLife, verbose };
        killStart.Hidden = true;
        killStart.SetAction(result => KillCommand.LiveUntilKilled(Path.GetFullPath(result.GetValue(killData)!), result.GetValue(killLife), result.GetValue(verbose)));
        root.Subcommands.Add(killStart);

        var dealsOnly = new Option<bool>("--deals-only") { Description = "only the road's losses on the other seeds, not the road itself" };
        var deals = new Option<int>("--deals") { Description = "seeds other than the journey's own on which each of the road's losses is played", DefaultValueFactory = _ => JourneyPlan.OtherDealCount };
        var journey = new Command("journey", "a new player from the first start through the last tutorial, over virtual days and restarts: every prop, popup, home feature and the shop; beside it, each of its losses on other seeds; fails naming the step")
        {
            dealsOnly, deals,
        };
        journey.SetAction(result => JourneyCommand.Run(Console.Out, result.GetValue(dealsOnly), result.GetValue(deals)));
        root.Subcommands.Add(journey);

        // Both journey workers share one shape, and the two names only label the numbers.
        // "journey-deal DIR 7 12" calls PlayDeal with the full path of DIR, then 7, then 12.
        root.Subcommands.Add(JourneyWorker("journey-deal", "one of the road's losses on one seed", "seed", "level", JourneyCommand.PlayDeal));
        root.Subcommands.Add(JourneyWorker("journey-start", "one start of the journey", "start", "step", JourneyCommand.PlayStart));

        root.Subcommands.Add(BenchCommand.Create());
        var folderData = new Argument<string>("data") { Description = "the player's data folder" };
        var playFolder = new Command("play-folder", "plays the level a player's data folder stands at, and quits") { folderData };
        playFolder.SetAction(result => PlayFolderCommand.Run(result.GetValue(folderData)!, Console.Out));
        root.Subcommands.Add(playFolder);
        // On a parse error Invoke prints the errors and returns a non-zero code without running an
        // action; otherwise it returns what the chosen action returned.
        return root.Parse(args).Invoke();
    }

    /// <summary>A hidden command the journey's driver starts a worker process with: a data folder and two numbers.</summary>
    private static Command JourneyWorker(string name, string description, string first, string second, Func<string, int, int, int> play)
    {
        // Each call makes its own symbols, which the lambda below captures, so the two commands
        // built here share none.
        var data = new Argument<string>("data");
        var one = new Argument<int>(first);
        var two = new Argument<int>(second);
        var command = new Command(name, description) { data, one, two };
        command.Hidden = true;
        command.SetAction(result => play(Path.GetFullPath(result.GetValue(data)!), result.GetValue(one), result.GetValue(two)));
        return command;
    }
}
