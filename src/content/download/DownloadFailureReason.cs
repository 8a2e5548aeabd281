namespace Corvane.AssetBundle;

/// <summary>Why a bundle's transfer failed last.</summary>
public enum DownloadFailureReason
{
    None = 0,
    HttpError = 1,
    Timeout = 2,
    VerificationFailed = 3,
    FileIO = 4,
    Canceled = 5,
    Unknown = 6,
}
