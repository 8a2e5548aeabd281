using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Authoring.Templates.Tests.Vehicles;

public sealed class MovingContentTests
{
    // At 60 frames a second: a lunge of fewer than 6 frames reads as a jump, not as a body gathering speed.
    private const float ShortestLunge = 0.1f, ShortestEaseBack = 0.15f;

    // A bump is over well before the tap after it is taken (a second apart), so it never holds up play.
    private const float LongestBump = 1;

    /// <summary>
    /// Over the gaps a blocked vehicle meets on a board (from a tenth of a unit to across it), the shipped bump
    /// lunges and eases back over enough frames to read as a knock with weight, and is over within a second.
    /// </summary>
    [Theory]
    [InlineData(0.1f), InlineData(0.2f), InlineData(0.3f), InlineData(0.6f), InlineData(1f), InlineData(2f), InlineData(3f), InlineData(5f)]
    public void ABumpOverAnyGapLungesAndEasesBackOverEnoughFramesAndEndsWithinASecond(float gap)
    {
        List<VehicleCollisionMoveConfigItem> bands = MovingContent.Create().vehicleMoveCollisionConfig;
        int index = SpeedBands.Find(bands, gap);
        VehicleCollisionMoveConfigItem band = bands[index];
        float forward = gap / SpeedBands.Speed(bands, index, gap, band.forwardSpeedRange);
        float backward = gap / SpeedBands.Speed(bands, index, gap, band.backwardSpeedRange);

        Assert.True(forward >= ShortestLunge, $"a bump over {gap} lunges in {forward:0.000} s");
        Assert.True(backward >= ShortestEaseBack, $"a bump over {gap} eases back in {backward:0.000} s");
        Assert.True(forward + band.collideDelay + backward <= LongestBump, $"a bump over {gap} takes {forward + band.collideDelay + backward:0.00} s");
    }
}
