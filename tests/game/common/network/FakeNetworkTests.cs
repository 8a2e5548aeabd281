/*
 * Checks FakeNetworkBase, which answers requests locally through methods that a subclass declares.
 * The responders are private and nothing here calls them: the base finds them by the protocol they
 * take and the kind of answer asked for. Offline records its calls, while Failing forces an error
 * and throws if its responder is reached after all.
 */
using Zorvik.Common.Network;

namespace Zorvik.Game.Tests.Common.Network;

public sealed class FakeNetworkTests
{
    private sealed class Offline : FakeNetworkBase
    {
        public readonly List<string> Answered = [];

        /// <summary>
        /// Serves the typed request, because it returns a Reward; Ping takes the same protocol but
        /// returns nothing, so it serves the plain one.
        /// </summary>
        private Reward Claim(ScoreProtocol protocol)
        {
            Answered.Add(protocol.a!);
            return new Reward { coins = 7 };
        }

        private void Ping(ScoreProtocol protocol) => Answered.Add("ping " + protocol.a);
    }

    private sealed class Failing : FakeNetworkBase
    {
        protected override EResponseCode RandomHttpResult() => EResponseCode.RequestConnectionError;

        /// <summary>
        /// The exception is the check: it would surface if the responder ran despite the failed
        /// result.
        /// </summary>
        private void Ping(ScoreProtocol protocol) => throw new InvalidOperationException("never asked");
    }

    [Fact]
    public void AnOfflineResponderAnswersTheProtocolsItDeclaresAfterADelay() => TestEngine.Run(test =>
    {
        var offline = new Offline();
        FrameTask<SResponse<Reward>> typed = offline.RequestAsync<Reward>(new ScoreProtocol { a = "day 1" });
        FrameTask<SResponse> plain = offline.RequestAsync(new ScoreProtocol { a = "day 2" });
        // The answer must not be there at once, so callers meet the same waiting as with a real
        // request.
        Assert.Equal(FrameTaskStatus.Pending, typed.Status);

        test.PumpUntil(() => typed.Status != FrameTaskStatus.Pending && plain.Status != FrameTaskStatus.Pending, 60);

        SResponse<Reward> reward = typed.GetAwaiter().GetResult();
        Assert.True(reward.IsSucceed);
        Assert.Equal(7, reward.Data!.coins);
        Assert.Equal(EResponseCode.Success, plain.GetAwaiter().GetResult().ResponseCode);
        // Sorted, so the check does not depend on which of the two requests is answered first.
        Assert.Equal(["day 1", "ping day 2"], offline.Answered.Order());
    });

    [Fact]
    public void AFailedLocalAnswerIsReturnedWithoutCallingTheResponder() => TestEngine.Run(test =>
    {
        FrameTask<SResponse> request = new Failing().RequestAsync(new ScoreProtocol());
        test.PumpUntil(() => request.Status != FrameTaskStatus.Pending, 60);
        Assert.Equal(EResponseCode.RequestConnectionError, request.GetAwaiter().GetResult().ResponseCode);
    });
}
