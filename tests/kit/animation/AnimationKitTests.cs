/*
 * Plays clips built with the kit on live scene objects and checks where the animated child ends
 * up. Each test parents a named child, adds a mixer to the parent and only then creates the
 * output, whose curves find the child by name.
 */
using Corvane.Animation;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Kit.Tests.Animation;

public sealed class AnimationKitTests
{
    [Fact]
    public void AGarageMadeWithTheKitOpensByItselfAndStaysOpen() => TestEngine.Run(async test =>
    {
        var garage = new SceneObject("Garage");
        Transform door = new SceneObject("Door").Transform;
        door.SetParent(garage.Transform, false);
        Mixer(garage);
        // Key times are fractions of the clip: the last is 1 while the length stays 0.4, so the
        // 1.5 peak falls at 0.2 seconds.
        AnimationClipOutput open = ClipOutput(garage, Clip("garage_open", 0.4f, Move("Door", default, new(0, 1.2f, 0)),
            Keys("Door", "localScale.x", (0, 1), (0.5f, 1.5f), (1, 1))), markers: Marker("half", 0.2f));
        var heard = new List<string>();
        open.MarkerReached += marker => heard.Add(marker.Name);
        test.RunFrame();
        // Nothing has called Play, so this shows the output starts by itself.
        Assert.True(open.IsPlaying());

        await open.AwaitCompletionAsync();
        test.RunFrames(10);
        Assert.Equal(0.4f, open.Clip!.Length);
        Assert.Equal(1.2f, door.LocalPosition.Y, 4);
        Assert.Equal(1, door.LocalScale.X, 4);
        Assert.Equal(["half"], heard);
    });

    [Fact]
    public void TheKitsHitOutputPushesTowardsTheDirection() => TestEngine.Run(test =>
    {
        var car = new SceneObject("Car");
        Transform body = new SceneObject("Body").Transform;
        body.SetParent(car.Transform, false);
        Mixer(car);
        // Start and end are equal, so the body's X tells which clip is playing.
        AnimationClip Lean(float x) => Clip($"lean {x}", 0.5f, loop: true, Move("Body", new(x, 0, 0), new(x, 0, 0)));
        AnimatorMixerOutput hit = HitOutput(car, Lean(0), HitController("hits", Lean(-1), Lean(1), Lean(0), Lean(0)));
        hit.Direction = new Vector2(1, 0);
        hit.Play(force: true);
        test.RunFrames(60);
        Assert.Equal(1, body.LocalPosition.X, 3);
    });
}
