using System.Globalization;

namespace Velmora.Analysis;

/// <summary>A named conversion event, with the attribution service's token for it.</summary>
public sealed class EventToken(string? token, string? eventName) : EventArgs
{
    public string? Token { get; } = token;

    public string? EventName { get; } = eventName;

    public override string ToString() => "[Token:" + Token + "，EventName:" + EventName + "]";
}

public sealed class RevenueEvent(string? eventName, string? eventToken, double value, string? currency) : EventArgs
{
    public string? EventName { get; } = eventName;

    public string? EventToken { get; } = eventToken;

    public double Value { get; } = value;

    public string? Currency { get; } = currency;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3},{4}: {5}, {6}: {7}",
        "EventToken", EventToken, "EventName", EventName, "Value", Value, "Currency", Currency);
}

/// <summary>The advertising mediation that earned a revenue.</summary>
public enum MediationNetworkType
{
    Applovin = 0,
    TradPlus = 1,
    IronSource = 2,
}

/// <summary>The revenue of one advertisement impression.</summary>
public interface IAdRevenue
{
    MediationNetworkType Source { get; }

    double RevenueAmount { get; }

    string? RevenueCurrency { get; }

    string? RevenueNetworkName { get; }

    string? RevenueUnit { get; }

    string? Placement { get; }
}

public class AdvertisingContext : EventArgs, IAdRevenue
{
    public virtual MediationNetworkType Source { get; set; }

    public virtual double RevenueAmount { get; set; }

    public virtual string? RevenueCurrency { get; set; }

    public virtual string? RevenueNetworkName { get; set; }

    public virtual string? RevenueUnit { get; set; }

    public virtual string? Placement { get; set; }

    /// <summary>Absent unless the caller names the kind of advertisement.</summary>
    public string? AdType { get; set; }
}

/// <summary>What an attribution service does with each tracking report of the module.</summary>
public interface IAttributionService
{
    void OnTrackEvent(object? sender, EventToken eventToken);

    void OnTrackRevenueEvent(object? sender, RevenueEvent revenueEvent);

    void OnTrackAdRevenue(object? sender, AdvertisingContext adRevenue);
}
