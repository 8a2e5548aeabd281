namespace Zorvik.Common.Network;

/// <summary>Builds each request and reads its reply.</summary>
public interface IWeakNetworkDataProcessor
{
    /// <summary>Makes the context's web request; false, with a response code or none, when it cannot be made.</summary>
    bool OnSetupRequest(WeakRequestContext context);

    /// <summary>Reads the reply into the context's response; false when the request failed or the reply does not read.</summary>
    bool OnProcessReturnData(WeakRequestContext context);
}
