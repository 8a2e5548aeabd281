/*
 * Follows a tracking event from SetupEvent through its appended parameters to Send, which passes
 * it to the adapter and empties it. The fixture supplies the adapter that records sent events and
 * the log that Send writes. Value providers and user properties are registered on TrackingUtils,
 * not on the event.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Tracking;

public sealed class TrackingEventTests : IDisposable
{
    private readonly TrackingFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AppendsSkipEmptyNamesNullTextsAndNullValues()
    {
        TrackingUtils.AddValueProvider("levelid", () => 12);
        // The first provider of a name stays, so levelid gives 12 below and not 99.
        TrackingUtils.AddValueProvider("levelid", () => 99);
        TrackingUtils.AddValueProvider("none", () => default);

        // An empty text is a value and is kept, while a null text, an empty name, an empty
        // provider name and a provider yielding null add nothing. With one argument the parameter
        // takes the provider's name.
        TrackingEvent e = TrackingUtils.SetupEvent("level_start")!
            .Append("scene", "").Append("skipped", (string?)null).Append("", 3).Append("null", default(PrimitiveValue))
            .Append("progress", 0.25).AppendByProvider("levelid").AppendByProvider("x", "").AppendByProvider("n", "none")
            .AppendByProvider("level", "levelid");

        Assert.Equal(
            [new("scene", ""), new("progress", 0.25), new("levelid", 12), new("level", 12)],
            e.ToList());
    }

    [Fact]
    public void SendingHandsTheEventAndPropertiesToTheAdapterThenClearsIt()
    {
        TrackingUtils.SetUserProperty("u_level_id", 1);
        TrackingEvent e = TrackingUtils.SetupEvent("app_open")!.Append("activity_id", 0);

        e.Send();

        // The recorded copy still holds name and parameters, although the event itself is blank
        // after sending.
        var sent = Assert.Single(_fixture.Adapter.Events);
        Assert.Equal("app_open", sent.Name);
        Assert.Equal([new TrackingEventParameter("activity_id", 0)], sent.Parameters);
        Assert.Equal((PrimitiveValue)1, sent.UserProperties["u_level_id"]);
        Assert.Null(e.Name);
        Assert.Empty(e.ToList());
        Assert.Equal("[SdkAdapter-Taviro] Send Event : app_open\nevent parameters:\n\tactivity_id : 0 (Long)\nuser properties:\n\tu_level_id : 1 (Long)\n",
            Assert.Single(_fixture.LogRecords));
    }

    [Fact]
    public void AnEmptyEventHasItsHeadsOnly()
    {
        Assert.Null(TrackingUtils.SetupEvent(""));
        // Without a name there is nothing to print, so the text is null; a named event without
        // parameters still prints both headings.
        Assert.Null(new TrackingEvent().ToString());
        Assert.Equal("Send Event : tick\nevent parameters:\nuser properties:\n", TrackingUtils.SetupEvent("tick")!.ToString());
    }

    [Fact]
    public void AnEventNeverSetUpKeepsItsContentsAndSendsNothing()
    {
        var e = new TrackingEvent();
        // With no name set, Send does nothing at all: the adapter gets no event and the parameter
        // is not cleared.
        e.Append("a", 1).Send();

        Assert.Single(e.ToList());
        Assert.Empty(_fixture.Adapter.Events);
    }

    [Fact]
    public void SettingUpAgainDropsUnsentParameters()
    {
        TrackingUtils.SetupEvent("first")!.Append("a", 1);
        TrackingEvent e = TrackingUtils.SetupEvent("second")!;

        // The parameter added to "first" was never sent and must not leak into the next event.
        Assert.Empty(e.ToList());
        Assert.Equal("second", e.Name);
    }
}
