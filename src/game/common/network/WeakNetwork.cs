/*
 * Takes a protocol through building, sending, retrying and reading, with a WeakRequestContext
 * carrying the state between the steps. Both RequestAsync overloads create the context, run
 * RequestRawAsync on it and dispose the last web request. RequestRawAsync has the handler build a
 * request, lets SendAsync wait for it, and repeats after a connection error while tries remain. It
 * then records the transport result and lets the handler read the reply, which may replace that
 * code. Concurrent calls share the one handler and can interleave at each await.
 */
using System.Net.Sockets;
using Corvane;

namespace Zorvik.Common.Network;

/// <summary>
/// Sends backend requests built and read by <typeparamref name="THandler"/>, trying again after connection
/// failures only. One per handler type; requests are set up and read one at a time on the main thread.
/// </summary>
public class WeakNetwork<THandler> : Singleton<WeakNetwork<THandler>>, IWeakNetwork
    where THandler : IWeakNetworkDataProcessor, new()
{
    private readonly THandler _dataProcessor = new();
    /// <summary>
    /// Numbers requests, not tries: every try of one request logs the same index.
    /// </summary>
    private int _requestIndexCounter;

    public async FrameTask<SResponse> RequestAsync(IWeakNetworkProtocol? protocol, CancellationToken token = default)
    {
        var context = new WeakRequestContext(protocol, _requestIndexCounter++, null);
        // The context's constructor has set ProtocolIsNull for a null protocol; nothing is sent
        // then.
        if (context.Response.ResponseCode != EResponseCode.Success)
            return context.Response;
        try
        {
            await RequestRawAsync(context, token);
        }
        finally
        {
            context.Request?.Dispose();
        }
        return context.Response;
    }

    public async FrameTask<SResponse<T>> RequestAsync<T>(IWeakNetworkProtocol? protocol, CancellationToken token = default)
    {
        if (protocol is null)
            return new SResponse<T> { ResponseCode = EResponseCode.ProtocolIsNull };
        var context = new WeakRequestContext(protocol, _requestIndexCounter++, typeof(T));
        try
        {
            await RequestRawAsync(context, token);
        }
        finally
        {
            context.Request?.Dispose();
        }
        // The type test fails on null, so a request that failed or brought no data gives the
        // default of T, such as 0 for int.
        return new SResponse<T>(context.Response, context.ReturnData is T data ? data : default);
    }

    private async FrameTask RequestRawAsync(WeakRequestContext context, CancellationToken token)
    {
        IWeakNetworkProtocol protocol = context.Protocol!;
        WebRequest request;
        WebRequestResult result;
        while (true)
        {
            // Each try gets a request of its own: a web request can be sent once.
            context.Request?.Dispose();
            context.Request = null;
            if (!_dataProcessor.OnSetupRequest(context) || context.Request is null)
            {
                // A reason set by the handler is kept. Otherwise the code is still Success, even
                // on a later try, because the loop does not record connection errors.
                if (context.Response.ResponseCode == EResponseCode.Success)
                    context.Response.ResponseCode = EResponseCode.SetupRequestFailed;
                return;
            }
            request = context.Request;
            context.Response.TryCount++;
            if (await SendAsync(request, token) is not { } sent)
            {
                // Returning here skips the handler's reading, and HttpStatusCode stays 0.
                context.Response.ResponseCode = EResponseCode.UserCanceled;
                return;
            }
            result = sent;
            // The limit counts the first send too: with 3, failures at TryCount 1 and 2 go round
            // again and the third leaves the loop. A limit of 0 still sends once. HTTP and data
            // errors leave at once.
            if (result != WebRequestResult.ConnectionError || context.Response.TryCount >= protocol.MaxTryCount)
                break;
            if (protocol.RetryDelay >= 1)
                await FrameTask.Delay(protocol.RetryDelay, ignoreTimeScale: true, token: token);
        }
        context.Response.HttpStatusCode = request.ResponseCode;
        context.Response.ResponseCode = result switch
        {
            WebRequestResult.Success => EResponseCode.Success,
            WebRequestResult.ConnectionError => EResponseCode.RequestConnectionError,
            WebRequestResult.ProtocolError => EResponseCode.RequestProtocolError,
            WebRequestResult.DataProcessingError => EResponseCode.RequestDataProcessingError,
            var other => throw new InvalidOperationException($"A finished web request reports {other}."),
        };
        // The handler is called for failed requests too, so that it can log them, and needs the
        // transport code set beforehand. A false result becomes PostDataProcessingError only if
        // the handler gave no code of its own.
        if (!_dataProcessor.OnProcessReturnData(context) && context.Response.ResponseCode == EResponseCode.Success)
            context.Response.ResponseCode = EResponseCode.PostDataProcessingError;
    }

    /// <summary>
    /// Sends and waits on the frame loop; none when the caller cancelled. Other errors leave the request's own
    /// result, except a socket that failed under the transport, which is what it is: no connection.
    /// </summary>
    private static async FrameTask<WebRequestResult?> SendAsync(WebRequest request, CancellationToken token)
    {
        try
        {
            request.Send();
            await FrameTask.WaitUntil(() => request.IsDone, token: token);
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            // The filter tests the token, not the exception type, so any error caught once the
            // token is cancelled counts as a cancellation.
            request.Abort();
            return null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ObjectDisposedException)
        {
            EngineLog.Warning("[WeekNetwork] The request could not be sent: " + exception.Message);
        }
        // A request can be done with its result still InProgress when its completion task failed.
        // GetBaseException digs out the innermost cause; reporting a socket or I/O error as
        // ConnectionError makes it eligible for another try.
        if (request is { IsDone: true, Result: WebRequestResult.InProgress } &&
            request.Completion.Exception?.GetBaseException() is SocketException or IOException)
            return WebRequestResult.ConnectionError;
        return request.Result;
    }
}
