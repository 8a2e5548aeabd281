using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Corvane.Content.Tests.Patch;

/// <summary>
/// A content server on the loopback: it serves the files of one baked sandbox folder under any path, honours
/// byte ranges, and answers the version manifest with a redirect to <see cref="ContentRoot"/>. A test may take
/// over any request by file name.
/// </summary>
public sealed class ContentServer : IDisposable
{
    public const string ContentFolder = "content";

    private readonly LocalServer _server;
    private readonly CancellationTokenSource _stopping = new();

    public ContentServer(string servedFolder)
    {
        ServedFolder = servedFolder;
        _server = new LocalServer(AnswerAsync);
        VersionManifest = $"[VersionManager]\nUpdateVersionRange = {{[0.0-999.0]={ContentRoot}}}\n";
    }

    public string ServedFolder { get; }

    public string BaseUrl => _server.BaseUrl.TrimEnd('/');

    /// <summary>Where the version manifest sends every app version by default.</summary>
    public string ContentRoot => BaseUrl + "/" + ContentFolder;

    public string VersionManifest { get; set; }

    /// <summary>Answers a request instead of the server when it gives true: the file name, the range asked, the context.</summary>
    public Func<string, string, HttpListenerContext, CancellationToken, Task<bool>>? Override { get; set; }

    /// <summary>Every request as its path and the range it asked for ("" for none).</summary>
    public ConcurrentQueue<(string Path, string Range)> Requests { get; } = new();

    public int CountOf(string fileName) => Requests.Count(r => r.Path.EndsWith("/" + fileName, StringComparison.Ordinal));

    public string FileNamed(string prefix) =>
        Path.GetFileName(Directory.GetFiles(ServedFolder).Single(f => Path.GetFileName(f).StartsWith(prefix, StringComparison.Ordinal)));

    private async Task AnswerAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        string range = context.Request.Headers["Range"] ?? "";
        Requests.Enqueue((path, range));
        string file = path[(path.LastIndexOf('/') + 1)..];
        if (Override is { } take && await take(file, range, context, _stopping.Token))
            return;
        if (file == "VersionManifest.ini")
        {
            await WriteAsync(context, Encoding.UTF8.GetBytes(VersionManifest));
            return;
        }
        string local = Path.Combine(ServedFolder, file);
        if (file.Length == 0 || !File.Exists(local))
        {
            context.Response.StatusCode = 404;
            return;
        }
        byte[] bytes = await File.ReadAllBytesAsync(local);
        int start = range.StartsWith("bytes=", StringComparison.Ordinal) ? int.Parse(range["bytes=".Length..].TrimEnd('-')) : 0;
        if (start > 0)
            context.Response.StatusCode = 206;
        await WriteAsync(context, bytes.AsMemory(start));
    }

    public static async Task WriteAsync(HttpListenerContext context, ReadOnlyMemory<byte> bytes)
    {
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _server.Dispose();
        _stopping.Dispose();
    }
}
