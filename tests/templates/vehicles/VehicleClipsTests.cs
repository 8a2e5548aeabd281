using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Tests.Vehicles;

public sealed class VehicleClipsTests
{
    /// <summary>
    /// The roof arrow rides on the vehicle, not on its body, just above the roof: a clip that plays while the arrow
    /// shows and lifts the roof past it swallows the arrow for as long as it lasts.
    /// </summary>
    [Theory, MemberData(nameof(VehicleTemplateTests.Bodies), MemberType = typeof(VehicleTemplateTests))]
    public void NoClipOfAVisibleBodyLiftsItsRoofOverTheArrow(string kind, int seats) => TestEngine.Run(() =>
    {
        var clips = new VehicleClips();
        Vehicle vehicle = VehicleTemplateTests.Template(VehicleTemplateTests.Kit(), kind, seats);
        float roof = VehicleTemplateTests.Body(vehicle).Vertices.Max(v => v.Y);
        float arrow = vehicle.Arrow!.LocalPosition.Y + VehicleTemplateTests.MeshOf(vehicle.Arrow).Vertices.Min(v => v.Y);
        Assert.True(roof < arrow, $"the {seats}-seat {kind} roof at {roof} stands over its arrow at {arrow}");

        foreach (AnimationClip clip in new[] { clips.Idle, clips.Boarding, clips.EnterStation })
        {
            for (int step = 0; step <= 60; step++)
            {
                float time = clip.Length * step / 60;
                float Channel(string property, float rest) =>
                    clip.Curves.FirstOrDefault(c => c.Path == VehicleClips.Body && c.Property == property)?.Curve.Evaluate(time) ?? rest;
                float top = roof * Channel("localScale.y", 1) + Channel("localPosition.y", 0);
                Assert.True(top < arrow, $"{clip.Name} lifts the {seats}-seat {kind} roof to {top} at {time:0.###} s, over the arrow at {arrow}");
            }
        }
    });
}
