using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Attribution;

/// <summary>
/// The conversion request against a loopback service: its query, and a campaign out of the answer that comes after
/// errors and silences, each a failed attempt waited out before the next.
/// </summary>
public sealed class ConversionRequestTests
{
    private const string AdId = "38400000-8cf0-11bd-b23e-10b96e40000d";

    [Theory]
    [InlineData(new[] { "ok" }, "summer", null)]
    [InlineData(new[] { "500", "ok" }, "summer", null)]
    [InlineData(new[] { "silence", "ok" }, "summer", null)]
    [InlineData(new[] { "garbage" }, null, "|")]
    public void TheAnswerThatFinallyComesNamesTheCampaign(string[] script, string? campaign, string? serverError) => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        using var service = new ConversionService(script);
        MccUtils.ConversionServiceAddress = service.Address;
        // Short only where the server stays silent, so that row gives up soon; a loaded machine may take seconds
        // to answer the others, and a time-out there would ask twice.
        MccUtils.RequestTimeout = TimeSpan.FromSeconds(script.Contains("silence") ? 3 : 30);
        var heard = new List<string>();

        MccUtils.RequestByGaId(AdId, valid: true, report => heard.Add(report.Campaign));
        test.PumpUntil(() => GooglePlayInstallReferrerManager.MccProcessed, TimeSpan.FromSeconds(20));

        Assert.Equal(script.Length, service.Queries.Count);
        string query = service.Queries.First();
        Assert.StartsWith("app_event_type=first_open&timestamp=", query, StringComparison.Ordinal);
        Assert.Contains("&rdid=" + AdId + "&id_type=advertisingid&lat=0&", query, StringComparison.Ordinal);
        Assert.Equal(campaign is null ? [] : [campaign], heard);
        EventInfo server = delivered.Single(e => e.EventName == "lib_google_deeplink_server");
        Assert.Equal(serverError, server.Parameters.FirstOrDefault(p => p.Key == "inner_server_error").Value);
    });
}
