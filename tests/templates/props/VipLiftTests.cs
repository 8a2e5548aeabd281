using Corvane.Feedbacks;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Props;

namespace Zorvik.Authoring.Templates.Tests.Props;

/// <summary>The VIP lift's graph, played on its aircraft as the prop plays it, through the frames of a game.</summary>
public sealed class VipLiftTests
{
    // The prop lets the vehicle go when the lift ends: that must come as the aircraft has gone, give or take the
    // frames in which each step hands on to the next, not a wait later.
    private const int HandOnFrames = 6;

    [Fact]
    public void TheLiftEndsAsItsAircraftHasGone() => TestEngine.Run(async test =>
    {
        var sources = new ContentSources();
        new PropEffectContent().Register(sources);
        BundleSource bundle = sources.Bundles.Single(b => b.Name == PropEffectContent.BundleName);
        SceneObject Made(string address) =>
            EngineObject.Instantiate((SceneObject)bundle.Entries.Single(entry => entry.Address == address).Main);
        SceneObject aircraft = Made("Effect_Aircraft_4.prefab");
        Transform craft = aircraft.Transform.Find("Craft")!;
        FeedbacksPlayer lift = Made("Effect_Aircraft_Feedbacks.prefab").GetComponent<FeedbacksPlayer>()!;
        var vehicle = new SceneObject("Vehicle");
        lift.Transform.Find("EndPoint")!.Position = new Vector3(2, 0, 3);
        lift.Initialize();
        lift.SetBlackboardValue("AnimAircraft01", aircraft.GetComponent<PropVipAircraft>()!.Animator01);
        lift.SetBlackboardValue("TransformVehicle", vehicle.Transform);
        lift.SetBlackboardValue("GoAircraft", new[] { aircraft });
        test.RunFrame();

        FrameTask playing = lift.PlayAsync(PropVip.LiftEvent);
        int frame = 0, cameIn = -1, gone = -1;
        while (!playing.IsCompleted && frame < 600)
        {
            await FrameTask.NextFrame();
            frame++;
            float size = craft.LocalScale.X;
            if (cameIn < 0 && size >= 1)
                cameIn = frame;
            else if (cameIn >= 0 && gone < 0 && size <= 0)
                gone = frame;
        }

        Assert.True(playing.IsCompleted, "the lift never ended");
        Assert.True(cameIn > 0 && gone > cameIn, $"the aircraft came in at frame {cameIn} and was gone at {gone}");
        Assert.InRange(frame - gone, 0, HandOnFrames);
        Assert.False(aircraft.ActiveSelf, "the aircraft still stands when the lift has ended");
    });
}
