using Corvane;
using Corvane.APIService;
using Zorvik.App.StandIns;

namespace Zorvik.App.Settings;

/// <summary>
/// The built-in API service configuration: the time service starts with the module and asks the desktop's time
/// request, which answers from the device clock unless a time service address is set.
/// </summary>
public static class APIServiceConfigContent
{
    private const float RequestTimeOutSeconds = 3;
    private const float RetrySeconds = 6;

    public static APIServiceConfig Create() => new()
    {
        Name = nameof(APIServiceConfig),
        AutoStartServices =
        [
            new NetworkTimeService
            {
                AutoInitialization = true,
                GetNetworkTimeOut = RequestTimeOutSeconds,
                TryGetNetworkTimeIntervalEveryOnce = RetrySeconds,
                m_ActiveServerTimeWebRequest = new SerializedType(typeof(DesktopServerTimeWebRequest)),
            },
        ],
    };
}
