/*
 * Sends web requests to a local server, to local files and to a replaced handler, and checks the
 * result, status, text and files they leave. SendAsync starts a request and waits for Completion,
 * which also ends normally when the request fails, so failures are read from Result and Error
 * instead of being caught. Tests about unfinished bodies hold the server's answer open with a task
 * that they release later. The second class calls the certificate callback directly, without a
 * connection.
 */
using System.Net;
using System.Text;

namespace Veyra.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Upper limit for the waits, so a request that hangs fails its test instead of blocking the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string _root = Directory.CreateTempSubdirectory("veyra-web-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Returns the request it was given, so a caller can create, send and own it in one statement.
    /// A wait longer than Patience throws.
    /// </summary>
    private static async Task<WebRequest> SendAsync(WebRequest request)
    {
        await request.Send().Completion.WaitAsync(Patience);
        Assert.True(request.IsDone);
        return request;
    }

    private static Task Answer(HttpListenerContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // The length is declared before the body is written, which is what lets a client work out
        // its progress.
        context.Response.ContentLength64 = bytes.Length;
        return context.Response.OutputStream.WriteAsync(bytes).AsTask();
    }

    [Fact]
    public async Task AFileBodyCreatesItsFolderAndHoldsTheAnswer()
    {
        using var server = new LocalServer(c => Answer(c, 200, "manifest-v2"));
        // Neither folder exists yet, so the request has to create them. The text is 11 characters
        // of one byte each, hence the 11 downloaded bytes.
        string target = Path.Combine(_root, "Sandbox", "Manifests", "manifest.json");
        using WebRequest request = await SendAsync(WebRequest.GetFile(server.BaseUrl + "m", target));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("manifest-v2", File.ReadAllText(target));
        Assert.Equal(11, request.DownloadedBytes);
        Assert.Equal(1, request.DownloadProgress);
    }

    [Fact]
    public async Task AnErrorStatusFailsAndWritesNothingOfItsBody()
    {
        using var server = new LocalServer(c => Answer(c, 404, "<html>not here</html>"));
        string target = Path.Combine(_root, "bundle.temp");
        // Stands for an earlier partial download. The error page must not be appended to it, or a
        // later resume would continue from a corrupted file.
        File.WriteAllText(target, "first half|");
        using WebRequest request = await SendAsync(WebRequest.GetFile(server.BaseUrl + "x", target, append: true,
            removeFileOnAbort: false));

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("first half|", File.ReadAllText(target));
    }

    [Fact]
    public async Task AppendingResumesAnEarlierFileAndHeadersReachTheServer()
    {
        string? range = null;
        using var server = new LocalServer(c =>
        {
            range = c.Request.Headers["Range"];
            return Answer(c, 206, "second half");
        });
        string target = Path.Combine(_root, "bundle.temp");
        File.WriteAllText(target, "first half|");
        var request = WebRequest.GetFile(server.BaseUrl + "b", target, append: true, removeFileOnAbort: false);
        // The file already holds 11 bytes, so the caller asks for the rest from offset 11.
        // Appending does not replace this header: the request adds whatever body arrives to the
        // end of the file. Status 206 counts as success.
        request.SetRequestHeader("Range", "bytes=11-");
        using WebRequest done = await SendAsync(request);

        Assert.Equal(WebRequestResult.Success, done.Result);
        Assert.Equal(206, done.ResponseCode);
        Assert.Equal("bytes=11-", range);
        Assert.Equal("first half|second half", File.ReadAllText(target));
    }

    [Fact]
    public async Task AbortingMidBodyRemovesThePartialFile()
    {
        var release = new TaskCompletionSource();
        using var server = new LocalServer(async c =>
        {
            // Promises a million bytes but sends 65,536 and then waits, so the request stays in
            // the middle of its body at a progress of at most about 0.066.
            c.Response.ContentLength64 = 1_000_000;
            await c.Response.OutputStream.WriteAsync(new byte[64 * 1024]);
            await c.Response.OutputStream.FlushAsync();
            await release.Task.WaitAsync(Patience);
        });
        string target = Path.Combine(_root, "cache", "big.bin");
        using var request = WebRequest.GetFile(server.BaseUrl + "big", target);
        request.Send();
        DateTime giveUp = DateTime.UtcNow + Patience;
        // Waits for the first bytes, so that the abort meets a transfer under way and not one that
        // has yet to start.
        while (request.DownloadedBytes == 0 && DateTime.UtcNow < giveUp)
            await Task.Delay(5);
        Assert.True(request.DownloadedBytes > 0);
        Assert.InRange(request.DownloadProgress, 0.001f, 0.999f);

        // Aborting comes before the server is released, so the body cannot complete first.
        // Completion still ends normally, the abort shows as a ConnectionError with its own text,
        // and the partial file is removed by default.
        request.Abort();
        await request.Completion.WaitAsync(Patience);
        release.SetResult();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task TheTimeOutCoversTheWholeAttempt()
    {
        var release = new TaskCompletionSource();
        using var server = new LocalServer(async c =>
        {
            // Headers and one of ten bytes arrive promptly, then nothing. A time limit that
            // covered just the wait for headers would not end this request.
            c.Response.ContentLength64 = 10;
            await c.Response.OutputStream.WriteAsync(new byte[1]);
            await c.Response.OutputStream.FlushAsync();
            await release.Task.WaitAsync(Patience);
        });
        using var request = WebRequest.Get(server.BaseUrl + "slow");
        request.TimeoutSeconds = 1;
        await SendAsync(request);
        // Lets the waiting server handler finish once the client has given up.
        release.SetResult();

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public async Task BarePathsAndFileAddressesReadLocalFilesWith200()
    {
        string source = Path.Combine(_root, "content", "Version.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        // A UTF-8 byte order mark followed by two digits. Text leaves the mark out and gives 42,
        // while the copy to a file must keep all five bytes.
        File.WriteAllBytes(source, [.. Encoding.UTF8.Preamble, .. "42"u8]);

        using WebRequest bare = await SendAsync(WebRequest.Get(source));
        using WebRequest address = await SendAsync(WebRequest.Get(new Uri(source).AbsoluteUri));
        string copy = Path.Combine(_root, "Sandbox", "Caches", "Version.bytes");
        using WebRequest copied = await SendAsync(WebRequest.GetFile(source, copy));
        using WebRequest missing = await SendAsync(WebRequest.Get(Path.Combine(_root, "nothing.txt")));

        Assert.Equal((WebRequestResult.Success, 200L, "42"), (bare.Result, bare.ResponseCode, bare.Text));
        Assert.Equal((WebRequestResult.Success, 200L, "42"), (address.Result, address.ResponseCode, address.Text));
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(copy));
        // A missing local file fails like an unreachable host: ConnectionError, code 0 and a
        // message, with no exception thrown.
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        Assert.Equal(0, missing.ResponseCode);
        Assert.False(string.IsNullOrEmpty(missing.Error));
    }

    [Fact]
    public async Task FormPostsArriveEncoded()
    {
        string? received = null, type = null;
        using var server = new LocalServer(async c =>
        {
            using var reader = new StreamReader(c.Request.InputStream);
            // The server stores what it received before it answers, so both values are set once
            // the request completes.
            received = await reader.ReadToEndAsync();
            type = c.Request.ContentType;
            await Answer(c, 200, "ok");
        });
        using WebRequest request = await SendAsync(WebRequest.Post(server.BaseUrl + "form",
            [new("level", "12"), new("name", "a b&c")]));

        Assert.Equal("ok", request.Text);
        // A space becomes a plus sign and the ampersand inside the value becomes %26; left as it
        // was, it would start a new field.
        Assert.Equal("level=12&name=a+b%26c", received);
        Assert.StartsWith("application/x-www-form-urlencoded", type);
    }

    [Fact]
    public async Task AnInstalledHandlerAnswersInsteadOfTheNetworkAndUnreachableHostsFail()
    {
        // The handler is shared through Host, so the previous one is put back in the finally
        // block, before the refused request below needs the real network path.
        HttpMessageHandler previous = Host.WebHandler;
        try
        {
            Host.WebHandler = new CannedHandler();
            using WebRequest canned = await SendAsync(WebRequest.Get("https://time.invalid/api/time/info"));
            Assert.Equal("{\"utc_datetime\":\"2026-01-01T00:00:00Z\"}", canned.Text);
            // The header is asked for in lower case and found all the same.
            Assert.Equal("application/json; charset=utf-8", canned.GetResponseHeader("content-type"));
        }
        finally
        {
            Host.WebHandler = previous;
        }

        int closedPort;
        // Starting and disposing a server yields a port that was free a moment ago and has no
        // listener now, so the connection is refused. With no response, the code stays 0.
        using (var probe = new LocalServer(_ => Task.CompletedTask))
            closedPort = new Uri(probe.BaseUrl).Port;
        using WebRequest refused = await SendAsync(WebRequest.Get($"http://127.0.0.1:{closedPort}/"));
        Assert.Equal(WebRequestResult.ConnectionError, refused.Result);
        Assert.Equal(0, refused.ResponseCode);
    }

    [Fact]
    public void ARequestIsSentOnce()
    {
        using var request = WebRequest.Get(Path.Combine(_root, "a.txt"));
        // Completion exists from Send onwards; asking earlier throws. After Send, a second Send
        // and a late header both throw, since the request is already on its way.
        Assert.Throws<InvalidOperationException>(() => { _ = request.Completion; });
        request.Send();
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "1"));
    }

    /// <summary>
    /// Gives the same JSON whatever is asked. The host name used with it ends in the reserved
    /// invalid domain, which does not resolve, so an answer must have come from here.
    /// </summary>
    private sealed class CannedHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent("{\"utc_datetime\":\"2026-01-01T00:00:00Z\"}", Encoding.UTF8, "application/json"),
            });
    }
}

