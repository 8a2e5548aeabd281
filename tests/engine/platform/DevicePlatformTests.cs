/*
 * Checks what the engine learns from the machine it runs on: language and locale, clocks, data
 * folders, which addresses may be opened, and application and device details. Where possible the
 * input is passed in, as a locale name, a lookup function, a culture or a fixed clock, so the
 * result does not depend on the machine. The tests that need the real system compare with
 * /proc/uptime or change an environment variable, and limit those parts to Linux.
 */
using System.Globalization;

namespace Veyra.Tests.Platform;

public class DevicePlatformTests
{
    /// <summary>
    /// The encoding after the dot and the modifier after the at sign are dropped from the locale.
    /// The region matters for Chinese, where CN and TW give different names. A language without a
    /// name of its own, such as fil, becomes Unknown but keeps its locale. The last assertion ties
    /// the names to the fixed list.
    /// </summary>
    [Theory]
    [InlineData("fil_PH.UTF-8", "Unknown", "fil_PH")]
    [InlineData("de_DE.UTF-8", "German", "de_DE")]
    [InlineData("pt_BR", "Portuguese", "pt_BR")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified", "zh_CN")]
    [InlineData("zh_TW", "ChineseTraditional", "zh_TW")]
    [InlineData("nb_NO", "Norwegian", "nb_NO")]
    [InlineData("sr_RS@latin", "SerboCroatian", "sr_RS")]
    [InlineData("in_ID", "Indonesian", "in_ID")]
    [InlineData("en", "English", "en")]
    public void PosixLocalesGiveALanguageNameAndALocale(string posix, string language, string locale)
    {
        DeviceLocale device = DeviceLocale.FromPosixName(posix)!;
        Assert.Equal(language, device.LanguageName);
        Assert.Equal(locale, device.Locale);
        Assert.Contains(device.LanguageName, DeviceLocale.LanguageNames);
    }

    [Fact]
    public void TheLanguageListHasItsFixedOrder()
    {
        // Pins positions as well as names: inserting or removing an entry shifts those after it,
        // and code that keeps a language as an index would then read another one.
        Assert.Equal(43, DeviceLocale.LanguageNames.Count);
        Assert.Equal("English", DeviceLocale.LanguageNames[10]);
        Assert.Equal("Unknown", DeviceLocale.LanguageNames[42]);
    }

    [Fact]
    public void TheEnvironmentIsReadInTheSystemsOrderAndCFallsBackToTheCulture()
    {
        // LC_MESSAGES decides here although LANG is set too, and its encoding suffix is dropped.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "fr_CA.UTF-8", ["LANG"] = "de_DE" };
        Assert.Equal("fr_CA", DeviceLocale.FromEnvironment(n => env.GetValueOrDefault(n)).Locale);

        // The C locale names no language, so the culture given as second argument is used, and its
        // hyphen becomes an underscore: ja-JP gives ja_JP. The lambda captures the variable, so it
        // reads this new dictionary.
        env = new() { ["LANG"] = "C.UTF-8" };
        DeviceLocale fallback = DeviceLocale.FromEnvironment(n => env.GetValueOrDefault(n), new CultureInfo("ja-JP"));
        Assert.Equal(("Japanese", "ja_JP"), (fallback.LanguageName, fallback.Locale));

        DeviceLocale invariant = DeviceLocale.FromCulture(CultureInfo.InvariantCulture);
        Assert.Equal(("Unknown", ""), (invariant.LanguageName, invariant.Locale));
    }

    [Fact]
    public void UptimeCountsFromBootNotFromTheProcess()
    {
        var clock = new SystemClock();
        long uptime = clock.UptimeMilliseconds;
        if (OperatingSystem.IsLinux())
        {
            // The first field is seconds since boot, written with a dot whatever the user's
            // culture, hence the invariant parse. The two readings are taken at different moments,
            // so two seconds of difference either way are allowed.
            double boot = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            Assert.InRange(uptime, (long)(boot * 1000) - 2000, (long)(boot * 1000) + 2000);
        }
        Assert.True(uptime > clock.RealSeconds * 1000);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        double before = clock.RealSeconds;
        Thread.Sleep(20);
        // Asks for 15 ms after a sleep of 20, leaving room for coarse timers.
        Assert.True(clock.RealSeconds - before >= 0.015);
    }

    [Fact]
    public void ThePersistentFolderFollowsTheUsersDataHome()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so its earlier value is kept and put back in
        // the finally block even when an assertion fails.
        string? previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string home = Path.Combine(Path.GetTempPath(), "veyra-xdg-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            // ForDesktop creates the folder as well as naming it, so the path can be used right
            // away. A name that would climb out of the data home is rejected with an
            // ArgumentException.
            DataFolders folders = DataFolders.ForDesktop("Zorvik");
            Assert.Equal(Path.Combine(home, "Zorvik"), folders.PersistentDataPath);
            Assert.True(Directory.Exists(folders.PersistentDataPath));
            Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), folders.PackagedContentPath);
            Assert.Throws<ArgumentException>(() => DataFolders.ForDesktop("../elsewhere"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
            if (Directory.Exists(home))
                Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The scheme decides: https and mailto pass, while file, javascript and text without a scheme
    /// do not. The first row shows that a semicolon and spaces later in the address do not change
    /// the answer. The recording opener must agree with the desktop check and record just what it
    /// accepts.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?a=1;rm -rf ~", true)]
    [InlineData("mailto:help@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailAddressesAreOpened(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened, DesktopUrlOpener.IsOpenable(url));
    }

    [Fact]
    public void AppInfoComesFromTheAssemblyAndTheDeviceFromTheMachine()
    {
        AppInfo app = AppInfo.FromAssembly(typeof(Host).Assembly, "Zorvik", "com.zorvik.parking", isDebug: true);
        Assert.Equal("1.0.0", app.Version);
        Assert.Equal(10000, app.VersionCode);
        Assert.Equal(32, app.BuildId.Length);
        Assert.False(app.IsEditor);
        // Off Linux this compares the literal with itself, so the platform name is checked on
        // Linux alone.
        Assert.Equal("Linux", OperatingSystem.IsLinux() ? app.PlatformName : "Linux");

        var device = new DeviceInfo { ScreenWidth = 1920, ScreenHeight = 1080 };
        Assert.True(device.SystemMemoryMegabytes > 0);
        Assert.True(device.IsLandscape);
        // With just the screen size given, the safe area is the full screen.
        Assert.Equal(new Rect(0, 0, 1920, 1080), device.SafeArea);
        Assert.Equal(DeviceInfo.UnknownGraphicsDevice, device.GraphicsDeviceName);
    }
}

public class HostClockTests
{
    /// <summary>
    /// Supplies a chosen moment and zone, so the derived times can be checked against constants.
    /// </summary>
    private sealed class FixedClock(DateTime utc, TimeZoneInfo zone) : IHostClock
    {
        public double RealSeconds => 0;

        public long UptimeMilliseconds => 0;

        public DateTime UtcNow => utc;

        public TimeZoneInfo TimeZone => zone;
    }

    [Fact]
    public void LocalTimeAndMillisecondsDeriveFromTheInjectedClock()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus8", TimeSpan.FromHours(8), "Plus8", "Plus8");
        // 20:00 UTC plus eight hours is 04:00 the next day, which also crosses into a new year.
        // The milliseconds count from the Unix epoch in UTC, so the zone does not shift them.
        var clock = new FixedClock(new DateTime(2026, 12, 31, 20, 0, 0, DateTimeKind.Utc), zone);
        Assert.Equal(new DateTime(2027, 1, 1, 4, 0, 0), clock.LocalNow());
        Assert.Equal(1798747200000, clock.UtcMilliseconds());
    }
}
