using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Tracking;

public sealed class TrackingSdkBufferTests : IDisposable
{
    private const string Prefix = "sdk.adapter.userporp.";
    private readonly TrackingFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private string KeyList => _fixture.Preferences.GetString(TrackingSdkBuffer.KeyListKey);

    [Fact]
    public void AnUnchangedValueIsForwardedAndWrittenOnce()
    {
        TrackingUtils.SetUserProperty("u_level_id", 5);
        int writes = _fixture.Preferences.Writes;
        TrackingUtils.SetUserProperty("u_level_id", 5);

        Assert.Equal(writes, _fixture.Preferences.Writes);
        Assert.Single(_fixture.Adapter.Properties);
        Assert.Equal(5, _fixture.Preferences.GetInt(Prefix + "iu_level_id"));
        Assert.Equal(Prefix + "iu_level_id", KeyList);
    }

    [Fact]
    public void ChangingTheTagMovesTheStoredValue()
    {
        TrackingUtils.SetUserProperty("u_level_id", 5);
        TrackingUtils.SetUserProperty("u_level_id", "5");

        Assert.False(_fixture.Preferences.HasKey(Prefix + "iu_level_id"));
        Assert.Equal("5", _fixture.Preferences.GetString(Prefix + "su_level_id"));
        Assert.Equal(Prefix + "su_level_id", KeyList);
    }

    [Fact]
    public void ANullValueRemovesABufferedPropertyAndIgnoresAnUnknownOne()
    {
        TrackingUtils.SetUserProperty("ghost", default);
        Assert.Empty(_fixture.Adapter.Properties);

        TrackingUtils.SetUserProperty("a", 1);
        TrackingUtils.SetUserProperty("b", true);
        TrackingUtils.SetUserProperty("a", default);

        Assert.Equal(("a", default(PrimitiveValue)), _fixture.Adapter.Properties[^1]);
        Assert.False(_fixture.Preferences.HasKey(Prefix + "ia"));
        Assert.Equal(Prefix + "bb", KeyList);
        Assert.True(TrackingUtils.GetUserProperty("a").IsNull);
    }

    [Fact]
    public void PropertiesComeBackAfterARestartInTheStoresPrecision()
    {
        TrackingUtils.SetUserProperty("on", true);
        TrackingUtils.SetUserProperty("off", false);
        TrackingUtils.SetUserProperty("ratio", 0.1);
        TrackingUtils.SetUserProperty("big", 5_000_000_000L);
        TrackingUtils.SetUserProperty("name", "fb");
        Assert.Equal(1, _fixture.Preferences.GetInt(Prefix + "bon"));
        Assert.Equal(0, _fixture.Preferences.GetInt(Prefix + "boff"));

        TrackingFixture.Restart();

        Assert.Equal((PrimitiveValue)true, TrackingUtils.GetUserProperty("on"));
        Assert.Equal((PrimitiveValue)false, TrackingUtils.GetUserProperty("off"));
        Assert.Equal("0.100000001490116", TrackingUtils.GetUserProperty("ratio").ToString());
        Assert.Equal((PrimitiveValue)705_032_704, TrackingUtils.GetUserProperty("big"));
        Assert.Equal((PrimitiveValue)"fb", TrackingUtils.GetUserProperty("name"));
    }

    [Fact]
    public void BrokenPiecesOfTheKeyListAreSkippedOnRestore()
    {
        _fixture.Preferences.SetString(Prefix + "sok", "yes");
        _fixture.Preferences.SetString(Prefix + "xodd", "?");
        _fixture.Preferences.SetString(TrackingSdkBuffer.KeyListKey, $"short||{Prefix}s|{Prefix}sgone|{Prefix}xodd|{Prefix}sok");

        Assert.Equal(["ok"], TrackingUtils.SdkBuffer.UserProperties.Keys);
    }

    [Fact]
    public void WithoutAnAdapterPropertiesAreStillStored()
    {
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        TrackingUtils.ResetForTests();

        TrackingUtils.SetUserProperty("u_group", "_11A_");
        TrackingUtils.SetupEvent("ignored")!.Send();

        Assert.Equal("_11A_", _fixture.Preferences.GetString(Prefix + "su_group"));
        Assert.Empty(_fixture.Adapter.Events);
    }
}
