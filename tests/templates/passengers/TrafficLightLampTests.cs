using Zorvik.Authoring.Templates.Passengers;

namespace Zorvik.Authoring.Templates.Tests.Passengers;

/// <summary>
/// A traffic light passes from one lamp to the other over frames: the lit lamp dims while the other brightens, both
/// lenses staying in place, and the brightening one swells a little and settles. Read frame by frame as the game
/// plays the light's events.
/// </summary>
public sealed class TrafficLightLampTests
{
    /// <summary>The most a lamp may change in one frame of a 60 Hz game: a third of the way from dark to lit.</summary>
    private const float LargestStep = 0.34f;

    [Fact]
    public void TheLightChangesOverFramesBothWays() => TestEngine.Run(async test =>
    {
        SceneObject area = TrafficLightAreaTemplate.Build(null, null);
        PassengerQueueSwitch queue = (PassengerQueueSwitch)area.GetComponentInChildren<PassengerQueueGroupSwitch>()!.queues[0];
        Transform face = queue.m_FeedbacksPlayer!.Transform.Find(TrafficLightAreaTemplate.FaceName)!;
        SpriteRenderer red = Lens(face, TrafficLightAreaTemplate.RedLamp), green = Lens(face, TrafficLightAreaTemplate.GreenLamp);
        for (int i = 0; i < 3; i++)
            await FrameTask.NextFrame();

        // At rest the light stands red, the green lens dark in its place.
        Assert.Equal(1, Lit(red), 2);
        Assert.Equal(0, Lit(green), 2);

        List<(float Red, float Green, float Swell)> opening = await Record(queue.PlayOpenAnim(), red, green);
        Changes(opening, towardGreen: true);
        Assert.True(opening.Max(f => f.Swell) > 1.1f, "the green lamp comes on without a swell");

        List<(float Red, float Green, float Swell)> closing = await Record(queue.PlayCloseAnim(null!), red, green);
        Changes(closing, towardGreen: false);
        Assert.Equal(1, green.Transform.LocalScale.X, 2);
    });

    /// <summary>The two lamps through one change: they end swapped, never jump, and cross half-way together.</summary>
    private static void Changes(List<(float Red, float Green, float Swell)> frames, bool towardGreen)
    {
        string way = towardGreen ? "to green" : "to red";
        (float on, float off) End((float Red, float Green, float) f) => towardGreen ? (f.Green, f.Red) : (f.Red, f.Green);
        Assert.True(frames.Count > 6, $"the change {way} took {frames.Count} frames");
        Assert.Equal(1, End(frames[^1]).on, 2);
        Assert.Equal(0, End(frames[^1]).off, 2);
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.True(MathF.Abs(frames[i].Green - frames[i - 1].Green) <= LargestStep, $"{way}: green jumps {frames[i - 1].Green:F2} to {frames[i].Green:F2} at frame {i}");
            Assert.True(MathF.Abs(frames[i].Red - frames[i - 1].Red) <= LargestStep, $"{way}: red jumps {frames[i - 1].Red:F2} to {frames[i].Red:F2} at frame {i}");
        }
        Assert.Contains(frames, f => f.Green is > 0.3f and < 0.7f && f.Red is > 0.3f and < 0.7f);
    }

    /// <summary>Each lamp's lit share and the green lens's size, frame by frame until the change has played.</summary>
    private static async FrameTask<List<(float, float, float)>> Record(FrameTask change, SpriteRenderer red, SpriteRenderer green)
    {
        var frames = new List<(float, float, float)>();
        while (!change.IsCompleted)
        {
            await FrameTask.NextFrame();
            frames.Add((Lit(red), Lit(green), green.Transform.LocalScale.X));
            Assert.True(frames.Count < 600, "the light never finished its change");
        }
        await change;
        return frames;
    }

    private static SpriteRenderer Lens(Transform face, string lamp) => face.Find(lamp)!.GetComponent<SpriteRenderer>()!;

    /// <summary>How lit a lens shows, 0 dark to 1 lit; a lens that is not drawn shows the casing and counts below dark.</summary>
    private static float Lit(SpriteRenderer lens)
    {
        if (!lens.SceneObject.ActiveInHierarchy || !lens.Enabled) return -1;
        var block = new MaterialPropertyBlock();
        lens.GetPropertyBlock(block);
        Color tint = block.Find("_Color") is not null ? block.GetColor("_Color") : lens.SharedMaterial?.GetColor("_Color") ?? Color.White;
        float shade = MathF.Max(tint.R, MathF.Max(tint.G, tint.B));
        float dark = TrafficLightAreaTemplate.OffShade;
        return (shade - dark) / (1 - dark);
    }
}
