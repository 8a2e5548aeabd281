namespace Zorvik.Common.Network;

/// <summary>
/// The base of the game's backend requests: who asks and from which build, sent with every request after the
/// protocol's own fields. A protocol adds its parameters as further public fields and overrides what differs.
/// </summary>
public abstract class NativeProtocolBase : IWeakNetworkProtocol
{
    public string userId;
    public string bundleId;
    public string edition;

    protected NativeProtocolBase()
    {
        userId = ProfileModel.Get?.UserId ?? "";
        bundleId = Host.App.Identifier;
        edition = Host.App.Version;
    }

    public virtual string Url => "";

    public virtual EHttpFunction Function => EHttpFunction.Post;

    public virtual int MaxTryCount => 1;

    public virtual int RetryDelay => 1000;

    public virtual int TimeOut => 5;

    public virtual bool TryGetErrorCodeMessage(long code, ref string? message)
    {
        message = null;
        return false;
    }
}
