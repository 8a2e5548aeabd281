/*
 * Checks when the controller blocks event kinds and mediation by region. A test sets the device's
 * time zone and locale and perhaps a cached lib_ir_block text, all before Start, because the
 * decision is made during the start. It then reads the answers from IRegionalTraffic or the event
 * sent to the scripted analytics.
 */
using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController;
using static Velmora.Analytics.Tests.RemoteController.RemoteControllerOnEngine;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class RegionalTrafficTests
{
    private const string AllFalseInCapitals = """
        {"core_event_config_block":"FALSE","user_value_event_config_block":"FALSE","user_value_iap_config_block":"FALSE",
         "user_value_iaap_config_block":"FALSE","ecpm_event_config_block":"FALSE","mediation_block":"FALSE"}
        """;

    /// <summary>
    /// The letters in expected follow the order of the answers array, T for blocked. The region
    /// needs both signs: locale fa_IR with an offset of 210 or 270 minutes. The same locale at 180
    /// or en_US at 210 blocks nothing. Inside the region only the text "false", in any case, lifts
    /// a block, so a missing value, a broken text or "no" leaves it on.
    /// </summary>
    [Theory]
    [InlineData(210, "fa_IR", """{"mediation_block":"false"}""", "TTTTTF")]
    [InlineData(210, "en_US", """{"mediation_block":"false"}""", "FFFFFF")]
    [InlineData(210, "en_US", null, "FFFFFF")]
    [InlineData(270, "FA_IR", AllFalseInCapitals, "FFFFFF")]
    [InlineData(180, "fa_IR", null, "FFFFFF")]
    [InlineData(270, "fa_IR", null, "TTTTTT")]
    [InlineData(210, "fa_IR", "not json", "TTTTTT")]
    [InlineData(210, "fa_IR", """{"ecpm_event_config_block":"no"}""", "TTTTTT")]
    public void OnlyTheIranRegionIsBlockedAndThereEachSwitchBlocksUnlessItSaysFalse(int offsetMinutes, string locale, string? cached, string expected) => Run(test =>
    {
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("device", TimeSpan.FromMinutes(offsetMinutes), "device", "device");
        Host.Locale = DeviceLocale.FromPosixName(locale)!;
        if (cached != null)
            SetCache("lib_ir_block", cached);

        var controller = Start(test);
        IRegionalTraffic traffic = controller.GetRegionalTraffic()!;

        bool[] answers = [traffic.ShouldBlockCoreEvent(), traffic.ShouldBlockUserValueEvent(), traffic.ShouldBlockUserValueIapEvent(),
            traffic.ShouldBlockUserValueIaapEvent(), traffic.ShouldBlockEcpmEvent(), traffic.ShouldBlockMediation()];
        Assert.Equal(expected, string.Concat(answers.Select(blocked => blocked ? 'T' : 'F')));
        // The controller's own shortcut has to agree with the regional answer.
        Assert.Equal(traffic.ShouldBlockMediation(), controller.ShouldBlockMediation());
        Assert.Equal(Status.Initialized, controller.CurrentStatus);
    });

    [Fact]
    public void TheBlockEventNamesEverySwitchInOrderOnceAtTheStart() => Run(test =>
    {
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("device", TimeSpan.FromMinutes(210), "device", "device");
        Host.Locale = DeviceLocale.FromPosixName("fa_IR")!;
        SetCache("lib_ir_block", """{"mediation_block":"false"}""");

        Start(test);

        // Assert.Single fails on a second event as well as on none, and the list below fixes the
        // order of the parameters too.
        var sent = Assert.Single(Sink.Sent, e => e.Name == "lib_ir_block");
        Assert.Equal(
            ["core_event_config_block=True", "user_value_event_config_block=True", "user_value_iap_config_block=True",
             "user_value_iaap_config_block=True", "ecpm_event_config_block=True", "mediation_block=False"],
            sent.Parameters.Select(p => p.Key + "=" + p.Value));
    });

    [Fact]
    public void AFirstRunInTheRegionWarnsAndBlocksEverything() => Run(test =>
    {
        // Creating the printer also makes it the active one, in place of the one Run created, so
        // this reference sees the log lines of the start.
        var printer = new RecordingPrinter();
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("device", TimeSpan.FromMinutes(210), "device", "device");
        Host.Locale = DeviceLocale.FromPosixName("fa_IR")!;

        Start(test);

        Assert.True(printer.Has("Json resolve error：("));
        Assert.True(printer.Has("value from cache: null"));
        // With nothing cached there is no text to parse; the parse error is logged and the
        // switches keep their blocking state.
        Assert.All(Assert.Single(Sink.Sent, e => e.Name == "lib_ir_block").Parameters, p => Assert.Equal("True", p.Value));
    });

    [Fact]
    public void AChangedRemoteValueTakesEffectAtTheNextStartOnly() => Run(test =>
    {
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("device", TimeSpan.FromMinutes(210), "device", "device");
        Host.Locale = DeviceLocale.FromPosixName("fa_IR")!;
        // The value is only in the remote configuration and not in the cache. The start decides
        // without it, so core events stay blocked, although RemoteUtility already returns the
        // fetched text for this key afterwards.
        RemoteValues.Set("lib_ir_block", """{"core_event_config_block":"false"}""");

        var controller = Start(test);

        Assert.True(controller.GetRegionalTraffic()!.ShouldBlockCoreEvent());
        Assert.Equal("""{"core_event_config_block":"false"}""", RemoteUtility.GetStaticValueForThisLifecycle("lib_ir_block"));
    });
}
