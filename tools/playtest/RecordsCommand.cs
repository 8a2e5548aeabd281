using System.Globalization;
using Zorvik.Common.Time;
using Zorvik.GlobalBuff;
using Zorvik.Profile;

namespace Zorvik.Playtest;

/// <summary>
/// One start on a data folder, with the device's clocks where the last start left them (or moved): comes to a
/// board, may grant the ad-free buff and may turn the device's date back while the game runs, lets some game
/// seconds pass, and says what the player's profile, buffs and trusted clock hold, and where the device's clocks
/// stand, before it closes. Starts in a row show what survives a restart.
/// </summary>
internal static class RecordsCommand
{
    public static int Run(string data, double? utcSeconds, long? uptime, int grantSeconds, double turnBackSeconds, double waitSeconds, TextWriter output)
    {
        GameRun run = GameRun.Start(data, HeadlessHost.DefaultSeed, () =>
        {
            // The next start of the same device: its date and its time since boot go on from where they were.
            var clock = (VirtualClock)Veyra.Host.Clock;
            if (utcSeconds is { } utc)
                clock.SetUtcNow(DateTime.UnixEpoch.AddSeconds(utc));
            if (uptime is { } up)
                clock.SetUptimeMilliseconds(up);
        });
        var player = new Player(run);
        if (!player.ReachLevel() || GlobalBuffModel.Get is not { } buffs || ProfileModel.Get is not { } profile)
        {
            output.WriteLine($"records: no board came{(run.Errors.Count > 0 ? ": " + run.Errors[0] : "")}");
            return 1;
        }
        if (grantSeconds > 0)
            buffs.AppendBuff(GlobalBuffType.AdFree, grantSeconds);
        if (turnBackSeconds > 0)
            run.Host.Clock.SetUtcNow(run.Host.Clock.UtcNow.AddSeconds(-turnBackSeconds));
        run.Until(() => false, waitSeconds);

        output.WriteLine($"profile user {profile.UserId} days {profile.ActiveDay} logins {profile.TodayLoginCount} last {profile.LastLoginDate} "
                         + $"previous {profile.PreviousLoginDate} new {profile.IsNewUser}");
        output.WriteLine("buff adfree " + Number(buffs.GetBuffDuration(GlobalBuffType.AdFree)));
        output.WriteLine($"trusted synced {SecureUtc.Instance.HasSynchronize} seconds {Number(SecureUtc.Instance.Seconds)}");
        output.WriteLine($"device utc {Number((run.Host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds)} uptime {run.Host.Clock.UptimeMilliseconds}");
        run.Quit();
        return run.Errors.Count == 0 ? 0 : 1;
    }

    private static string Number(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
