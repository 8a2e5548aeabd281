/*
 * Checks how VertexAnimation turns a clip name and a start point into the shader vector it writes
 * to its renderer. Figure prepares a renderer with two clips that share one animation map, and the
 * tests read the result from the component and from the property block.
 */
namespace Corvane.UI.Tests.Widgets;

public sealed class VertexAnimationTests
{
    private static VertexAnimation Figure()
    {
        var owner = new SceneObject("Passenger");
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        var animation = owner.AddComponent<VertexAnimation>();
        animation.Render = renderer;
        animation.AnimInfo = Asset.Create<VertexAnimationInfo>();
        // Idle takes the map's lower half over 2 s and Move the upper half over 0.5 s, so the two
        // give different bands and rates.
        animation.AnimInfo.clips.Add(new() { name = "Passenger_Idle", uvMin = 0, uvMax = 0.5f, duration = 2 });
        animation.AnimInfo.clips.Add(new() { name = "Passenger_Move", uvMin = 0.5f, uvMax = 1, duration = 0.5f });
        animation.ApplyShading();
        return animation;
    }

    [Fact]
    public void PlayingAClipWritesItsBandStartAndRateToTheRenderer() => TestEngine.Run(test =>
    {
        VertexAnimation figure = Figure();
        // Running frames first makes the elapsed time non-zero, so its part in the vector is
        // really tested.
        test.RunFrames(30);
        figure.Play("Passenger_Idle", 0.5f);

        Assert.Equal("Passenger_Idle", figure.PlayingClipName);
        // Starting halfway through 2 s means 1 s in, less the elapsed time, so shader time plus Z
        // begins at 1. W is the rate, 1 / 2 = 0.5.
        Assert.Equal(new Vector4(0, 0.5f, 1 - Time.Elapsed, 0.5f), figure.AnimMapOffset);
        var block = new MaterialPropertyBlock();
        figure.Render!.GetPropertyBlock(block);
        Assert.Equal(figure.AnimMapOffset, block.GetVector("_AnimMapOffset"));
        Assert.Equal(15.6f, block.GetFloat("_Gloss"));
    });

    [Fact]
    public void AnUnknownClipLeavesTheRunningOneAndTheIndexHookStartsFromZero() => TestEngine.Run(() =>
    {
        VertexAnimation figure = Figure();
        figure.Play("Passenger_Move", 0);
        Vector4 running = figure.AnimMapOffset;

        figure.Play("Passenger_Dance", 0);
        // Only indices 0 and 1 exist, so 9 is ignored just like the unknown name.
        figure.TestPlayIndex(9);
        Assert.Equal(("Passenger_Move", running), (figure.PlayingClipName, figure.AnimMapOffset));

        figure.TestPlayIndex(0);
        Assert.Equal("Passenger_Idle", figure.PlayingClipName);
        Assert.Equal(-Time.Elapsed, figure.AnimMapOffset.Z);
    });
}
