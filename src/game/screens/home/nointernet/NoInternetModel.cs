using Veyra;
using Zorvik.Common;
using Zorvik.NoInternet;

namespace Zorvik;

/// <summary>
/// Watches the device's reachability on real time and publishes whether the game has been cut off for longer
/// than the warning time. It only measures; <see cref="NoInternetController"/> ticks it and shows the popup.
/// </summary>
public sealed class NoInternetModel : ModelBase<NoInternetModel>
{
    private bool m_IsNoInternetStatus;
    private bool m_IsLastNoInternet;
    private float m_Time;
    private float m_NoInternetAddTime;

    /// <summary>While false the watch neither counts nor checks; the count resumes where it stood.</summary>
    public bool Enable { get; set; } = true;

    public bool IsNoInternet
    {
        get => m_IsNoInternetStatus;
        private set
        {
            if (value == m_IsNoInternetStatus)
                return;
            m_IsNoInternetStatus = value;
            EventManager.Send(new NoInternetMessage.NoInternetStatusChanged(value));
        }
    }

    /// <summary>
    /// The configuration picked for the player, or the defaults (switched off) when none is; one set here stands in
    /// for the player's group's, as the window's no-internet check sets the watch going.
    /// </summary>
    public NoInternetConfig Config
    {
        get => m_Config ?? NoInternetConfig.Current ?? s_Defaults;
        set => m_Config = value;
    }

    private NoInternetConfig? m_Config;

    private static readonly NoInternetConfig s_Defaults = new();

    public bool IsFunctionEnabled => Config.IsEnable;

    /// <summary>True when neither carrier data nor a local network is reachable.</summary>
    public static bool CheckNotConnected() => Host.Reachability.Status == ReachabilityStatus.NotReachable;

    /// <summary>One tick of the watch with the frame's unscaled seconds.</summary>
    public void CheckInternetConnect(float delta)
    {
        NoInternetConfig config = Config;
        if (!config.IsEnable || !Enable)
            return;
        m_Time += delta;
        float interval = m_IsLastNoInternet ? config.NoConnectedCheckDuration : config.ConnectedCheckDuration;
        if (m_Time < interval)
            return;
        if (!CheckNotConnected())
        {
            if (m_IsLastNoInternet)
            {
                m_IsLastNoInternet = false;
                m_NoInternetAddTime = 0;
            }
            IsNoInternet = false;
        }
        else if (!m_IsLastNoInternet)
        {
            // The first failed check starts the count and the short interval.
            m_NoInternetAddTime = 0;
            m_IsLastNoInternet = true;
        }
        else if (!IsNoInternet)
        {
            m_NoInternetAddTime += m_Time;
            if (m_NoInternetAddTime > config.WarningPopupTime)
                IsNoInternet = true;
        }
        m_Time = 0;
    }
}
