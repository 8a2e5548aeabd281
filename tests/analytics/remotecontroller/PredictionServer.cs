/*
 * Runs a local HTTP server that stands in for the prediction service. For a request it reads the
 * body, queues a record of it, waits if a delay was given, and then asks the answer function for
 * the reply.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Velmora.Analytics.Tests.RemoteController;

/// <summary>A loopback prediction server that keeps every request and answers from a script.</summary>
public sealed class PredictionServer : IDisposable
{
    private readonly LocalServer _server;

    public PredictionServer(Func<int, string> answer, TimeSpan? delay = null, HttpStatusCode status = HttpStatusCode.OK)
    {
        _server = new LocalServer(async context =>
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                body = await reader.ReadToEndAsync();
            Requests.Enqueue(new Request(context.Request.Url!.AbsolutePath, context.Request.Headers["cache-control"], context.Request.ContentType, body));
            if (delay is { } wait)
                await Task.Delay(wait);
            // The answer function gets the number of requests queued so far, 1 for the first. The
            // count is read after the delay, so requests that overlap can be given the same
            // number.
            byte[] bytes = Encoding.UTF8.GetBytes(answer(Requests.Count));
            context.Response.StatusCode = (int)status;
            await context.Response.OutputStream.WriteAsync(bytes);
        });
        // Installs the default web handler so that requests really reach the loopback server;
        // Dispose stops the server but leaves this handler in place.
        Host.WebHandler = WebHandlers.CreateDefault();
    }

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>Scheme, host and port, without the trailing slash.</summary>
    public string Address => _server.BaseUrl.TrimEnd('/');

    public void Dispose() => _server.Dispose();

    public sealed record Request(string Path, string? CacheControl, string? ContentType, string Body);

    /// <summary>
    /// Mixes usable and unusable entries: of the core events only level_win has both a key and a
    /// rate.
    /// </summary>
    public const string Weights = """
        {"status":"success","error_code":0,"msg":"ok","events_weight":{
          "core_event_config":[{"event_key":"level_win","value_rate":0.5},{"event_key":"","value_rate":1},{"event_key":"x"}],
          "user_value_event_config":[{"event_key":"ad_show","value_rate":"0.25","multi_shots_rate":2}],
          "user_value_iap_config":[],
          "user_value_iaap_config":[{"event_key":"mix","multi_shots_rate":1}]}}
        """;
}
