/*
 * Checks that a GlobalConfig class can get its instance from a bundle. The test bakes a probe
 * asset named after its class, starts the host, then installs an EngineConfig that selects the
 * asset bundle provider. Reading Instance afterwards must return the baked values.
 */
using Corvane.AssetBundle;
using Corvane.Config;

namespace Corvane.Content.Tests.Loading;

/// <summary>A configuration class that, like most, loads from bundles under its class name.</summary>
public sealed class BundledProbeConfig : GlobalConfig<BundledProbeConfig>
{
    public int m_Answer;
}

public sealed class ConfigurationBridgeTests
{
    [Fact]
    public void BundledConfigurationLoadsByClassNameThroughTheResourceManager() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(sources =>
        {
            var probe = Asset.Create<BundledProbeConfig>();
            probe.Name = nameof(BundledProbeConfig);
            probe.m_Answer = 42;
            sources.Bundle("configs").Add(nameof(BundledProbeConfig) + ".asset", probe, "tests/config");
        });
        await host.StartAsync();
        var engine = Asset.Create<EngineConfig>();
        // This choice routes configuration lookups to bundles, so it must be in place before
        // Instance is read below.
        engine.m_ResourceProviderType = new SerializedType(typeof(ResourceProviderImpl_AssetBundle));
        EngineConfig.PrepareInstanceForRuntime(engine);

        Assert.Equal(42, BundledProbeConfig.Instance?.m_Answer);
    }, Frames.ForFileRequests);
}
