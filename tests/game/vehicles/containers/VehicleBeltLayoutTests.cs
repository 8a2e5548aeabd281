/*
 * Checks the arithmetic that spaces slots on a looping belt and picks those a scrolled window
 * shows, with one three-slot layout shared by several cases.
 */
namespace Zorvik.Game.Tests.Vehicles.Containers;

public sealed class VehicleBeltLayoutTests
{
    private static readonly VehicleBeltLayout ThreeSlots = VehicleBeltLayout.Create(4.2f, 2.5f, 0.5f, 3);

    [Fact]
    public void SlotsAreSpacedForTheWidestVehicleAndNeverCloserThanTheMinimumGap()
    {
        Assert.Equal(0.5f, ThreeSlots.VehicleGap);
        Assert.Equal(3, ThreeSlots.Pitch);
        Assert.Equal(9, ThreeSlots.ContentLength);
        // An even split of the view gives 4.2 / 3 = 1.4 per slot, so a 1.2 wide vehicle leaves
        // 0.2, above the 0.1 minimum. For ThreeSlots the split would leave 1.4 - 2.5, so the 0.5
        // minimum applies.
        Assert.Equal(1.4f - 1.2f, VehicleBeltLayout.Create(4.2f, 1.2f, 0.1f, 3).VehicleGap, 5);
    }

    [Theory]
    [InlineData(0, new[] { 0 }, new[] { 0.35f })]
    [InlineData(1.5f, new[] { 2, 0 }, new[] { 1.85f, -1.15f })]
    [InlineData(5, new[] { 1, 2 }, new[] { 1.35f, -1.65f })]
    public void TheWindowShowsTheSlotsWhoseCentresLieInIt(float scroll, int[] slots, float[] centres)
    {
        (int first, int last) = ThreeSlots.VisibleRange(scroll);

        // Indices can run past the slot count, hence the modulo; the next index sits one pitch of
        // 3 lower in x.
        int[] shown = Enumerable.Range(first, last - first + 1).Select(j => j % 3).ToArray();
        float[] at = Enumerable.Range(first, last - first + 1).Select(j => ThreeSlots.SlotCentre(j, scroll)).ToArray();

        Assert.Equal(slots, shown);
        Assert.Equal(centres, at, new Tolerance());
        Assert.All(at, x => Assert.InRange(x, -2.1f, 2.1f));
    }

    [Fact]
    public void ASingleSlotShowsOncePerLapOfItsWidthAndTheView()
    {
        VehicleBeltLayout one = VehicleBeltLayout.Create(4.2f, 2.5f, 0.5f, 1);

        Assert.Equal(4.2f, one.VehicleGap);
        Assert.Equal(6.7f, one.ContentLength, 5);
        // An empty range has last below first. The slot should show for 4.2 of the 6.7 scroll
        // units, about 420 of 670 steps.
        int shownScrolls = Enumerable.Range(0, 670).Count(i => one.VisibleRange(i / 100f) is var (f, l) && l >= f);
        Assert.InRange(shownScrolls, 410, 430);
    }

    [Fact]
    public void TheLoopRepeatsEveryContentLength()
    {
        Assert.Equal(ThreeSlots.Scroll(1, 2), ThreeSlots.Scroll(1 + 9 / 2f, 2), 4);
        Assert.Equal(0, VehicleBeltLayout.Create(4, 1, 0, 0).Scroll(5, 1));
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance must hash alike, which a constant guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
