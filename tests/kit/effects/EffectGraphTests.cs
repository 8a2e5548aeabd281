using Corvane.Feedbacks;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Kit.Tests.Effects;

public sealed class EffectGraphTests
{
    // A node and its ports are made with random identities; the bake makes every graph anew, so a graph's own must
    // not depend on them, and its connections must still lead where they did.
    [Fact]
    public void AGraphMadeTwiceHasTheSameIdentitiesWhateverTheProcessHandsOutAndStillPlays() => TestEngine.Run(test =>
    {
        Func<Guid> seeded = Host.NewId;
        try
        {
            Host.NewId = Guid.NewGuid;
            string[] first = Identities(Graph());
            Host.NewId = seeded;
            FeedbacksPlayer again = Graph();
            var moments = new List<string>();
            again.OnFireEvent += moments.Add;
            again.Initialize();

            again.Play();
            test.RunFrames(30);

            Assert.Equal(first, Identities(again));
            Assert.Equal(again.AllNodes.Count, again.AllNodes.Select(n => n.ID).Distinct().Count());
            Assert.Equal(["turn", "turn", "done"], moments);
        }
        finally
        {
            Host.NewId = seeded;
        }
    });

    private static FeedbacksPlayer Graph() =>
        EffectGraph.Of(Event("Play", Loop(2, Fire("turn")), Delay(0.1f), Fire("done"))).Into(new SceneObject("fx"));

    private static string[] Identities(FeedbacksPlayer player) =>
    [
        .. player.AllNodes.Select(node => node.ID),
        .. player.AllNodes.SelectMany(node => node.GetAllOutput()).Select(port => $"{port.id} -> {string.Join(",", port.ConnectionData)}"),
    ];
}
