using System.Text;

namespace Veyra;

/// <summary>
/// One HTTP exchange, or the reading of a local file given as a bare path or a "file:" address (which answers
/// 200). It runs off the main thread once sent; the game polls <see cref="IsDone"/> or awaits
/// <see cref="Completion"/>. An answer of 400 or above is a failure. Every request goes through
/// <see cref="Host.Http"/>, so one handler answers them all in tests and stand-ins.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";

    /// <summary>Carries a <see cref="CertificateHandler"/> on a message sent through <see cref="Host.Http"/> directly.</summary>
    public static readonly HttpRequestOptionsKey<CertificateHandler> CertificateOption = new("veyra.certificate");

    private const int CopyBufferBytes = 81920;

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly HttpContent? _body;
    private readonly CancellationTokenSource _abort = new();
    private Task? _run;
    private long _downloadedBytes;
    private long _expectedBytes = -1;
    private volatile bool _done;
    private volatile bool _aborted;
    private Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);

    public WebRequest(string url, string method = MethodGet, DownloadHandler? downloadHandler = null, HttpContent? body = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        Url = url;
        Method = method.ToUpperInvariant();
        DownloadHandler = downloadHandler ?? new MemoryDownloadHandler();
        _body = body;
    }

    public static WebRequest Get(string url) => new(url);

    /// <summary>A GET whose body goes to a file; see <see cref="FileDownloadHandler"/>.</summary>
    public static WebRequest GetFile(string url, string path, bool append = false, bool removeFileOnAbort = true) =>
        new(url, MethodGet, new FileDownloadHandler(path, append) { RemoveFileOnAbort = removeFileOnAbort });

    /// <summary>A POST of form fields, sent as application/x-www-form-urlencoded.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(url, MethodPost, body: new FormUrlEncodedContent(form));

    /// <summary>A POST of a text body, in UTF-8 under the given content type.</summary>
    public static WebRequest Post(string url, string body, string contentType) =>
        new(url, MethodPost, body: new StringContent(body, new UTF8Encoding(false), contentType));

    public string Url { get; }

    public string Method { get; }

    public DownloadHandler DownloadHandler { get; }

    /// <summary>Whether disposing the request disposes its download handler too.</summary>
    public bool DisposeDownloadHandlerOnDispose { get; set; } = true;

    /// <summary>Checks the server's certificate instead of the platform's standard check; the request does not own it.</summary>
    public CertificateHandler? CertificateHandler { get; set; }

    /// <summary>A limit on the whole attempt, connection to last byte; 0 or less is none.</summary>
    public int TimeoutSeconds { get; set; }

    public bool IsDone => _done;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status; 200 for a local file that was read; 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Why the request failed, in words; none on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The underlying failure, for callers that sort failures by kind.</summary>
    public Exception? Exception { get; private set; }

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>The share of the body received, 0 to 1; 0 while the length is unknown, 1 once done.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_done)
                return 1;
            long expected = Interlocked.Read(ref _expectedBytes);
            return expected > 0 ? Math.Clamp(DownloadedBytes / (float)expected, 0, 1) : 0;
        }
    }

    /// <summary>The body as bytes when it was kept in memory; empty otherwise.</summary>
    public byte[] Data => DownloadHandler is MemoryDownloadHandler memory && _done ? memory.Data : [];

    /// <summary>The body as UTF-8 text without a byte-order mark when it was kept in memory; empty otherwise.</summary>
    public string Text
    {
        get
        {
            byte[] data = Data;
            ReadOnlySpan<byte> bytes = data.AsSpan();
            if (bytes.StartsWith(Encoding.UTF8.Preamble))
                bytes = bytes[Encoding.UTF8.Preamble.Length..];
            return Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>Finishes when the request does, whatever the outcome; never faults.</summary>
    public Task Completion => _run ?? throw new InvalidOperationException("The request has not been sent.");

    /// <summary>A request header; content headers such as Content-Type go with the body.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_run is not null)
            throw new InvalidOperationException("Headers are set before the request is sent.");
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    public string? GetResponseHeader(string name) =>
        _done && _responseHeaders.TryGetValue(name, out string? value) ? value : null;

    public IReadOnlyDictionary<string, string> ResponseHeaders => _done ? _responseHeaders : new Dictionary<string, string>();

    /// <summary>Starts the request; it can be sent once.</summary>
    public WebRequest Send()
    {
        if (_run is not null)
            throw new InvalidOperationException("A web request can be sent once.");
        ObjectDisposedException.ThrowIf(_disposed, this);
        _run = Task.Run(RunAsync);
        return this;
    }

    /// <summary>Stops a request in flight; it then ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (_done || _run is null)
            return;
        _aborted = true;
        _abort.Cancel();
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Abort();
        if (_run is null || _run.IsCompleted)
            Release();
        else
            _run.ContinueWith(_ => Release(), TaskScheduler.Default);
    }

    private void Release()
    {
        if (DisposeDownloadHandlerOnDispose)
            DownloadHandler.Dispose();
        _body?.Dispose();
        _abort.Dispose();
    }

    private async Task RunAsync()
    {
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        if (TimeoutSeconds > 0)
            attempt.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        try
        {
            if (LocalFilePath(Url) is { } path)
                await ReadLocalFileAsync(path, attempt.Token);
            else
                await ExchangeAsync(attempt.Token);
        }
        catch (OperationCanceledException e)
        {
            Fail(WebRequestResult.ConnectionError, _aborted ? "Request aborted" : "Request timeout", e);
        }
        catch (HttpRequestException e)
        {
            Fail(WebRequestResult.ConnectionError, e.Message, e);
        }
        catch (TargetWriteException e)
        {
            Fail(WebRequestResult.DataProcessingError, e.InnerException!.Message, e.InnerException);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException or
                                      InvalidOperationException or ArgumentException or NotSupportedException or
                                      System.Net.Sockets.SocketException)
        {
            // A connection dropped at the wrong moment surfaces as a bare socket error, not as an HTTP one.
            Fail(WebRequestResult.ConnectionError, e.Message, e);
        }
        finally
        {
            _done = true;
        }
    }

    private async Task ExchangeAsync(CancellationToken token)
    {
        using var message = new HttpRequestMessage(new HttpMethod(Method), new Uri(Url, UriKind.Absolute)) { Content = _body };
        foreach ((string name, string value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        if (CertificateHandler is not null)
            message.Options.Set(CertificateOption, CertificateHandler);

        using HttpResponseMessage response =
            await Host.Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        ResponseCode = (int)response.StatusCode;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.Concat(response.Content.Headers))
            headers[header.Key] = string.Join(", ", header.Value);
        _responseHeaders = headers;

        if (ResponseCode >= 400)
        {
            // The error page is not the body that was asked for: nothing of it reaches the target.
            string reason = string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase;
            Fail(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {ResponseCode}{reason}", null);
            return;
        }
        Interlocked.Exchange(ref _expectedBytes, response.Content.Headers.ContentLength ?? -1);
        await using Stream source = await response.Content.ReadAsStreamAsync(token);
        await CopyToTargetAsync(source, token);
        Succeed();
    }

    private async Task ReadLocalFileAsync(string path, CancellationToken token)
    {
        await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBufferBytes,
            useAsync: true);
        Interlocked.Exchange(ref _expectedBytes, source.Length);
        ResponseCode = 200;
        await CopyToTargetAsync(source, token);
        Succeed();
    }

    private async Task CopyToTargetAsync(Stream source, CancellationToken token)
    {
        Stream target;
        try
        {
            target = DownloadHandler.Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TargetWriteException(e);
        }
        byte[] buffer = new byte[CopyBufferBytes];
        while (true)
        {
            int read = await source.ReadAsync(buffer, token);
            if (read == 0)
                break;
            try
            {
                await target.WriteAsync(buffer.AsMemory(0, read), token);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new TargetWriteException(e);
            }
            Interlocked.Add(ref _downloadedBytes, read);
        }
        await target.FlushAsync(token);
    }

    private void Succeed()
    {
        DownloadHandler.OnCompleted();
        Result = WebRequestResult.Success;
    }

    private void Fail(WebRequestResult result, string error, Exception? exception)
    {
        DownloadHandler.OnFailed(_aborted);
        Result = result;
        Error = error;
        Exception = exception;
    }

    /// <summary>The local file an address names: a bare path or a "file:" address; none for anything else.</summary>
    internal static string? LocalFilePath(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            if (uri.IsFile)
                return uri.LocalPath;

            // "c:" style drive letters parse as schemes of one letter on some systems; those are paths.
            return uri.Scheme.Length == 1 ? Path.GetFullPath(url) : null;
        }
        return Path.GetFullPath(url);
    }

    private sealed class TargetWriteException(Exception inner) : Exception(inner.Message, inner);
}
