namespace Veyra;

/// <summary>Where a web request puts the body of a successful answer.</summary>
public abstract class DownloadHandler : IDisposable
{
    /// <summary>Called once, when a successful status has arrived, before the first bytes.</summary>
    internal abstract Stream Open();

    /// <summary>Called when the request fails or is aborted after <see cref="Open"/> may have run.</summary>
    internal virtual void OnFailed(bool aborted)
    {
    }

    internal virtual void OnCompleted()
    {
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}

/// <summary>Keeps the body in memory, for <see cref="WebRequest.Text"/> and <see cref="WebRequest.Data"/>.</summary>
public sealed class MemoryDownloadHandler : DownloadHandler
{
    private readonly MemoryStream _buffer = new();

    internal byte[] Data => _buffer.ToArray();

    internal override Stream Open() => _buffer;
}

/// <summary>
/// Writes the body to a file, creating its folder. Appends to what is there or overwrites it; an error answer's
/// body is never written. A request that fails or is aborted after it began writing removes the file when
/// <see cref="RemoveFileOnAbort"/> is set.
/// </summary>
public sealed class FileDownloadHandler(string path, bool append = false) : DownloadHandler
{
    private FileStream? _file;
    private bool _opened;

    public string FilePath { get; } = Path.GetFullPath(path);

    public bool Append { get; } = append;

    public bool RemoveFileOnAbort { get; init; } = true;

    internal override Stream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        _file = new FileStream(FilePath, Append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        _opened = true;
        return _file;
    }

    internal override void OnCompleted() => Close();

    internal override void OnFailed(bool aborted)
    {
        Close();

        // Only what this request wrote is taken away; a file it never opened stays as it was.
        if (RemoveFileOnAbort && _opened)
        {
            try
            {
                File.Delete(FilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    public override void Dispose()
    {
        Close();
        base.Dispose();
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}
