namespace Zorvik.Common.Network;

/// <summary>How a request ended: transport, HTTP and the server's own verdict are told apart.</summary>
public enum EResponseCode
{
    Success = 0,
    UserCanceled = 1,
    ProtocolIsNull = 100,
    ProtocolFunctionNotSupport = 101,
    SetupRequestFailed = 199,
    RequestConnectionError = 200,
    RequestProtocolError = 201,
    RequestDataProcessingError = 202,
    PostDataProcessingError = 300,
    InvalidDataFormat = 301,
    DataInterpretError = 302,
    ServerOperationFailed = 400,
}
