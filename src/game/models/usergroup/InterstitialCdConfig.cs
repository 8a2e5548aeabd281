using Zorvik.Common.UserGroup;

namespace SdkAdapter.Configs;

/// <summary>Its variant's tag chooses the interstitial controller for this player's user source.</summary>
public sealed class InterstitialCdConfig : UserSourceGroupConfig<InterstitialCdConfig>;
