namespace Zorvik.Common.Network;

/// <summary>One request in flight.</summary>
public sealed class WeakRequestContext
{
    public SResponse Response;

    public WeakRequestContext(IWeakNetworkProtocol? protocol, int requestIndex, Type? returnDataType)
    {
        Protocol = protocol;
        RequestIndex = requestIndex;
        ReturnDataType = returnDataType;
        if (protocol is null)
            Response.ResponseCode = EResponseCode.ProtocolIsNull;
    }

    public int RequestIndex { get; }

    public IWeakNetworkProtocol? Protocol { get; }

    /// <summary>The web request of the current try.</summary>
    public WebRequest? Request { get; set; }

    /// <summary>The type the reply's data is converted to; none for an untyped request.</summary>
    public Type? ReturnDataType { get; }

    public object? ReturnData { get; set; }
}
