/*
 * Sorts an exception from an HTTP call into one NetworkFailureType. AnalyzeNetworkFailure chooses
 * by exception type: a request error that wraps a web error goes to FromWebStatus, other request
 * errors go to FromHttpRequest, which asks FromSocketError first. What no rule recognises is
 * Unknown, and the report loop in ValuePredictService waits before its next attempt only for the
 * other kinds.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Velmora.Extension.RemoteController;

public enum NetworkFailureType
{
    Unknown = 0,
    NoNetwork = 1,
    ConnectionTimeout = 2,
    NameResolutionFailure = 3,
    SSLHandshakeFailure = 4,
    WeakNetwork = 5,
    ProtocolError = 6,
}

/// <summary>Which kind of network failure an error of the HTTP client is, to decide whether a retry waits.</summary>
public static class NetworkUtility
{
    /// <summary>
    /// The arms are tried from the top. TaskCanceledException derives from
    /// OperationCanceledException, so its two arms must stand above the general one; only other
    /// cancellations reach WeakNetwork.
    /// </summary>
    public static NetworkFailureType AnalyzeNetworkFailure(Exception? error) => error switch
    {
        null => NetworkFailureType.Unknown,
        HttpRequestException { InnerException: WebException web } => FromWebStatus(web.Status),
        HttpRequestException http => FromHttpRequest(http),
        // The client's own time-out: no caller's token, or the time-out it wraps; a caller's cancellation is not a network fault.
        TaskCanceledException cancelled when cancelled.CancellationToken == CancellationToken.None
                                              || cancelled.InnerException is TimeoutException => NetworkFailureType.ConnectionTimeout,
        TaskCanceledException => NetworkFailureType.Unknown,
        OperationCanceledException => NetworkFailureType.WeakNetwork,
        _ => NetworkFailureType.Unknown,
    };

    /// <summary>
    /// ConnectFailure counts as NoNetwork even when a reachable host turned the connection down,
    /// which matches how FromSocketError treats ConnectionRefused.
    /// </summary>
    public static NetworkFailureType FromWebStatus(WebExceptionStatus status) => status switch
    {
        WebExceptionStatus.NameResolutionFailure => NetworkFailureType.NameResolutionFailure,
        WebExceptionStatus.ConnectFailure => NetworkFailureType.NoNetwork,
        WebExceptionStatus.ReceiveFailure or WebExceptionStatus.SendFailure or WebExceptionStatus.ConnectionClosed
            or WebExceptionStatus.KeepAliveFailure => NetworkFailureType.WeakNetwork,
        WebExceptionStatus.ProtocolError => NetworkFailureType.ProtocolError,
        WebExceptionStatus.SecureChannelFailure => NetworkFailureType.SSLHandshakeFailure,
        WebExceptionStatus.Timeout => NetworkFailureType.ConnectionTimeout,
        _ => NetworkFailureType.Unknown,
    };

    /// <summary>
    /// This client reports a failed connection through a socket error, or its own error kind, rather than a web
    /// error; both map by the same rules as a web error's status, then the message decides.
    /// </summary>
    private static NetworkFailureType FromHttpRequest(HttpRequestException http)
    {
        // A socket code that FromSocketError does not list comes back as Unknown, so the checks
        // below still get a chance to classify the error.
        NetworkFailureType bySocket = http.InnerException is SocketException socket ? FromSocketError(socket.SocketErrorCode) : NetworkFailureType.Unknown;
        if (bySocket != NetworkFailureType.Unknown)
            return bySocket;
        string message = http.Message;
        // The message is searched before the error kind is read, and the match is case-sensitive.
        if (message.Contains("Network is unreachable", StringComparison.Ordinal) || message.Contains("No connection could be made", StringComparison.Ordinal))
            return NetworkFailureType.NoNetwork;
        // Because this comes first, a ConnectionError whose message mentions SSL is reported as
        // SSLHandshakeFailure and not as NoNetwork.
        if (message.Contains("SSL", StringComparison.Ordinal) || message.Contains("TLS", StringComparison.Ordinal))
            return NetworkFailureType.SSLHandshakeFailure;
        // Last resort, when neither the socket code nor the message decided: a ResponseEnded
        // error, for example, becomes WeakNetwork here.
        return http.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => NetworkFailureType.NameResolutionFailure,
            HttpRequestError.ConnectionError => NetworkFailureType.NoNetwork,
            HttpRequestError.SecureConnectionError => NetworkFailureType.SSLHandshakeFailure,
            HttpRequestError.ResponseEnded => NetworkFailureType.WeakNetwork,
            HttpRequestError.HttpProtocolError or HttpRequestError.InvalidResponse => NetworkFailureType.ProtocolError,
            _ => NetworkFailureType.Unknown,
        };
    }

    /// <summary>
    /// Unlisted codes must stay Unknown, since FromHttpRequest takes that value as the sign to go
    /// on looking.
    /// </summary>
    private static NetworkFailureType FromSocketError(SocketError error) => error switch
    {
        SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => NetworkFailureType.NameResolutionFailure,
        SocketError.ConnectionRefused or SocketError.NetworkUnreachable or SocketError.HostUnreachable
            or SocketError.NetworkDown => NetworkFailureType.NoNetwork,
        SocketError.TimedOut => NetworkFailureType.ConnectionTimeout,
        SocketError.ConnectionReset or SocketError.ConnectionAborted or SocketError.Shutdown
            or SocketError.NetworkReset => NetworkFailureType.WeakNetwork,
        _ => NetworkFailureType.Unknown,
    };
}
