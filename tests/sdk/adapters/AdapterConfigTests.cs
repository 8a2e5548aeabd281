/*
 * Checks the adapter configuration's small rules without a bundle or a running SDK: which
 * experiments count as open or remote, and how ad ids are trimmed and compared. A second class
 * checks that the empty adapters can be started and then give neutral answers.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class AdapterConfigTests
{
    [Theory]
    [InlineData("", false, false)]
    [InlineData("L", true, false)]
    [InlineData("LL", true, false)]
    [InlineData("LR", true, true)]
    public void ExperimentsAreOpenWithAnyEntryAndRemoteWithARemoteOne(string kinds, bool open, bool remote)
    {
        // Each letter of kinds makes one entry, L a local one and any other a remote one: "LR"
        // gives e0 local and e1 remote, so both answers are true.
        var config = new TaviroAdapterConfig { m_ExperimentConfigs = new() };
        for (int i = 0; i < kinds.Length; i++)
            config.m_ExperimentConfigs[$"e{i}"] = new ExperimentConfig { name = $"e{i}", isLocal = kinds[i] == 'L' };

        Assert.Equal(open, config.IsExperimentOpen);
        Assert.Equal(remote, config.HasRemoteExperiment);
        Assert.False(new TaviroAdapterConfig().IsExperimentOpen);
    }

    [Theory]
    [InlineData("  ca-app-123 \t", "ca-app-123")]
    [InlineData(null, "")]
    [InlineData("", "")]
    public void PlacementIdsLoseTheBlanksTypedAroundThem(string? typed, string id)
    {
        // The iOS id is filled in to show that it is not used, even as a fallback when the Android
        // id is null.
        var adId = new AdId { m_AndroidId = typed, m_IosId = "ios" };

        Assert.Equal(id, adId.Id);
        Assert.Equal(id, adId.ToString());
    }

    [Fact]
    public void IdsAreEqualByTheirAndroidId()
    {
        var a = new AdId { m_AndroidId = " banner" };
        var b = new AdId { m_AndroidId = "banner " };
        // Holds the same raw text as a, but is not an AdId, so the two must differ.
        var plain = new CrossPlatformId { m_AndroidId = " banner" };

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == plain);
        // The cast makes this AdId's own comparison, which has to cope with null on both sides.
        Assert.True((AdId?)null == null);
        Assert.False(a == null);
        Assert.Equal("", CrossPlatformId.AutoTrimId("   "));
    }
}

public sealed class NullAdapterTests
{
    [Fact]
    public void NullAdaptersStartNotAvailableAndAnswerNeutrally()
    {
        var tracking = new EmptyTrackingAdapter();
        var experiment = new EmptyExperimentAdapter();

        tracking.Init();
        experiment.Init();

        // Init has run by now, and the status still has to be NotAvailable.
        Assert.Equal((SdkStatus.NotAvailable, SdkStatus.NotAvailable), (tracking.Status, experiment.Status));
        Assert.Equal(("", "organic", false), (tracking.UserID, tracking.UserSource, tracking.TryFixUserSource("fb")));
        TestEngine.Run(async () => Assert.Equal("organic", await tracking.GetUserSourceAsync()));
        Assert.Equal(("", false), (experiment.GetExperimentGroup("InterCDTest3"), experiment.TryFixExperiment("InterCDTest3", "A")));
    }
}
