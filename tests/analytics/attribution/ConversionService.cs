using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Velmora.Analytics.Tests.Attribution;

/// <summary>Answers each POST to "/mcc" by the next step of its script: a status, silence, garbage or the conversion.</summary>
public sealed class ConversionService : IDisposable
{
    /// <summary>An answer with one conversion event of the campaign summer.</summary>
    public const string Conversion = """{"data":"{\"ad_events\":[{\"campaign_name\":\"summer\",\"campaign_id\":7}]}","msg":"ok"}""";

    private readonly LocalServer _server;

    public ConversionService(string[] script)
    {
        _server = new LocalServer(async context =>
        {
            if (context.Request.HttpMethod != "POST" || context.Request.Url!.AbsolutePath != "/mcc")
            {
                context.Response.StatusCode = (int)HttpStatusCode.NotFound;
                return;
            }
            Queries.Enqueue(context.Request.Url.Query.TrimStart('?'));
            string step = script[Math.Min(Queries.Count, script.Length) - 1];
            if (step == "silence")
            {
                await Task.Delay(TimeSpan.FromSeconds(3));
                return;
            }
            context.Response.StatusCode = int.TryParse(step, out int status) ? status : (int)HttpStatusCode.OK;
            byte[] body = Encoding.UTF8.GetBytes(step == "ok" ? Conversion : step);
            await context.Response.OutputStream.WriteAsync(body);
        });
        Host.WebHandler = WebHandlers.CreateDefault();
    }

    public ConcurrentQueue<string> Queries { get; } = new();

    public string Address => _server.BaseUrl;

    public void Dispose() => _server.Dispose();
}
