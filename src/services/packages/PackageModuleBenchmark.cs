namespace Deruvizaze.GameServices.Benchmark;

/// <summary>A module configured by a settings asset of its own type, which must be registered before it is built.</summary>
public abstract class PackageModuleBenchmark<TSettings> : PackageModule where TSettings : PackageModuleSettings<TSettings>, new()
{
    protected PackageModuleBenchmark()
    {
        PackageSettings = PreferenceSettings<TSettings>.LoadSettings();
        LoggerField = LogUtils.ProvideLogger(this, PackageSettings.LogLevel);
    }

    public TSettings PackageSettings { get; }

    private ILogger LoggerField { get; }

    public override bool AutoInit => PackageSettings.AutoInit;

    public override bool Enable => PackageSettings.Enable;

    public override ILogger? Logger => LoggerField;
}

/// <summary>A module configured by a plain settings object of its own type.</summary>
public abstract class PackageModuleBenchmark2<TSettings> : PackageModule where TSettings : PackageModuleSettings2<TSettings>, new()
{
    protected PackageModuleBenchmark2()
    {
        PackageSettings = SerializableSettings<TSettings>.LoadSettings();
        LoggerField = LogUtils.ProvideLogger(this, PackageSettings.LogLevel);
    }

    public TSettings PackageSettings { get; }

    private ILogger LoggerField { get; }

    public override bool AutoInit => PackageSettings.AutoInit;

    public override bool Enable => PackageSettings.Enable;

    public override ILogger? Logger => LoggerField;
}
