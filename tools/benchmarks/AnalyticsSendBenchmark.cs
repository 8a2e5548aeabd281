using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Zorvik.Benchmarks;

/// <summary>
/// One frame in which the game sends 1,000 analytics events through the started package: checks, stamps, the
/// three sinks and a row each in the real SQLite log, whose inserts run behind the frame.
/// </summary>
internal sealed class AnalyticsSendBenchmark : Benchmark
{
    private const int EventsPerFrame = 1000;

    private ICondition? _send;

    public override string Name => "analytics-send";

    protected override int WarmRuns => 5;

    protected override int MeasuredRuns => 50;

    protected override void SetUp()
    {
        Host.Folders = DataFolders.ForHeadless();
        VeyraSyncContext.Install();
        AndroidRuntime.RegisterStatic(GameServiceForAndroid.NetworkMonitorClass, "Register", static _ => null);
        // Service lines off: the console would be measured, not the package.
        SettingStore.RegisterSettings(new AnalysisSetting
        {
            LogLevel = LogLevel.Error,
            FirebaseSetting = new FirebaseSetting { LogLevel = LogLevel.Error },
            FacebookSetting = new FacebookSetting { LogLevel = LogLevel.Error },
        });
        var module = new AnalysisModule();
        GameContext.RegisterPackage(module);
        GameContext.Initialize();
        while (module.CurrentStatus != Status.Initialized)
            HeadlessHost.Current!.RunFrame();
        _send = module;
    }

    protected override void Run()
    {
        for (int i = 0; i < EventsPerFrame; i++)
            _send!.SendEvent("level_start", ("level", i), ("mode", "normal"));
        HeadlessHost.Current!.RunFrame();
    }
}
