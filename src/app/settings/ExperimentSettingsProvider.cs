using Corvane.TaviroSdkAdapter;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;

namespace Deruvizaze.Settings;

/// <summary>The experiments the game ships: "InterCDTest3" drawn on the device, "LevelTest8" chosen by remote value.</summary>
public static class ExperimentSettingsProvider
{
    public const string LevelTestRemoteKey = "LevelTest8_BRIMOSA";

    public static ExperimentSettings Provide() => new()
    {
        CustomReportProperty = "game_model",
        LocalExperiments =
        [
            new LocalExpConfig
            {
                id = 11,
                experimentName = "InterCDTest3",
                weights = [1, 1, 1],
                targetObject = ExperimentObject.OnlyNewUser,
                strategy = GroupConflictStrategy.RegroupNewUser,
            },
        ],
        RemoteExperiments =
        [
            new RemoteExpConfig
            {
                id = 14,
                experimentName = "LevelTest8",
                variantInfos =
                [
                    Variant(ExperimentGroup.A, "1"),
                    Variant(ExperimentGroup.B, "2"),
                    Variant(ExperimentGroup.C, "3"),
                ],
            },
        ],
        BuiltInExperiments = [],
        InitProvider = GetInitProvider(),
        AutoInit = true,
        Enable = true,
        LogLevel = LogLevels.AllButDebug,
        Debug = false,
    };

    /// <summary>
    /// The SDK bridge's group experiment provider, or none when it cannot be made; the failure goes to the
    /// engine console and the other settings register as usual.
    /// </summary>
    public static IInitConfigurationProvider? GetInitProvider(Func<object?>? create = null)
    {
        try
        {
            object? provider = (create ?? (() => new BaseGroupExperimentProvider()))();
            return provider is null ? null : (IInitConfigurationProvider)provider;
        }
        catch (Exception exception)
        {
            Veyra.EngineLog.Exception(exception);
            return null;
        }
    }

    private static VariantInfo Variant(ExperimentGroup group, string value) =>
        new() { group = group, arguments = [new Argument(LevelTestRemoteKey, value)] };
}
