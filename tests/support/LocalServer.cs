/*
 * Answers HTTP requests on a loopback port for as long as the instance lives. The constructor
 * picks the port, starts the listener and then the accept loop, which hands each request to the
 * handler in its own task. Dispose stops the listener, and that ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Zorvik.TestSupport;

/// <summary>An HTTP server on 127.0.0.1 only, answering each request with the given handler.</summary>
public sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _answer;
    private readonly Task _loop;

    public LocalServer(Func<HttpListenerContext, Task> answer)
    {
        _answer = answer;
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        // Started after the listener, because the loop exits at once if IsListening is false.
        _loop = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending accept throw, so this is a normal way
                // out.
                return;
            }
            // Not awaited, so a slow handler does not delay the next accept.
            _ = Task.Run(async () =>
            {
                try
                {
                    await _answer(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits at most five seconds for the accept loop, not for handlers still running.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
