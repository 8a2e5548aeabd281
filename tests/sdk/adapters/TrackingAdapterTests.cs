/*
 * Checks how TaviroTrackingAdapter trims and forwards events, and how it settles the player's user
 * source. Events go from TrackingUtils through the registered adapter into fixture.Sent. For the
 * source, GetUserSourceAsync asks the attribution fake, turns the campaign text into a configured
 * token, saves the result as fixed and reports it by event, property and callback. Tests complete
 * fixture.Attribution.Answer themselves and so decide when the reply arrives. The fixed source
 * lives in the fixture's saver, which is why a new adapter over the same fixture stands for a
 * later run.
 */
using Corvane.TaviroSdkAdapter;
using Velmora.Analysis;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class TrackingAdapterTests
{
    /// <summary>
    /// Registered before Init, so that anything sent through TrackingUtils from then on reaches
    /// this adapter.
    /// </summary>
    private static TaviroTrackingAdapter Start(AdapterFixture fixture)
    {
        var adapter = new TaviroTrackingAdapter();
        Corvane.TaviroSdkAdapter.Sdk.Register(adapter);
        adapter.Init();
        return adapter;
    }

    private static string Describe(EventParameter[] parameters) => string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"));

    // Caps of the configuration against an event "e" of a=1234567, b=2, c=3.5, d=true, f=x and a mapped
    // property "u_level" (the string "level-long") or "u_vip" (true).
    [Theory]
    [InlineData(3, 100, "", "a=1234567,b=2,c=3.5")]
    [InlineData(3, 100, "u_level", "a=1234567,b=2,c=3.5,level=level-long")]
    [InlineData(40, 5, "u_level", "a=12345,b=2,c=3.5,d=1,f=x,level=level-long")]
    [InlineData(40, 0, "", "a=,b=2,c=3.5,d=1,f=")]
    [InlineData(40, -1, "", "a=,b=2,c=3.5,d=1,f=")]
    [InlineData(0, 100, "u_level", "a=1234567,level=level-long")]
    [InlineData(40, 100, "u_vip", "a=1234567,b=2,c=3.5,d=1,f=x,vip=1")]
    public void EventsAreCutToTheConfiguredCaps(int maxParameters, int maxLength, string property, string expected) => TestEngine.Run(() =>
    {
        // The rows show four rules. Mapped properties come on top of the parameter cap and are not
        // shortened: cap 3 still gives a, b, c plus level. A cap of 0 keeps one parameter. The
        // length cap cuts strings only, so at 5 "1234567" becomes "12345", and at 0 or below
        // strings turn empty while 2 and 3.5 stay. True is sent as 1.
        using var fixture = new AdapterFixture();
        fixture.Config.maxTrackingParameterNum = maxParameters;
        fixture.Config.maxTrackingStringValueLength = maxLength;
        fixture.Config.userPropertyToCommonParamKeyMaps =
        [
            new CommonParamKeyMap { userPropertyKey = "u_level", commonParameterKey = "level" },
            new CommonParamKeyMap { userPropertyKey = "u_vip", commonParameterKey = "vip" },
        ];
        Start(fixture);
        // Set before the event is sent, since the mapped value is added to it then. Rows without a
        // property show that an unset one adds nothing.
        if (property == "u_level")
            TrackingUtils.SetUserProperty("u_level", "level-long");
        if (property == "u_vip")
            TrackingUtils.SetUserProperty("u_vip", true);

        // The value of a is text made of digits, so the length cap applies to it as to any string.
        TrackingUtils.SetupEvent("e")!.Append("a", "1234567").Append("b", 2).Append("c", 3.5).Append("d", (PrimitiveValue)true).Append("f", "x").Send();

        Assert.Equal(expected, Describe(Assert.Single(fixture.Sent).Parameters));
    });

    [Fact]
    public void NothingGoesOutBeforeTheStartOrWithoutAName() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        var adapter = new TaviroTrackingAdapter();

        // Calls before Init are dropped, not queued: k=1 never turns up among the properties
        // below.
        adapter.SendEvent("early", [], new Dictionary<string, PrimitiveValue>());
        adapter.SetUserProperty("k", 1);
        adapter.Init();
        // An empty name is refused even after Init.
        adapter.SendEvent("", [], new Dictionary<string, PrimitiveValue>());
        adapter.SetUserProperty("k", 2.5);

        Assert.Empty(fixture.Sent);
        Assert.Equal([("k", "2.5")], fixture.Analysis.Condition.Properties);
        Assert.Equal(SdkStatus.Available, adapter.Status);
    });

    [Theory]
    [InlineData("promo_FB_2", "fb,promo", true, "fb")]
    [InlineData("promo_FB_2", "fbx", true, "campaign")]
    [InlineData("  ", "fb", true, "organic")]
    [InlineData("fb_summer", "fb", false, "organic")]
    public void TheCampaignDecidesTheSourceByItsFirstToken(string campaign, string tokens, bool isCampaign, string source) => TestEngine.Run(async test =>
    {
        using var fixture = new AdapterFixture();
        // The order of this list decides, not the order in the text: "promo_FB_2" with "fb,promo"
        // gives fb. Case is ignored and the configured spelling is returned. A campaign matching
        // no token is called "campaign"; a blank one, or an answer that is not Campaign, gives
        // "organic".
        fixture.Config.m_UserSources = [.. tokens.Split(',')];
        fixture.Config.m_TrackingUpdateUSource = true;
        fixture.Attribution.Campaign = campaign;
        TaviroTrackingAdapter adapter = Start(fixture);
        string? announced = null;
        adapter.OnUserSourceReady = s => announced = s;

        FrameTask<string> request = adapter.GetUserSourceAsync();
        // Answered only after the request is under way, so the waiting path is tested.
        fixture.Attribution.Answer.TrySetResult(isCampaign ? Velmora.Analysis.UserSource.Campaign : Velmora.Analysis.UserSource.Unknown);

        Assert.Equal(source, await request);
        Assert.Equal(source, announced);
        Assert.Equal(source, adapter.UserSource);
        Assert.True(fixture.Saver.m_IsUserSourceFixed);
        Assert.Equal(source, fixture.Saver.m_FixedUserSourceName);
        Assert.Equal((PrimitiveValue)source, TrackingUtils.GetUserProperty("u_source"));
        // A campaign answer is reported first as received and then as fixed; any other answer
        // sends only the second event.
        Assert.Equal(isCampaign ? ["get_user_source", "set_user_source"] : ["set_user_source"], fixture.Sent.Select(e => e.Name));
        Assert.Equal($"user_source={source}", Describe(fixture.Sent[^1].Parameters));
    });

    [Fact]
    public void ASourceIsFixedOnceAndKeptAcrossRuns() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        TaviroTrackingAdapter adapter = Start(fixture);

        Assert.True(adapter.TryFixUserSource("fb"));
        Assert.False(adapter.TryFixUserSource("tt"));
        Assert.False(new TaviroTrackingAdapter().TryFixUserSource(" "));

        // One event for three calls, so the refused ones sent nothing.
        Assert.Single(fixture.Sent);
        // Never initialised, so it can know "fb" only from the saved data.
        Assert.Equal("fb", new TaviroTrackingAdapter().UserSource);
    });

    [Fact]
    public void AFirstStartSendsANullSourceUntilOneIsKnown() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.Config.m_TrackingUpdateUSource = true;

        Start(fixture);

        // The source is sent as the text "null" while none is known, yet UserSource answers
        // "organic" below.
        Assert.Equal("null", fixture.Saver.m_PropertyUserSource);
        Assert.Equal((PrimitiveValue)"null", TrackingUtils.GetUserProperty("u_source"));
        Assert.Equal("organic", Start(fixture).UserSource);
    });

    [Fact]
    public void ARestartWithAFixedSourceButNoNameNamesItFromItsKind() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.Saver.m_IsUserSourceFixed = true;
        // Saved data with a kind but no name: the adapter has to work the name out, and Unknown
        // becomes "organic". The type is written in full because Velmora.Analysis has a UserSource
        // too.
        fixture.Saver.m_FixedUserSource = Corvane.TaviroSdkAdapter.UserSource.Unknown;

        Assert.Equal("organic", Start(fixture).UserSource);
    });

    [Fact]
    public void CallersShareOneRequestAndAFailedOneIsAskedAgain() => TestEngine.Run(async test =>
    {
        using var fixture = new AdapterFixture();
        TaviroTrackingAdapter adapter = Start(fixture);
        FrameTask<string> first = adapter.GetUserSourceAsync();
        // Joins the request still in progress, so a single failure reaches both callers.
        FrameTask<string> second = adapter.GetUserSourceAsync();

        fixture.Attribution.Answer.TrySetException(new TimeoutException("no answer"));
        test.RunFrames(2);

        // Assert.Throws wants the exact type, so the failure must arrive unwrapped.
        Assert.Throws<TimeoutException>(() => first.GetAwaiter().GetResult());
        Assert.Throws<TimeoutException>(() => second.GetAwaiter().GetResult());
        Assert.False(adapter.IsUserSourceReady);

        // The old answer is already completed with the failure, so a new one is needed before
        // asking again.
        fixture.Attribution.Answer = new();
        FrameTask<string> retry = adapter.GetUserSourceAsync();
        FrameTask<string> shared = adapter.GetUserSourceAsync();
        fixture.Attribution.Answer.TrySetResult(Velmora.Analysis.UserSource.Unknown);

        Assert.Equal("organic", await retry);
        Assert.Equal("organic", await shared);
        // Four calls made two requests: one shared by the failed pair and one by the retry pair.
        Assert.Equal(2, fixture.Attribution.Requests);
        Assert.Equal("organic", await adapter.GetUserSourceAsync());
    });

    /// <summary>
    /// A token counts where no letter or digit touches it, whatever its case; underscore, hyphen
    /// and space separate words. In "xfb fb2 fb" only the third place qualifies, so the search must
    /// go on after a near miss. Null text or a blank token gives false.
    /// </summary>
    [Theory]
    [InlineData("fb_summer", "fb", true)]
    [InlineData("fbx_summer", "fb", false)]
    [InlineData("summer-FB", "fb", true)]
    [InlineData("xfb fb2 fb", "fb", true)]
    [InlineData("fb", " ", false)]
    [InlineData(null, "fb", false)]
    public void ATokenCountsOnlyAsAWordOfItsOwn(string? text, string token, bool contained) =>
        Assert.Equal(contained, TaviroTrackingAdapter.ContainsUserSourceToken(text, token));
}
