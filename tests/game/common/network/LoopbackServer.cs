/*
 * Serves HTTP on a free loopback port so that tests exercise the real client and socket path. The
 * constructor starts listening and a background loop, which takes one request at a time, records
 * it in Requests, waits for Release if answers are held, and then replies. Because recording comes
 * before the wait, a test can tell that a request is in flight. Dispose has to release a held
 * answer before it stops the listener and waits for the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvik.Game.Tests.Common.Network;

/// <summary>A real HTTP server on the loopback address that answers every request with one status and body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<int> _status;
    private readonly Func<string> _body;
    private readonly Task _serving;

    public LoopbackServer(int status, string body) : this(() => status, () => body) { }

    /// <summary>
    /// Both functions are called anew for each request, on the serving task, so a test can change
    /// the answer between requests.
    /// </summary>
    public LoopbackServer(Func<int> status, Func<string> body)
    {
        _status = status;
        _body = body;
        Url = $"http://127.0.0.1:{FreePort()}/api/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public string Url { get; }

    /// <summary>Each request as "METHOD path?query" followed by its body, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Held requests wait for this before they are answered.</summary>
    public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Set by an object initializer after the loop has started, which is early enough: it is read
    /// only once a request has arrived, and clients learn the URL later.
    /// </summary>
    public bool HoldAnswers { get; init; }

    /// <summary>A port nothing listens on: requests to it are refused.</summary>
    public static string UnreachableUrl => $"http://127.0.0.1:{FreePort()}/api/";

    /// <summary>
    /// HttpListener needs a concrete port in its prefix, so a short-lived TCP listener asks the
    /// system for a free one and gives it back.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Stopping the listener makes this wait throw, which is how the loop normally
                // ends.
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                Requests.Enqueue($"{context.Request.HttpMethod} {context.Request.Url!.PathAndQuery}\n{await reader.ReadToEndAsync()}");
            // While one answer is held the loop takes no further request, so those behind it are
            // not recorded yet.
            if (HoldAnswers)
                await Release.Task;
            try
            {
                byte[] body = Encoding.UTF8.GetBytes(_body());
                context.Response.StatusCode = _status();
                // The length is that of the UTF-8 bytes, which can exceed the number of
                // characters.
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception exception) when (exception is HttpListenerException or IOException or ObjectDisposedException or
                                                  InvalidOperationException)
            {
                // The client gave up first.
            }
        }
    }

    public void Dispose()
    {
        // Comes first because a loop waiting on a held answer would not notice that the listener
        // stopped; it does nothing if the test has already released it.
        Release.TrySetResult();
        _listener.Stop();
        _listener.Close();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
