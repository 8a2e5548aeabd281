using Zorvik.Common.Network;

namespace Zorvik.Game.Tests.Common.Network;

/// <summary>The game's protocol base with a fixed player and build, and what each test needs of the rest.</summary>
internal class CommonFields : NativeProtocolBase
{
    public CommonFields() => (userId, bundleId, edition) = ("u-1", "com.example.zorvik", "1.2.0");

    // Properties, not fields: every public field is a parameter of the request.
    public string Address { get; init; } = "";

    public EHttpFunction Method { get; init; } = EHttpFunction.Get;

    public int Tries { get; init; } = 1;

    public int Delay { get; init; }

    public override string Url => Address;

    public override EHttpFunction Function => Method;

    public override int MaxTryCount => Tries;

    public override int RetryDelay => Delay;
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

/// <summary>A protocol that keeps every default of the base.</summary>
internal sealed class PlainProtocol : NativeProtocolBase;
