using System.Globalization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Playtest;

/// <summary>
/// One start on a new data folder at a level: wins some levels from there and goes on, as a player does (through
/// the home screen where the game shows it), and says how the board in play is framed: the main camera's field
/// of view and position, and where each extra spot's painted bay and its lock mark show on the screen. A fresh
/// start at a level and a start that reached it from another level or from home must frame it alike.
/// </summary>
internal static class FramingCommand
{
    /// <summary>How long the board is left after the cover has gone, for the HUD's and the marks' entrances to end.</summary>
    private const double SettleSeconds = 3;

    public static int Run(string data, int level, int wins, TextWriter output)
    {
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed, () => PlayerRecords.AtLevel(level));
        var player = new Player(run);
        string levels = Solution.LevelsFolder();
        for (int won = 0; won < wins; won++)
        {
            if (player.PlayNextLevel(levels) is not (LevelOutcome outcome, bool wentOn))
                return Fail(run, output, "no level came to play");
            if (!wentOn)
                return Fail(run, output, $"level {outcome.Level} was not won and left: {outcome}");
        }
        if (!player.ReachLevel() || !run.Until(() => !Loading.IsShowing, 30))
            return Fail(run, output, "no level came to play");
        run.Until(() => false, SettleSeconds);
        output.WriteLine($"level {Progress.Live()?.Level}");
        foreach (string line in Framing())
            output.WriteLine(line);
        run.Quit();
        return run.Errors.Count == 0 ? 0 : Fail(run, output, "closing");
    }

    /// <summary>Lines of numbers in screen pixels and world units, each named by its first words.</summary>
    private static IEnumerable<string> Framing()
    {
        Camera camera = UiUtils.Get!.MainCamera!;
        Vector3 eye = camera.Transform.Position;
        yield return Line("camera fov", camera.FieldOfView) + Numbers(" at", eye.X, eye.Y, eye.Z);
        GamePresenter hud = WindowManager.DefaultWindowManager!.Find<GamePresenter>()!;
        foreach ((ParkingSpotAd spot, RectTransform mark) in hud.LockMarks)
        {
            Vector3 bay = camera.WorldToScreenPoint(spot.Transform.Position);
            Vector2 shown = RectTransformUtility.WorldToScreenPoint(null, mark.Position);
            yield return $"spot {spot.SceneObject.Name}" + Numbers(" bay", bay.X, bay.Y) + Numbers(" mark", shown.X, shown.Y);
        }
    }

    private static string Line(string name, float value) => name + Numbers("", value);

    private static string Numbers(string name, params float[] values) =>
        name + string.Concat(values.Select(v => " " + v.ToString("0.00", CultureInfo.InvariantCulture)));

    private static int Fail(GameRun run, TextWriter output, string what)
    {
        output.WriteLine($"framing: {what}{(run.Errors.Count > 0 ? ": " + run.Errors[0] : "")}");
        return 1;
    }
}
