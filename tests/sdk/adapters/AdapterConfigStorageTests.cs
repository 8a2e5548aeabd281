/*
 * Writes an adapter configuration into a bundle in memory, loads it back and checks the values
 * through the public properties, covering nested objects, a dictionary, lists and untouched
 * defaults.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class AdapterConfigStorageTests
{
    [Fact]
    public void TheConfigurationSurvivesTheContentFormat() => TestEngine.Run(() =>
    {
        // The configuration's assembly is registered before anything is written or loaded, so the
        // format knows its types.
        SerializableTypes.Register(typeof(TaviroAdapterConfig).Assembly);
        var written = Asset.Create<TaviroAdapterConfig>();
        written.m_BannerAdId = new AdId { m_AndroidId = " banner " };
        written.m_ExperimentConfigs = new() { ["LevelTest8"] = new ExperimentConfig { name = "LevelTest8", id = 14, groups = "ABC" } };
        written.userPropertyToCommonParamKeyMaps = [new CommonParamKeyMap { userPropertyKey = "u_level", commonParameterKey = "level" }];
        written.m_UserSources = ["fb"];
        var writer = new BundleWriter("sdk-config-" + Guid.NewGuid().ToString("N"));
        writer.Add("TaviroAdapterConfig", written);
        Bundle bundle = Bundle.LoadFromMemory(writer.ToBytes())!;
        try
        {
            TaviroAdapterConfig read = bundle.LoadAsset<TaviroAdapterConfig>("TaviroAdapterConfig")!;

            // The blanks were written with the id; Id drops them on reading.
            Assert.Equal("banner", read.BannerAdId!.Id);
            Assert.Equal(14, read.ExperimentConfigs!["LevelTest8"].id);
            // The entry never set isLocal, so it counts as remote.
            Assert.True(read.HasRemoteExperiment);
            Assert.Equal("level", Assert.Single(read.UserPropertyToCommonParamKeyMaps!).commonParameterKey);
            Assert.Equal(["fb"], read.UserSources);
            // Neither value was set above: these are defaults that must survive the round trip.
            Assert.Equal((true, 100), (read.ExperimentUpdateUGroup, read.MaxTrackingStringValueLength));
        }
        finally
        {
            // Unloads even when an assertion throws, so the bundle does not stay loaded for later
            // tests.
            bundle.Unload();
        }
    });
}
