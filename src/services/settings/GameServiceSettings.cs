namespace Deruvizaze.GameServices;

/// <summary>The service layer's own settings.</summary>
public class GameServiceSettings : PreferenceSettings<GameServiceSettings>
{
    /// <summary>The domain under which the maker's web services are reached.</summary>
    public string? Domain { get; set; }

    /// <summary>The product's store application id.</summary>
    public string? AppId { get; set; }

    public LogLevel LogLevel { get; set; } = LogLevels.Default;

    /// <summary>The argument line of an application context.</summary>
    public string? StartupArguments { get; set; }

    public override bool IsValid()
    {
        if (string.IsNullOrEmpty(AppId) && IsIphonePlayer())
            return false;
        if (string.IsNullOrEmpty(Domain))
        {
            GameServiceLogger.Default.Log("Domain 不可为空！", LogLevel.Error);
            return false;
        }
        return base.IsValid();
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", "LogLevel", LogLevel);

    private static bool IsIphonePlayer() => GameContext.Platform == ServicePlatform.IPhone;
}
