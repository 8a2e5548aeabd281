namespace Zorvik.Game.Tests.Whole;

/// <summary>The ring over the last free spot in a played level, frame by frame.</summary>
public sealed class SpotWarningMotionTests
{
    // On the first frame it is drawn over a spot the ring has only begun to swell, and on its last it has all but gone.
    private const float LargestFirstSize = 0.15f;

    // A ring drawn this far from where it stood a frame before has been taken to another spot.
    private const float MovedToAnotherSpot = 0.5f;

    /// <summary>
    /// Each time one free spot is left the ring swells up over it from nothing, also when it is taken from one spot
    /// to another while it shows; a ring drawn whole in its first frame pops onto the road. When that spot is
    /// booked it shrinks away to nothing: drawn whole in its last frame, it vanishes from the road.
    /// </summary>
    [Fact]
    public void TheLastFreeSpotsRingSwellsUpFromNothingAndShrinksAwayEachTime() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(31);
        game.Start(test, level);
        var firsts = new List<(float Size, Vector3 At)>();
        var lasts = new List<(float Size, Vector3 At)>();
        float whole = 0, lastSize = 0;
        bool shown = false;
        Vector3 last = default;
        game.AfterFrame = () =>
        {
            if (game.Scene.SpotWarningIfMade is not { } warning || !warning.SceneObject.ActiveInHierarchy)
            {
                if (shown)
                    lasts.Add((lastSize, last));
                shown = false;
                return;
            }
            MeshRenderer ring = warning.GetComponentInChildren<MeshRenderer>()!;
            float size = ring.Bounds.Size.Length();
            whole = Math.Max(whole, size);
            Vector3 at = ring.Bounds.Center;
            if (!shown || Vector3.Distance(at, last) > MovedToAnotherSpot)
                firsts.Add((size, at));
            (shown, last, lastSize) = (true, at, size);
        };
        foreach (int vid in taps)
            game.TapUntilTaken(test, vid);
        game.Until(test, () => game.StateName is "StateWin", 3000, "the win");

        Assert.NotEmpty(firsts);
        Assert.All(firsts, first => Assert.True(first.Size / whole <= LargestFirstSize,
            $"the ring is first drawn at {first.Size / whole:P0} of its size, over {first.At}"));
        Assert.NotEmpty(lasts);
        Assert.All(lasts, gone => Assert.True(gone.Size / whole <= LargestFirstSize,
            $"the ring is last drawn at {gone.Size / whole:P0} of its size, over {gone.At}"));
        Assert.Empty(game.Errors);
    });
}
