using Zorvik.Common.Network;

namespace Zorvik.Game.Tests.Common.Network;

/// <summary>A protocol whose common fields sit in a base class, as the game's own protocols have them.</summary>
internal class CommonFields : IWeakNetworkProtocol
{
    public string userId = "u-1";
    public string bundleId = "com.example.zorvik";
    public string edition = "1.2.0";

    // Properties, not fields: every public field is a parameter of the request.
    public string Address { get; init; } = "";

    public EHttpFunction Method { get; init; } = EHttpFunction.Get;

    public int Tries { get; init; } = 1;

    public int Delay { get; init; }

    string IWeakNetworkProtocol.Url => Address;

    EHttpFunction IWeakNetworkProtocol.Function => Method;

    int IWeakNetworkProtocol.MaxTryCount => Tries;

    int IWeakNetworkProtocol.RetryDelay => Delay;

    int IWeakNetworkProtocol.TimeOut => 5;

    public bool TryGetErrorCodeMessage(long code, ref string? message)
    {
        message = null;
        return false;
    }
}

internal sealed class ScoreProtocol : CommonFields
{
    public string? a = "1";
    public string b = "";
    public int[]? levels;
    public string? missing = null;
}

internal sealed class Reward
{
    public int coins;
    public string? item = null;
}
