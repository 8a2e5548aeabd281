namespace Zorvik.Common.Network;

/// <summary>Sends backend requests; transport, HTTP and reply problems are reported in the response, not thrown.</summary>
public interface IWeakNetwork
{
    FrameTask<SResponse> RequestAsync(IWeakNetworkProtocol? protocol, CancellationToken token = default);

    FrameTask<SResponse<T>> RequestAsync<T>(IWeakNetworkProtocol? protocol, CancellationToken token = default);
}
