using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
/// <remarks>PrivacyPolicy keeps the fixed value that stored panels already carry.</remarks>
[ButtonRole]
public enum ButtonRole
{
    Unknown = 0,
    Close = -1261564850,
    CoinBuy = -1367849431,
    AdBuy = 741297667,
    Yes = -1273337393,
    No = 1496915101,
    Home = 1414246315,
    Retry = 479196852,
    GDPR = 675192369,
    Restore = 1335657580,
    ServiceTerms = 1610757408,
    PrivacyPolicy = 454247878,
    Action = -488875260,
    Contact = 447307630,
    MoneyBuy = -1558458098,
    Claim = 969925706,
    Invalid = -1959530719,
    CountDown = 163445753,
    Lock = 963907503,
    Free = -971703552,
}
