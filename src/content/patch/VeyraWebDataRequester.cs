/*
 * Runs small web requests to their end and hands back one result for all attempts. Both public
 * senders supply a factory to the same loop, which builds a new request per attempt, waits for it,
 * copies what it needs and disposes it. Negative time-out and retry arguments mean that the
 * runtime settings decide, with fixed defaults when there are none.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// Small fetches with a time-out and immediate retries, answered as a result and never as an error: the version
/// and manifest files, and copies of packaged files, which are read by request even as local paths.
/// </summary>
public static class VeyraWebDataRequester
{
    /// <summary>
    /// The factory may treat the address as not null, because SendAsync rejects an empty one before
    /// calling it.
    /// </summary>
    public static FrameTask<VeyraWebRequestResult> SendDataRequestWithResultAsync(string? url, int timeout = -1,
        int retryCount = -1, string method = WebRequest.MethodGet) =>
        SendAsync(url, () => new WebRequest(url!, method), keepText: true, timeout, retryCount);

    /// <summary>
    /// The body goes to the save path, so the result's text stays empty. Append is off, so a retry
    /// starts the file anew instead of adding to a partial one.
    /// </summary>
    public static FrameTask<VeyraWebRequestResult> SendFileRequestWithResultAsync(string? url, string savePath, int timeout = -1,
        int retryCount = -1) =>
        SendAsync(url, () => WebRequest.GetFile(url!, savePath, append: false, removeFileOnAbort: true), keepText: false,
            timeout, retryCount);

    public static int ResolveTimeout(int timeout)
    {
        if (timeout > 0)
            return timeout;
        float seconds = AssetBundleRuntimeSettings.Instance?.DownloadTimeout ?? 10;
        // Rounded up to whole seconds and at least 1: a setting of 2.5 gives 3, and 0 gives 1.
        return Math.Max(1, (int)Math.Ceiling(seconds));
    }

    /// <summary>
    /// Zero is a real choice and means a single attempt. The count excludes the first try, so 3
    /// retries allow 4 attempts.
    /// </summary>
    public static int ResolveRetryCount(int retryCount) =>
        retryCount >= 0 ? retryCount : Math.Max(0, AssetBundleRuntimeSettings.Instance?.DownloadRetryCount ?? 3);

    public static void ApplyCertificateHandler(WebRequest request)
    {
        // The handler is taken from the settings only when a type has been chosen there; otherwise
        // the request keeps its own.
        if (AssetBundleRuntimeSettings.Instance is { CertificateHandlerType.Type: not null } settings)
            request.CertificateHandler = settings.CertificateHandler;
    }

    public static VeyraWebRequestResult CreateFailureResult(string? url, long responseCode, string errorMessage, int attemptCount) =>
        new() { Url = url ?? "", IsSuccess = false, ResponseCode = responseCode, ErrorMessage = errorMessage, AttemptCount = attemptCount };

    /// <summary>Resumes on the main thread once the request has ended, however it ended.</summary>
    private static FrameTask CompletionOf(WebRequest request)
    {
        var ended = new FrameTaskCompletionSource();
        // The continuation runs whether the request finished, failed or was cancelled, so this
        // wait itself does not throw. The caller reads the outcome from the request afterwards.
        request.Completion.ContinueWith(_ => ended.TrySetResult(), TaskScheduler.Default);
        return ended.Task;
    }

    private static async FrameTask<VeyraWebRequestResult> SendAsync(string? url, Func<WebRequest> create, bool keepText,
        int timeout, int retryCount)
    {
        // Answered with an attempt count of 0, since no request was made.
        if (string.IsNullOrWhiteSpace(url))
            return CreateFailureResult(url, 0, "Request URL is empty.", 0);
        int seconds = ResolveTimeout(timeout);
        int retries = ResolveRetryCount(retryCount);
        int attempts = 0;
        while (true)
        {
            attempts++;
            // Each attempt needs its own request, as the one before has been disposed.
            WebRequest request = create();
            request.TimeoutSeconds = seconds;
            ApplyCertificateHandler(request);
            try
            {
                request.Send();
                await CompletionOf(request);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                request.Dispose();
                // With 2 retries, attempts 1 and 2 loop again and the third returns the failure
                // with a count of 3.
                if (attempts <= retries)
                    continue;
                return CreateFailureResult(url, 0, error.Message, attempts);
            }
            if (request.Result != WebRequestResult.Success)
            {
                // Code and error are copied out before the request is disposed.
                var failure = CreateFailureResult(url, request.ResponseCode, request.Error ?? "", attempts);
                request.Dispose();
                if (attempts <= retries)
                    continue;
                return failure;
            }
            var result = new VeyraWebRequestResult
            {
                Url = url,
                IsSuccess = true,
                ResponseCode = request.ResponseCode,
                AttemptCount = attempts,
                ResponseText = keepText ? request.Text : "",
            };
            request.Dispose();
            return result;
        }
    }
}
