namespace Corvane.APIService;

public enum TimeWebRequestResult
{
    Success = 0,
    WebRequestError = 1,
    TimeOut = 2,
    DataFormatError = 3,
    UnknownError = 4,
}

/// <summary>One request for the current time; the dates mean something only with <see cref="TimeWebRequestResult.Success"/>.</summary>
public interface IServerTimeWebRequest
{
    Task<(TimeWebRequestResult Result, DateTime Utc, DateTime Local)> RequestTime();
}
