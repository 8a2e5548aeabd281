/*
 * Brings up the analytics package for a test and gives access to the events it sends.
 * StartAnalysis registers settings and module, initializes the registry and pumps frames until
 * both the module and its services are ready; Delivered and Parameter then serve to inspect
 * events.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests;

/// <summary>Registers and starts the analytics package and waits, frame by frame, for its sinks.</summary>
public static class Packages
{
    public static AnalysisModule StartAnalysis(EngineTest test, Action<AnalysisSetting>? configure = null, Action<AnalysisModule>? beforeStart = null)
    {
        var settings = new AnalysisSetting();
        configure?.Invoke(settings);
        SettingStore.RegisterSettings(settings);
        var module = new AnalysisModule();
        GameContext.RegisterPackage(module);
        // The last moment before the start: a subscription made here, for example through
        // Delivered, also catches events sent during start-up.
        beforeStart?.Invoke(module);
        GameContext.Initialize();
        test.PumpUntil(() => module.CurrentStatus == Status.Initialized
            && module.Services.All(service => ((AnalysisServiceBase)service).CurrentStatus == Status.Initialized), TimeSpan.FromSeconds(10));
        return module;
    }

    public static List<EventInfo> Delivered(AnalysisModule module)
    {
        var delivered = new List<EventInfo>();
        // The returned list is live and grows with each later event; earlier events are not in it.
        module.OnSendEvent += (_, info) => delivered.Add(info);
        return delivered;
    }

    /// <summary>
    /// A missing key throws from First, so a null result means that the parameter is there with a
    /// null value.
    /// </summary>
    public static object? Parameter(this EventInfo info, string key) => info.Parameters.First(parameter => parameter.Key == key).Value;
}
