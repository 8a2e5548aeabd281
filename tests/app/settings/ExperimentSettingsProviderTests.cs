/*
 * Checks that the shipped settings carry the SDK adapter's group provider, and that a provider
 * factory which fails gives null and a logged exception, not a crash.
 */
using Deruvizaze.Settings;

namespace Zorvik.App.Tests.Settings;

public sealed class ExperimentSettingsProviderTests
{
    [Fact]
    public void TheShippedSettingsCarryTheBridgesGroupProvider() =>
        Assert.IsType<Corvane.TaviroSdkAdapter.BaseGroupExperimentProvider>(ExperimentSettingsProvider.Provide().InitProvider);

    [Fact]
    public void AProviderThatCannotBeMadeOrIsOfTheWrongKindGivesNoneAndSaysWhy() => TestEngine.Run(() =>
    {
        var errors = new List<string>();
        EngineLog.Sink += (type, text, _) =>
        {
            if (type == EngineLogType.Exception)
                errors.Add(text);
        };

        Assert.Null(ExperimentSettingsProvider.GetInitProvider(() => throw new TypeLoadException("no bridge")));
        Assert.Null(ExperimentSettingsProvider.GetInitProvider(() => "not a provider"));
        Assert.Null(ExperimentSettingsProvider.GetInitProvider(() => null));

        // Three calls give null but only two log an exception; the factory's own failure comes
        // first because the calls run in order.
        Assert.Equal(2, errors.Count);
        Assert.Contains("no bridge", errors[0], StringComparison.Ordinal);
    });
}
