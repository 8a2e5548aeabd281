/*
 * Accepts connections on a free loopback port and resets each one without an answer, while
 * counting them. The constructor starts the listener and a background loop that runs until Dispose
 * stops the listener, so a test can compare the tries a client reports with the connections that
 * really arrived.
 */
using System.Net;
using System.Net.Sockets;

namespace Zorvik.Game.Tests.Common.Network;

/// <summary>Takes each connection on the loopback address and closes it unanswered, as a failing network would.</summary>
internal sealed class DroppingServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Task _serving;
    private int _connections;

    public DroppingServer()
    {
        _listener.Start();
        // Port 0 lets the system choose, so the real port is known only after Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/api/";
        _serving = Task.Run(ServeAsync);
    }

    public string Url { get; }

    public int Connections => Volatile.Read(ref _connections);

    private async Task ServeAsync()
    {
        while (true)
        {
            try
            {
                using Socket socket = await _listener.AcceptSocketAsync();
                // Lingering for zero seconds makes the close a reset instead of an orderly end.
                // The count rises before the socket closes, so a client that sees the failure is
                // already counted.
                socket.LingerState = new LingerOption(true, 0);
                Interlocked.Increment(ref _connections);
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending accept throw, which ends the loop; the wait is
        // bounded so that a stuck loop cannot hang the run.
        _listener.Stop();
        _serving.Wait(TimeSpan.FromSeconds(5));
    }
}
