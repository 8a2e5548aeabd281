namespace Zorvik.Common.Network;

/// <summary>The outcome of a request.</summary>
public struct SResponse
{
    public EResponseCode ResponseCode;

    /// <summary>The HTTP status of the last try; 0 when nothing was sent.</summary>
    public long HttpStatusCode;

    /// <summary>0 when the server's operation succeeded, else the server's status.</summary>
    public long OperationCode;

    public string? OperationMessage;
    public int TryCount;

    public readonly bool IsSucceed => ResponseCode == EResponseCode.Success;

    public readonly bool IsNetworkOk => ResponseCode != EResponseCode.RequestConnectionError;

    public readonly bool IsRequestOk => HttpStatusCode == 200;

    public readonly bool IsOperationOk => OperationCode == 0;
}

/// <summary>The outcome of a request with the reply's data.</summary>
public struct SResponse<T>
{
    public EResponseCode ResponseCode;
    public long HttpStatusCode;
    public long OperationCode;
    public string? OperationMessage;
    public int TryCount;

    /// <summary>The reply's data; the default of T when there is none.</summary>
    public T? Data;

    public SResponse(SResponse response, T? data)
    {
        ResponseCode = response.ResponseCode;
        HttpStatusCode = response.HttpStatusCode;
        OperationCode = response.OperationCode;
        OperationMessage = response.OperationMessage;
        TryCount = response.TryCount;
        Data = data;
    }

    /// <summary>Stricter than the untyped test: the data only counts when HTTP and the server agree too.</summary>
    public readonly bool IsSucceed => ResponseCode == EResponseCode.Success && IsRequestOk && IsOperationOk;

    public readonly bool IsNetworkOk => ResponseCode != EResponseCode.RequestConnectionError;

    public readonly bool IsRequestOk => HttpStatusCode == 200;

    public readonly bool IsOperationOk => OperationCode == 0;
}
