/*
 * Gives the analytics sinks one delivery path. Events and properties enter through the explicit
 * interface methods, which test CurrentStatus and either deliver at once or queue the item. A
 * derived sink starts its SDK and reports the outcome through SetStatus; the change to Initialized
 * launches OnInitSucceed, which empties both queues through the same private methods as direct
 * delivery. Those methods log the item and then call the protected abstract methods that the sink
 * implements.
 */
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>A sink: where the analysis module hands each event and user property.</summary>
public interface IAnalysisService
{
    Platform Platform { get; }

    void OnSendEvent(object? sender, EventInfo eventInfo);

    void OnSetUserProperty(object? sender, PropertyInfo propertyInfo);
}

/// <summary>
/// The base of every sink: holds events and properties back until the sink has started, flushes them in arrival
/// order (properties first), and withholds sensitive events while the player refuses the privacy terms.
/// </summary>
public abstract class AnalysisServiceBase(AnalysisModule module) : PackageService<AnalysisModule>(module), IAnalysisService
{
    protected const string LinePrefix = "|[Analytics]:";

    /// <summary>
    /// Filled under any status other than Initialized, so events keep collecting here after a
    /// failed start as well.
    /// </summary>
    public Queue<EventInfo> EventWaitQueue { get; } = new();

    public Queue<PropertyInfo> PropertyWaitQueue { get; } = new();

    public abstract Platform Platform { get; }

    /// <summary>
    /// With a null logger Writes returns false and lines are dropped; delivery of events and
    /// properties does not depend on it.
    /// </summary>
    public abstract ILogger? Logger { get; }

    public override void SetStatus(Status status)
    {
        // Read before the base call so that the change itself can be seen: setting Initialized a
        // second time starts no second flush. A failed start leaves the queues untouched, and a
        // later Initialized still delivers them.
        Status old = CurrentStatus;
        base.SetStatus(status);
        if (status == Status.Initialized && old != Status.Initialized)
            OnInitSucceed().Forget();
    }

    void IAnalysisService.OnSendEvent(object? sender, EventInfo eventInfo)
    {
        if (CurrentStatus == Status.Initialized)
        {
            SendEvent(eventInfo);
            return;
        }
        WriteLine("EVENT_NO_SEND : " + eventInfo.EventName + " => " +
                  "The event has been added to the waiting queue and will be sent after initialization", LogLevel.Warn);
        EventWaitQueue.Enqueue(eventInfo);
    }

    void IAnalysisService.OnSetUserProperty(object? sender, PropertyInfo propertyInfo)
    {
        if (CurrentStatus == Status.Initialized)
        {
            SetUserProperty(propertyInfo);
            return;
        }
        WriteLine("USER_PROPERTY_NO_SET : " + propertyInfo.Key + " => " +
                  "The user property has been added to the waiting queue and will be sent after initialization", LogLevel.Warn);
        PropertyWaitQueue.Enqueue(propertyInfo);
    }

    protected abstract void OnSendEvent(string eventName, bool isSensitivity, IReadOnlyList<EventParameter> parameters);

    protected abstract void OnSetUserProperty(string key, string? value);

    protected virtual async FrameTask OnInitSucceed()
    {
        // SetStatus may be called from another thread, so the flush moves to the Veyra thread
        // before it hands anything to the SDK.
        if (!VeyraSyncContext.IsVeyraThread)
            await VeyraSyncContext.WaitForVeyraThread();
        while (PropertyWaitQueue.TryDequeue(out PropertyInfo? property))
            SetUserProperty(property);
        while (EventWaitQueue.TryDequeue(out EventInfo? waiting))
            SendEvent(waiting);
    }

    /// <summary>
    /// Virtual so that a sink can print its own form of the event instead. The level is tested here
    /// as well as in WriteLine because joining the text already formats the whole event.
    /// </summary>
    protected virtual void LogEvent(EventInfo eventInfo)
    {
        if (Writes(LogLevel.Info))
            WriteLine("EVENT_SEND : " + eventInfo, LogLevel.Info);
    }

    protected bool Writes(LogLevel level) => PlatformLoggers.Writes(Logger, level);

    protected void WriteLine(string message, LogLevel level) => PlatformLoggers.Write(Logger, LinePrefix + message, level);

    private void SendEvent(EventInfo? eventInfo)
    {
        if (eventInfo == null)
            return;
        // Tested at delivery, so an event that waited in the queue meets the answer given meanwhile.
        if (eventInfo.IsSensitivity && PrivacyModule.IsPrivacyRefused)
        {
            // A refused event is dropped, not queued again, so agreeing later does not bring it
            // back.
            WriteLine("EVENT_NO_SEND : " + eventInfo.EventName + " => " + "User disagrees with privacy", LogLevel.Warn);
            return;
        }
        LogEvent(eventInfo);
        OnSendEvent(eventInfo.EventName, eventInfo.IsSensitivity, eventInfo.Parameters);
    }

    private void SetUserProperty(PropertyInfo property)
    {
        if (Writes(LogLevel.Info))
            WriteLine("USER_PROPERTY_SET : " + property.Key + " => " + property.Value, LogLevel.Info);
        OnSetUserProperty(property.Key, property.Value);
    }
}
