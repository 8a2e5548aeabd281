using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests.Settings;

public sealed class SettingStoreTests : IDisposable
{
    private readonly ConsoleLines _console = new();

    public SettingStoreTests() => SettingStore.ResetForTests();

    public void Dispose()
    {
        SettingStore.ResetForTests();
        _console.Dispose();
    }

    [Fact]
    public void AnUnregisteredTypeGetsOneDefaultObjectForTheRun()
    {
        SampleSettings first = SampleSettings.LoadSettings();
        Assert.Same(first, SampleSettings.LoadSettings());
        Assert.Same(SettingStore.ResolveSettings2<PlainSettings>(), PlainSettings.LoadSettings());
    }

    [Fact]
    public void ARegistrationReplacesTheDefaultButKeepsItsPlace()
    {
        SampleSettings.LoadSettings();
        SettingStore.RegisterSettings(new PlainSettings());
        var registered = new SampleSettings();
        SettingStore.RegisterSettings(registered);
        SettingStore.RegisterSettings<SampleSettings>(null);

        object[] all = SettingStore.GetAllSettings();
        Assert.Same(registered, all[0]);
        Assert.IsType<PlainSettings>(all[1]);
        Assert.Same(registered, SampleSettings.LoadSettings());
    }

    [Fact]
    public void EachRegistrationIsLoggedAtDebugLevel()
    {
        SettingStore.RegisterSettings(new PlainSettings());
        Assert.True(_console.Has("注册Settings配置：PlainSettings"));
    }

    [Theory]
    [InlineData("zorvik.invalid", "", ServicePlatform.Android, true)]
    [InlineData("zorvik.invalid", "", ServicePlatform.IPhone, false)]
    [InlineData("", "1234567890", ServicePlatform.Android, false)]
    public void ServiceSettingsNeedADomainAndOnIphoneAnAppId(string domain, string appId, ServicePlatform platform, bool valid)
    {
        ServicePlatform previous = GameContext.Platform;
        GameContext.Platform = platform;
        try
        {
            var settings = new GameServiceSettings { Domain = domain, AppId = appId };
            Assert.Equal(valid, settings.IsValid());
            Assert.Equal(domain.Length == 0, _console.Has("Domain 不可为空！"));
        }
        finally
        {
            GameContext.Platform = previous;
        }
    }

    private sealed class SampleSettings : PreferenceSettings<SampleSettings>;

    private sealed class PlainSettings : SerializableSettings<PlainSettings>;
}
