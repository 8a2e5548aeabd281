namespace Zorvik.Common.Network;

/// <summary>One kind of backend request: where it goes, how, how often it is tried; its parameters are its public fields.</summary>
public interface IWeakNetworkProtocol
{
    string Url { get; }

    EHttpFunction Function { get; }

    /// <summary>Sends in total.</summary>
    int MaxTryCount { get; }

    /// <summary>Milliseconds between tries; below 1, none.</summary>
    int RetryDelay { get; }

    /// <summary>Seconds per try.</summary>
    int TimeOut { get; }

    bool TryGetErrorCodeMessage(long code, ref string? message);
}
