using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The kinds of sink; the built-in log is kind 0, which has no name.</summary>
public enum Platform
{
    Firebase = 1,
    Facebook = 2,
    ThinkingData = 4,
}

/// <summary>How every sender reaches the analytics package.</summary>
public interface ICondition
{
    /// <summary>True when the event or property goes to the sink of that kind.</summary>
    public delegate bool ConditionFilter(Platform platform);

    void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters);

    void SetUserProperty(string key, string? value);
}

/// <summary>The analytics package, resolved from the service registry.</summary>
public interface IAnalysis
{
    ICondition CreateCondition(ICondition.ConditionFilter? filter);

    event EventHandler<EventInfo> OnSendEvent;

    UserProfile? GetUserProfile();

    IStatisticsProvider GetStatisticsProvider();
}

public static class AnalysisExtension
{
    /// <summary>The send nearly every caller uses: not sensitive.</summary>
    public static void SendEvent(this ICondition condition, string eventName, params EventParameter[] parameters) =>
        condition.SendEvent(eventName, false, parameters);

    /// <summary>Sends through the registry's analytics package; without one, nothing happens.</summary>
    internal static void SendThroughRegistry(string eventName, params EventParameter[] parameters)
    {
        if (GameContext.Resolve<IAnalysis>() is ICondition condition)
            condition.SendEvent(eventName, parameters);
    }
}
