/*
 * Serves HTTP from a background task while the test thread plays the client. The constructor finds
 * a free port, starts listening and launches the loop, which counts each request, records its path
 * and content type and then asks the test's delegate for a reply. Requests are handled one at a
 * time, and a null reply leaves the client waiting while the loop moves on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Deruvizaze.Services.Tests;

/// <summary>An HTTP time service on the loopback address; it answers each request as the test says.</summary>
public sealed class TimeServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private int _hits;

    public TimeServer(Func<HttpListenerRequest, (int Status, string Body)?> answer)
    {
        int port = FreePort();
        Address = "http://127.0.0.1:" + port;
        // HttpListener demands a trailing slash on its prefix; Address omits it so that a path
        // such as "/api/time/info" can follow.
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        _ = Task.Run(() => ServeAsync(answer));
    }

    public string Address { get; }

    public int Hits => Volatile.Read(ref _hits);

    public List<string> Paths { get; } = [];

    public List<string?> ContentTypes { get; } = [];

    public static string Answer(string utc, string zoned) =>
        "{\"utc_offset\":\"+08:00\",\"utc_datetime\":\"" + utc + "\",\"datetime\":\"" + zoned
        + "\",\"day_of_year\":362,\"timezone\":\"Asia/Shanghai\",\"client_ip\":\"127.0.0.1\",\"week_number\":52,\"day_of_week\":1}";

    /// <summary>
    /// Cancel must come before Close: closing makes the pending wait throw, and the loop treats
    /// that as a normal end only once the stop is signalled.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync(Func<HttpListenerRequest, (int Status, string Body)?> answer)
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            Interlocked.Increment(ref _hits);
            // Recorded before the reply goes out, so a client that has its answer finds its
            // request in both lists.
            lock (Paths)
            {
                Paths.Add(context.Request.Url!.AbsolutePath);
                ContentTypes.Add(context.Request.ContentType);
            }
            (int Status, string Body)? reply = answer(context.Request);
            if (reply == null)
                continue; // never answered: the client must give up by itself
            context.Response.StatusCode = reply.Value.Status;
            byte[] body = Encoding.UTF8.GetBytes(reply.Value.Body);
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    /// <summary>
    /// Port 0 lets the system choose. The probe must stop before the listener can bind the same
    /// port.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
