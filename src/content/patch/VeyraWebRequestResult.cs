namespace Corvane.AssetBundle;

/// <summary>The outcome of one fetch, over all its attempts.</summary>
public sealed class VeyraWebRequestResult
{
    public string Url = "";
    public bool IsSuccess;
    public string ResponseText = "";
    public string ErrorMessage = "";
    public long ResponseCode;
    public int AttemptCount;
}
