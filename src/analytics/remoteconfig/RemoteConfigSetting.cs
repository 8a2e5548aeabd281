using System.Globalization;
using System.Text;
using Deruvizaze.GameServices;

namespace Velmora.RemoteConfig.Setting;

public enum ValueType
{
    String = 0,
    Long = 1,
    Double = 2,
    Bool = 3,
}

/// <summary>One local default value; <see cref="ValueType"/> says which field holds it.</summary>
public struct ConfigValue
{
    public string? Key { get; set; }

    public string? LocalValueString { get; set; }

    public long LocalValueLong { get; set; }

    public double LocalValueDouble { get; set; }

    public bool LocalValueBool { get; set; }

    public ValueType ValueType { get; set; }

    public readonly object? Value => ValueType switch
    {
        ValueType.String => LocalValueString,
        ValueType.Long => LocalValueLong,
        ValueType.Double => LocalValueDouble,
        ValueType.Bool => LocalValueBool,
        _ => throw new ArgumentOutOfRangeException(nameof(ValueType)),
    };

    /// <summary>The text of the typed value, as a local source serves it.</summary>
    public readonly string ValueText => Value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        object other => other.ToString() ?? "",
    };

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} = {1}", Key, Value);
}

/// <summary>The remote-configuration package's settings: its sources, fetch interval and time-out, local defaults.</summary>
public class RemoteConfigSetting : PackageModuleSettings<RemoteConfigSetting>
{
    public bool FirebaseEnable { get; set; } = true;

    /// <summary>Hours: the cache expiration of the first fetch and the minimum fetch interval.</summary>
    public double CacheExpiration { get; set; } = 6;

    /// <summary>Seconds: how long a fetch may take.</summary>
    public double DefaultTimeout { get; set; } = 30;

    public bool ForceUseLocalValue { get; set; }

    public List<ConfigValue> ConfigList { get; set; } = [];

    public TimeSpan CacheExpirationTimeSpan => TimeSpan.FromHours(CacheExpiration);

    public TimeSpan DefaultTimeoutTimeSpan => TimeSpan.FromSeconds(DefaultTimeout);

    public override string ToString()
    {
        var text = new StringBuilder(base.ToString()).Append('\n');
        text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", "FirebaseEnable", FirebaseEnable);
        text.AppendFormat(CultureInfo.InvariantCulture, " {0}: {1}\n", "CacheExpiration", CacheExpiration);
        text.AppendFormat(CultureInfo.InvariantCulture, " {0}: {1}\n", "CacheExpirationTimeSpan", CacheExpirationTimeSpan);
        text.Append(" ConfigList: \n").Append(string.Join("\n", ConfigList));
        return text.ToString();
    }
}
