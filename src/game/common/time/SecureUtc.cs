using System.Globalization;
using Corvane;

namespace Zorvik.Common.Time;

/// <summary>
/// The trusted clock: time since boot plus a delta. The delta comes from a server time when one arrives and
/// is kept in the preferences, so it survives restarts until a reboot or a change of the device date;
/// otherwise the clock starts at the device clock and from then on moves only with the time since boot.
/// </summary>
public class SecureUtc : Singleton<SecureUtc>, IUtcTime
{
    public const string PREF_KEY = "secure.utc";
    public const long SYNC_PRECISION = 300;

    private const char SavedPartSeparator = '|';
    private const int SavedPartCount = 3;

    private long _syncDelta;

    public SecureUtc()
    {
        if (TryRecoverSynchronize(out long delta))
        {
            _syncDelta = delta;
            HasSynchronize = true;
            return;
        }
        EngineLog.Warning("[Secure UTC] Recover Synchronize FAILED! Timer is invalid.");
        _syncDelta = GetLocalUtc() - SystemUpTime.MillSeconds;
        HasSynchronize = false;
    }

    public static DateTime UtcStartPoint => DateTime.UnixEpoch;

    public bool HasSynchronize { get; set; }

    public virtual double Seconds => (SystemUpTime.MillSeconds + _syncDelta) / 1000.0;

    public virtual long MillSeconds => SystemUpTime.MillSeconds + _syncDelta;

    /// <summary>Adopts a server time (milliseconds since 1970 UTC) unless the clock already agrees with it.</summary>
    public void Synchronize(long millisecond)
    {
        long up = SystemUpTime.MillSeconds;
        if (HasSynchronize && Math.Abs(millisecond - up - _syncDelta) < SYNC_PRECISION)
            return;
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "[Secure UTC] Synchronized. {0}", millisecond));
        _syncDelta = millisecond - SystemUpTime.MillSeconds;
        HasSynchronize = true;
        Host.Preferences.SetString(PREF_KEY, string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}",
            GetLocalUtc(), up, _syncDelta));
        Host.Preferences.Save();
    }

    /// <summary>
    /// The saved delta, when the device clock and the time since boot have moved alike since it was saved:
    /// a reboot restarts the one, a date change moves the other.
    /// </summary>
    public bool TryRecoverSynchronize(out long delta)
    {
        delta = 0;
        string saved = Host.Preferences.GetString(PREF_KEY, "");
        if (saved.Length == 0)
            return false;
        string[] parts = saved.Split(SavedPartSeparator);
        if (parts.Length != SavedPartCount || !TryParse(parts[0], out long savedUtc) ||
            !TryParse(parts[1], out long savedUp) || !TryParse(parts[2], out long savedDelta))
            return false;
        long drift = (GetLocalUtc() - savedUtc) - (SystemUpTime.MillSeconds - savedUp);
        if (Math.Abs(drift) >= SYNC_PRECISION)
            return false;
        delta = savedDelta;
        return true;
    }

    /// <summary>The device clock, in whole milliseconds since 1970 UTC.</summary>
    public static long GetLocalUtc() => Host.Clock.UtcMilliseconds();

    private static bool TryParse(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
