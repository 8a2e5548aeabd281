/*
 * Works out in its constructor which reports and whether mediation are blocked, and answers the
 * ShouldBlock methods from that result. Two device checks, on time zone offset and interface
 * culture, are combined with six switches read from cached remote configuration; Blocks needs all
 * three to agree. The fields are filled in a fixed order, because SetUpBlockState ends by sending
 * an analytics event that already reads them. StartAsync later waits for remote configuration only
 * to set the service's status.
 */
using System.Globalization;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Extension.RemoteController.Log;
using Veyra;

namespace Velmora.Extension.RemoteController;

/// <summary>The six switches of "lib_ir_block", as one JSON object of texts.</summary>
public struct BlockConfig
{
    /// <summary>
    /// Null when the value was missing or unreadable, which NeedToBlock treats as a request to
    /// block.
    /// </summary>
    public string? core_event_config_block;
    public string? user_value_event_config_block;
    public string? user_value_iap_config_block;
    public string? user_value_iaap_config_block;
    public string? ecpm_event_config_block;
    public string? mediation_block;
}

/// <summary>
/// Decides once per run, from the value cached by the previous run, which reports are blocked. Only a device in an
/// Iran time zone with the Persian (Iran) interface is ever blocked; there each switch blocks unless it says "false".
/// </summary>
public class RegionalTrafficService : PackageService<RemoteController>, IRegionalTrafficService
{
    public const string BlockEventName = "lib_ir_block";
    public const string CoreEventKey = "core_event_config_block";
    public const string UserValueEventKey = "user_value_event_config_block";
    public const string UserValueIapKey = "user_value_iap_config_block";
    public const string UserValueIaapKey = "user_value_iaap_config_block";
    public const string EcpmEventKey = "ecpm_event_config_block";
    public const string MediationKey = "mediation_block";

    /// <summary>
    /// Offsets from UTC in minutes: 210 is 3 hours 30 minutes and 270 is 4 hours 30 minutes.
    /// </summary>
    private const int TehranOffsetMinutes = 210;
    private const int TehranSummerOffsetMinutes = 270;
    private const string BlockedCultureName = "fa-ir";

    private readonly BlockConfig _blockConfig;
    private readonly Dictionary<string, bool> _blockStates;
    private readonly bool _timeZoneLocalNeedBlock;
    private readonly bool _deviceLanguageNeedBLock;

    /// <summary>
    /// SetUpBlockState must come last: it reads _blockConfig, and the event it sends depends on
    /// both device checks.
    /// </summary>
    public RegionalTrafficService(RemoteController module) : base(module)
    {
        _blockStates = [];
        _timeZoneLocalNeedBlock = TimeZoneLocalNeedBlock();
        _deviceLanguageNeedBLock = DeviceLanguageNeedBLock();
        _blockConfig = GetBlockConfigForThisLifecycle(module.Settings.RemoteConfigKey);
        SetUpBlockState();
    }

    public override bool Enable => true;

    public virtual Type API => typeof(IRegionalTrafficService);

    /// <summary>
    /// Already complete, because the answers are fixed once the constructor returns and need no
    /// fetch.
    /// </summary>
    public virtual FrameTask InitTask => FrameTask.CompletedTask;

    public virtual bool ShouldBlockCoreEvent() => Blocks(CoreEventKey);

    public virtual bool ShouldBlockUserValueEvent() => Blocks(UserValueEventKey);

    public virtual bool ShouldBlockUserValueIapEvent() => Blocks(UserValueIapKey);

    public virtual bool ShouldBlockUserValueIaapEvent() => Blocks(UserValueIaapKey);

    public virtual bool ShouldBlockEcpmEvent() => Blocks(EcpmEventKey);

    public virtual bool ShouldBlockMediation() => Blocks(MediationKey);

    public override void OnInitializing(RemoteController module) => StartAsync().Forget();

    public static bool TimeZoneLocalNeedBlock()
    {
        // The offset holds for the present moment, daylight saving included, so both constants
        // have to be tested. Only the offset is compared, not the zone's name.
        TimeSpan offset = Host.Clock.TimeZone.GetUtcOffset(Host.Clock.UtcNow);
        int minutes = (int)Math.Round(offset.TotalMinutes, MidpointRounding.ToEven);
        RemoteControllerLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "TimeZone = {0}", minutes / 60f), LogLevel.Info);
        return minutes is TehranOffsetMinutes or TehranSummerOffsetMinutes;
    }

    public static bool DeviceLanguageNeedBLock() => string.Equals(Host.Locale.Culture.Name, BlockedCultureName, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Anything but "false" in whatever case blocks, including null, empty text and "0".
    /// </summary>
    public static bool NeedToBlock(string? text) => !string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);

    private static BlockConfig GetBlockConfigForThisLifecycle(string key)
    {
        string? text = null;
        try
        {
            text = RemoteUtility.GetStaticValueForThisLifecycle(key);
            // Thrown to reach the catch below, so a missing value is logged and handled like
            // malformed JSON.
            if (string.IsNullOrEmpty(text))
                throw new FormatException("no cached value");
            return PlainJson.FromJson<BlockConfig>(text);
        }
        catch (Exception exception)
        {
            RemoteControllerLogger.Instance.Log("Json resolve error：(" + exception.Message + ").config=>" + text, LogLevel.Warn);
            // All six switches are null in the default value, so each one blocks on a device that
            // passes both checks.
            return default;
        }
    }

    /// <summary>
    /// A key without an entry counts as blocked, yet the answer is still false unless the time zone
    /// and the language both match.
    /// </summary>
    private bool Blocks(string key) => _blockStates.GetValueOrDefault(key, true) && _timeZoneLocalNeedBlock && _deviceLanguageNeedBLock;

    private void SetUpBlockState()
    {
        _blockStates[CoreEventKey] = NeedToBlock(_blockConfig.core_event_config_block);
        _blockStates[UserValueEventKey] = NeedToBlock(_blockConfig.user_value_event_config_block);
        _blockStates[UserValueIapKey] = NeedToBlock(_blockConfig.user_value_iap_config_block);
        _blockStates[UserValueIaapKey] = NeedToBlock(_blockConfig.user_value_iaap_config_block);
        _blockStates[EcpmEventKey] = NeedToBlock(_blockConfig.ecpm_event_config_block);
        _blockStates[MediationKey] = NeedToBlock(_blockConfig.mediation_block);
        SendBlockEvent();
    }

    private void SendBlockEvent()
    {
        if (!_timeZoneLocalNeedBlock || !_deviceLanguageNeedBLock)
            return;
        // Nothing is sent when all six switches say "false", even on a matching device.
        if (!_blockStates.Values.Any(blocked => blocked))
            return;
        // The event carries all six switches, so those not blocked are listed too, as "False".
        EventParameter[] parameters = [.. _blockStates.Select(state =>
            new EventParameter(state.Key, (state.Value && _timeZoneLocalNeedBlock && _deviceLanguageNeedBLock) ? "True" : "False"))];
        if (GameContext.Resolve<IAnalysis>() is { } analysis)
            analysis.CreateCondition(null).SendEvent(BlockEventName, false, parameters);
    }

    private async FrameTask StartAsync()
    {
        try
        {
            // The fetched value is not read here; the block states from the constructor hold for
            // the rest of the run.
            await RemoteUtility.WaitForCompletion();
            SetStatus(Status.Initialized);
        }
        catch (Exception exception)
        {
            Log(exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
        }
    }
}
