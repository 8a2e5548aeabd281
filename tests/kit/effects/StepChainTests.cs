using Corvane.Feedbacks;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Kit.Tests.Effects;

public sealed class StepChainTests
{
    // Side-by-side chains have no exits and no node joins them, so whatever an author puts after them would never
    // run; the content bake refuses the effect, naming the template object that carries it, the event and the step
    // that would be lost, wherever the chains stand.
    public static TheoryData<string, Func<Step>> LostSteps => new()
    {
        { "after side-by-side chains", () => Event("Land", Together(Fire("a"), Fire("b")), Fire("lost")) },
        { "in a sequence of its own", () => Event("Land", Sequence(Fire("a"), Together(Fire("b"), Fire("c")), Fire("lost"))) },
        { "in a loop's body", () => Event("Land", Loop(2, Together(Fire("a"), Fire("b")), Fire("lost"))) },
        { "after a branch that ends side by side", () => Event("Land", If(Entry("open"), Together(Fire("a"), Fire("b"))), Fire("lost")) },
        { "deep inside a chain", () => Event("Land", Together(Sequence(Together(Fire("a"), Fire("b")), Fire("lost")), Fire("c"))) },
    };

    [Theory]
    [MemberData(nameof(LostSteps))]
    public void AStepThatWouldNeverRunIsRefusedNamingTheTemplateTheEventAndTheLostStep(string where, Func<Step> author)
    {
        var template = new SceneObject("Elevator");
        var doors = new SceneObject("Doors");
        doors.Transform.SetParent(template.Transform, worldPositionStays: false);

        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => EffectGraph.Of(author()).Into(doors));

        foreach (string named in (string[])["\"Elevator/Doors\"", "\"Land\"", "\"lost\""])
            Assert.True(refused.Message.Contains(named, StringComparison.Ordinal), $"{where}: {named} is not in: {refused.Message}");
    }

    [Fact]
    public void WhatFollowsAnEmptyStepOrAnEmptyBranchStillRunsAndSideBySideChainsMayEndAnEvent() => TestEngine.Run(test =>
    {
        FeedbacksPlayer player = EffectGraph.Of(Event("Play",
            Fire("a"), Sequence(), If(true, Sequence()), Fire("b"),
            Together(Sequence(Delay(0.1f), Fire("last")), Fire("beside")))).Into(new SceneObject("fx"));
        var moments = new List<string>();
        player.OnFireEvent += moments.Add;
        player.Initialize();

        player.Play();
        test.RunFrames(30);

        Assert.Equal(["a", "b", "beside", "last"], moments);
        Assert.False(player.IsPlaying());
    });
}