public class CertificateCheckTests
{
    /// <summary>
    /// Passes null for the certificate and chain, so a decision here can rest on the request's
    /// options and the policy errors alone. The cast requires the default handler to be an
    /// HttpClientHandler.
    /// </summary>
    private static bool Check(HttpRequestMessage request, System.Net.Security.SslPolicyErrors errors)
    {
        using var handler = (HttpClientHandler)WebHandlers.CreateDefault();
        return handler.ServerCertificateCustomValidationCallback!(request, null, null, errors);
    }

    [Theory]
    [InlineData(System.Net.Security.SslPolicyErrors.None, true)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateNameMismatch, false)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateChainErrors, false)]
    [InlineData(System.Net.Security.SslPolicyErrors.RemoteCertificateNotAvailable, false)]
    public void TheDefaultAndTheBaseHandlerKeepTheStandardRules(System.Net.Security.SslPolicyErrors errors, bool trusted)
    {
        using var plain = new HttpRequestMessage(HttpMethod.Get, "https://example.com/");
        using var withBase = new HttpRequestMessage(HttpMethod.Get, "https://example.com/");
        // The handler travels in the request's options, where the callback looks it up. The
        // unmodified base class must decide just as a request without one: no errors is accepted,
        // and the three errors listed are refused.
        withBase.Options.Set(WebRequest.CertificateOption, new CertificateHandler());
        Assert.Equal(trusted, Check(plain, errors));
        Assert.Equal(trusted, Check(withBase, errors));
    }

    [Fact]
    public void ARequestsOwnHandlerDecidesForIt()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "https://example.com/");
        request.Options.Set(WebRequest.CertificateOption, new RefuseAll());
        // With no policy errors the standard rules would accept, so a refusal can come from the
        // request's own handler alone.
        Assert.False(Check(request, System.Net.Security.SslPolicyErrors.None));
    }

    private sealed class RefuseAll : CertificateHandler
    {
        public override bool ValidateCertificate(System.Security.Cryptography.X509Certificates.X509Certificate2? certificate,
            System.Security.Cryptography.X509Certificates.X509Chain? chain, System.Net.Security.SslPolicyErrors errors) => false;
    }
}
