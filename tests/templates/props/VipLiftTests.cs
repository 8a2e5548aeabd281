using Corvane.Feedbacks;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Props;

namespace Zorvik.Authoring.Templates.Tests.Props;

/// <summary>The VIP lift's graph, played on its aircraft as the prop plays it, through the frames of a game.</summary>
public sealed class VipLiftTests
{
    // The aircraft comes in (0.3 s), lifts the vehicle (0.45 s), crosses (0.8 s), sets it down (0.45 s) and leaves
    // (0.4 s): the prop lets the vehicle go when the lift ends, so each of its waits counts once.
    private const float LiftSeconds = 0.3f + 0.45f + 0.8f + 0.45f + 0.4f;

    [Fact]
    public void TheLiftEndsAsItsAircraftHasLeft() => TestEngine.Run(async test =>
    {
        var sources = new ContentSources();
        new PropEffectContent().Register(sources);
        BundleSource bundle = sources.Bundles.Single(b => b.Name == PropEffectContent.BundleName);
        SceneObject Made(string address) =>
            EngineObject.Instantiate((SceneObject)bundle.Entries.Single(entry => entry.Address == address).Main);
        SceneObject aircraft = Made("Effect_Aircraft_4.prefab");
        FeedbacksPlayer lift = Made("Effect_Aircraft_Feedbacks.prefab").GetComponent<FeedbacksPlayer>()!;
        var vehicle = new SceneObject("Vehicle");
        lift.Transform.Find("EndPoint")!.Position = new Vector3(2, 0, 3);
        lift.Initialize();
        lift.SetBlackboardValue("AnimAircraft01", aircraft.GetComponent<PropVipAircraft>()!.Animator01);
        lift.SetBlackboardValue("TransformVehicle", vehicle.Transform);
        lift.SetBlackboardValue("GoAircraft", new[] { aircraft });
        test.RunFrame();

        FrameTask playing = lift.PlayAsync(PropVip.LiftEvent);
        int frames = 0;
        while (!playing.IsCompleted && frames < 600)
        {
            await FrameTask.NextFrame();
            frames++;
        }

        Assert.True(playing.IsCompleted, "the lift never ended");
        // A few frames over, as each step hands on to the next at a frame's end; a wait counted twice is 0.4 s over.
        Assert.InRange(frames * Time.StepSeconds, LiftSeconds, LiftSeconds + 0.2f);
        Assert.False(aircraft.ActiveSelf, "the aircraft still stands when the lift has ended");
    });
}
