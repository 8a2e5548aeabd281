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
        InitProvider = new BaseGroupExperimentProvider(),
        AutoInit = true,
        Enable = true,
        LogLevel = LogLevels.AllButDebug,
        Debug = false,
    };

    private static VariantInfo Variant(ExperimentGroup group, string value) =>
        new() { group = group, arguments = [new Argument(LevelTestRemoteKey, value)] };
}
