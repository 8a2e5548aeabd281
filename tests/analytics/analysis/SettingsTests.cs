using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Analysis.Setting;
using Velmora.RemoteConfig.Setting;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class SettingsTests
{
    [Fact]
    public void SinkSettingsStayOnAndPeriodsReadAsTheySay()
    {
        var firebase = new FirebaseSetting { Enable = false };
        Assert.True(firebase.Enable);
        Assert.Equal("Key：level_start Util FirstSendTime 24 hours.",
            new ConfigKeyValue { Key = "level_start", TickType = TickType.FirstSendTime, Duration = 24 }.ToString());
    }

    [Fact]
    public void ValidityNeedsAppIdsAndAnAttributionKey() => AnalyticsOnEngine.Run(_ =>
    {
        var settings = new AnalysisSetting { AppsFlyerSetting = new AppsFlyerSetting { DevKey = "" } };
        Assert.False(settings.IsValid());
        settings.AppsFlyerSetting.DevKey = "AbCdEfGhIjKlMnOpQrStUv";
        Assert.True(settings.IsValid());
        RecordingFacebook.Current.AppIds = ["0"];
        Assert.False(settings.IsValid());
    });

    [Fact]
    public void TheAttributionKeyNeverShowsInTheSettingsText() => AnalyticsOnEngine.Run(_ =>
    {
        var appsFlyer = new AppsFlyerSetting { DevKey = "AbCdEfGhIjKlMnOpQrStUv", AppId = "anything" };
        Assert.DoesNotContain("AbCdEf", appsFlyer.ToString());
        Assert.DoesNotContain("anything", appsFlyer.ToString());
        Assert.Contains("DevKey: 未配置", new AppsFlyerSetting().ToString());
        Assert.Contains("AppsFlyerSetting:", new AnalysisSetting().ToString());
    });

    [Fact]
    public void APrivacySettingMadeByItsConstructorIsVersionOneForReading()
    {
        var privacy = new PrivacySetting();
        Assert.Equal((1f, PrivacyType.DefaultAgree), (privacy.PrivacyVersion, privacy.PrivacyType));
    }

    [Fact]
    public void ALocalDefaultReadsAsItsTypedValue()
    {
        var flag = new Velmora.RemoteConfig.Setting.ConfigValue { Key = "flag", ValueType = Velmora.RemoteConfig.Setting.ValueType.Bool, LocalValueBool = true, LocalValueString = "no" };
        Assert.Equal("flag = True", flag.ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Velmora.RemoteConfig.Setting.ConfigValue { ValueType = (Velmora.RemoteConfig.Setting.ValueType)9 }.Value);
        Assert.Equal(30_000, new RemoteConfigSetting().DefaultTimeoutTimeSpan.TotalMilliseconds);
        Assert.StartsWith("AutoInit: True", new RemoteConfigSetting { LogLevel = LogLevels.AllButDebug }.ToString());
    }
}
