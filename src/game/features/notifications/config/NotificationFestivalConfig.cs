using Corvane.Localization;

namespace Zorvik.Notifications;

/// <summary>A day of the year with a reminder of its own in place of the daily play reminder.</summary>
public sealed class NotificationFestivalConfig
{
    public bool m_Enable = true;

    public string m_Id = "";

    /// <summary><see cref="Language.Unknown"/> serves every language.</summary>
    public Language m_Language = Language.Unknown;

    public int m_Month;

    public int m_Day;

    public string m_Title = "";

    public string m_Body = "";

    /// <summary>Empty: the configuration's default icon.</summary>
    public string m_SmallIcon = "";

    public string m_LargeIcon = "";
}
