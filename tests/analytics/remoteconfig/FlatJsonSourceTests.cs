/*
 * Covers FlatJsonConfigSource, which turns a flat JSON object from a file or an HTTP address into
 * a map of texts. The file and parsing tests call it directly. The address tests plug its
 * FetchAsync into LocalRemoteConfig and judge the outcome by the status that backend records,
 * pumping frames until the fetch task ends.
 */
using System.Net;
using System.Text;
using Velmora.RemoteConfig;

namespace Velmora.Analytics.Tests.RemoteConfig;

public sealed class FlatJsonSourceTests
{
    [Fact]
    public async Task AFileOfKeysToTextsIsTheRemoteMap()
    {
        string file = Path.Combine(Path.GetTempPath(), "remote-" + Guid.NewGuid().ToString("N") + ".json");
        // A text value loses only its JSON escaping, while numbers and booleans become text as
        // they are written in the file: 1.25 gives "1.25" and true gives "true".
        await File.WriteAllTextAsync(file, """{"lib_ir_block":"[\"XX\"]","rate":1.25,"on":true}""");
        IReadOnlyDictionary<string, string> values = await new FlatJsonConfigSource(file).FetchAsync(CancellationToken.None);
        Assert.Equal("[\"XX\"]", values["lib_ir_block"]);
        Assert.Equal("1.25", values["rate"]);
        Assert.Equal("true", values["on"]);
        File.Delete(file);
    }

    /// <summary>
    /// An array, a nested object and plain text fail in different ways, so any exception type is
    /// accepted; what matters is that no partial map comes back.
    /// </summary>
    [Theory, InlineData("[1,2]"), InlineData("{\"nested\":{\"a\":1}}"), InlineData("not json")]
    public void AnythingButAFlatObjectIsRefused(string json) =>
        Assert.ThrowsAny<Exception>(() => FlatJsonConfigSource.Parse(json, "test"));

    /// <summary>
    /// The failing cases isolate their cause: the server error carries valid JSON, and the HTML
    /// body arrives with a good status.
    /// </summary>
    [Theory, InlineData(HttpStatusCode.OK, "{\"k\":\"v\"}", FetchResult.Success), InlineData(HttpStatusCode.InternalServerError, "{}", FetchResult.Failure),
     InlineData(HttpStatusCode.OK, "<html>", FetchResult.Failure)]
    public void AnAddressIsFetchedOverHttpAndItsFaultsEndTheFetch(HttpStatusCode status, string body, FetchResult expected) => AnalyticsOnEngine.Run(test =>
    {
        using var server = new LocalServer(async context =>
        {
            context.Response.StatusCode = (int)status;
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
        });
        Host.WebHandler = new SocketsHttpHandler();
        LocalRemoteConfig.Fetcher = new FlatJsonConfigSource(server.BaseUrl + "config.json").FetchAsync;
        var config = new LocalRemoteConfig();
        Task fetch = config.FetchAsync(TimeSpan.Zero);
        test.PumpUntil(() => fetch.IsCompleted, TimeSpan.FromSeconds(10));
        // Reading the exception marks a faulted task as observed. The verdict comes from the
        // recorded status; after a success this is just null.
        _ = fetch.Exception;
        Assert.Equal(expected == FetchResult.Success ? LastFetchStatus.Success : LastFetchStatus.Failure, config.LastFetchStatus);
        if (expected == FetchResult.Success)
        {
            // Fetched values are activated before they are read, as fetching and activating are
            // separate steps.
            Assert.True(config.ActivateAsync().Result);
            Assert.Equal("v", config.GetValue("k").StringValue);
        }
    });

    [Fact]
    public void AnAddressThatSaysNothingEndsTheFetchAtItsTimeOut() => AnalyticsOnEngine.Run(test =>
    {
        using var server = new LocalServer(async _ => await Task.Delay(TimeSpan.FromSeconds(4)));
        Host.WebHandler = new SocketsHttpHandler();
        LocalRemoteConfig.Fetcher = new FlatJsonConfigSource(server.BaseUrl + "config.json").FetchAsync;
        var config = new LocalRemoteConfig();
        // The 300 milliseconds must stay below the 3 seconds of pumping, and those below the
        // server's 4 seconds, so that only the time-out can end the fetch in time.
        config.SetConfigSettingsAsync(fetchTimeoutInMilliseconds: 300, minimumFetchIntervalInMilliseconds: 0).Wait();
        Task fetch = config.FetchAsync(TimeSpan.Zero);
        test.PumpUntil(() => fetch.IsCompleted, TimeSpan.FromSeconds(3));
        _ = fetch.Exception;
        Assert.Equal(LastFetchStatus.Failure, config.LastFetchStatus);
    });
}
