/*
 * Holds the switches that decide whether a package starts by itself and how it logs. The two
 * module bases differ in how they are loaded, through PreferenceSettings or SerializableSettings,
 * and are read by PackageModuleBenchmark and PackageModuleBenchmark2 respectively.
 * GameContext.InitAuto sees AutoInit and Enable through the module and starts it only when both
 * are true.
 */
using System.Globalization;

namespace Deruvizaze.GameServices;

public abstract class PackageModuleSettings<TSettings> : PreferenceSettings<TSettings> where TSettings : PackageModuleSettings<TSettings>, new()
{
    public virtual bool AutoInit { get; set; } = true;

    public virtual bool Enable { get; set; } = true;

    /// <summary>
    /// PackageModuleBenchmark reads this once, when its constructor obtains the logger, whereas it
    /// reads AutoInit and Enable anew on each query.
    /// </summary>
    public virtual LogLevel LogLevel { get; set; } = LogLevels.Default;

    public virtual bool Debug { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n {2}: {3}\n{4}: {5}\n {6}: {7}",
        "AutoInit", AutoInit, "Enable", Enable, "LogLevel", LogLevel, "Debug", Debug);
}

public abstract class PackageModuleSettings2<TSettings> : SerializableSettings<TSettings> where TSettings : PackageModuleSettings2<TSettings>, new()
{
    public virtual bool AutoInit { get; set; } = true;

    public virtual bool Enable { get; set; } = true;

    public virtual LogLevel LogLevel { get; set; } = LogLevels.Default;

    public virtual bool Debug { get; set; }
}

public abstract class PackageExtensionSettings<TSettings> : PreferenceSettings<TSettings> where TSettings : PackageExtensionSettings<TSettings>, new()
{
    public bool AutoInit { get; set; } = true;

    public bool Enable { get; set; } = true;

    public LogLevel LogLevel { get; set; } = LogLevels.Default;
}

public abstract class PackageServiceSettings<TSettings> where TSettings : PackageServiceSettings<TSettings>, new()
{
    public bool Enable { get; set; } = true;

    public bool IsValid() => true;
}
