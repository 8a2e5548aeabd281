/*
 * Checks the fields and defaults that NativeProtocolBase gives each request. The player's id comes
 * from the started profile and the build from Host.App, so both are set up before the protocol is
 * created. PlainProtocol overrides nothing, which leaves the base's own values to be seen.
 */
using Zorvik.Common.Network;
using Zorvik.Game.Tests.Models;
using Zorvik.Profile;

namespace Zorvik.Game.Tests.Common.Network;

public sealed class NativeProtocolBaseTests
{
    [Fact]
    public void EveryRequestCarriesThePlayerAndTheBuildWithTheBasesDefaults() => TestEngine.Run(() =>
    {
        // Host.App is shared by all tests, so the old value is put back in the finally block even
        // if an assertion fails.
        AppInfo previous = Host.App;
        Host.App = previous with { Identifier = "com.example.zorvik", Version = "2.3.1" };
        try
        {
            using var runs = new PlayerRuns(typeof(ProfileArchive));
            ProfileModel profile = runs.Start<ProfileModel>();
            var plain = new PlainProtocol();
            IWeakNetworkProtocol protocol = plain;
            // Starts with a text so that the null below shows the call cleared it, not that it was
            // never set.
            string? message = "old";

            Assert.Equal((profile.UserId, "com.example.zorvik", "2.3.1"), (plain.userId, plain.bundleId, plain.edition));
            // By default a request is a POST that is tried once, so the delay of 1000 matters only
            // where a subclass allows more tries.
            Assert.Equal(("", EHttpFunction.Post, 1, 1000, 5), (protocol.Url, protocol.Function, protocol.MaxTryCount, protocol.RetryDelay, protocol.TimeOut));
            Assert.False(protocol.TryGetErrorCodeMessage(401, ref message));
            Assert.Null(message);
        }
        finally
        {
            Host.App = previous;
        }
    });

    [Fact]
    public void BeforeTheProfileIsKnownTheRequestSaysNoPlayer() => TestEngine.Run(() =>
    {
        // The runs are created but no profile is started, so the id is an empty text, not null.
        using var runs = new PlayerRuns(typeof(ProfileArchive));
        Assert.Equal("", new PlainProtocol().userId);
    });
}
