namespace Veyra;

public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: unreachable, refused, timed out, aborted, or a local file that cannot be read.</summary>
    ConnectionError,

    /// <summary>The server answered with a 4xx or 5xx status.</summary>
    ProtocolError,

    /// <summary>The answer came but its body could not be kept (the target file could not be written).</summary>
    DataProcessingError,
}
