namespace Zorvik.Game.Tests.Whole;

/// <summary>The seat counter over a spot of the shipped scene, as a played vehicle stands there and boards.</summary>
public sealed class SeatCounterTests
{
    /// <summary>
    /// A vehicle that reaches its spot shows the places left over it, swelling in, in its own colour; every boarding
    /// counts it down with a beat, it always shows what is left, and it shrinks away once the vehicle is full and goes.
    /// </summary>
    [Fact]
    public void ASpotsCounterSwellsInCountsTheBoardingDownAndShrinksAwayWithTheVehicle() => TestEngine.Run(test =>
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(5);
        game.Start(test, level);
        Vehicle vehicle = game.Vehicle(taps[0])!;
        Assert.True(game.TapUntilTaken(test, taps[0]));
        ParkingSpot spot = vehicle.ParkingSpot!;
        SeatsNumberItem counter = spot.seatsNumberItem!;
        Transform pop = counter.Transform.Find(SeatsNumberItem.PopObjectName)!;
        Assert.False(counter.SceneObject.ActiveSelf, "the counter shows before its vehicle has come");

        game.Until(test, () => vehicle.IsInStation, 600, "the vehicle to reach its spot");
        Assert.True(counter.IsShown);
        Assert.True(pop.LocalScale.X < 0.5f, $"the counter stands at {pop.LocalScale.X} of its size the moment it comes");
        Color tint = counter.m_Bg!.Material!.GetColor("_BaseColor");
        Assert.Equal(ZorvikConfig.Instance!.GetTargetColor(vehicle.Color)!.color, tint);

        int shown = 0, lowest = int.MaxValue;
        float widest = 0;
        game.AfterFrame = () =>
        {
            if (!vehicle.IsInStation || !counter.IsShown || vehicle.ParkingSpot != spot)
                return;
            int left = vehicle.PassengerCapacity - vehicle.AboardPassengerCount;
            Assert.Equal(left, counter.Count);
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.m_txtSeats!.Text);
            (shown, lowest) = (shown + 1, Math.Min(lowest, left));
            if (vehicle.AboardPassengerCount > 0)
                widest = Math.Max(widest, pop.LocalScale.X);
        };
        game.Until(test, () => vehicle.AboardPassengerCount >= 2, 1200, "two passengers to board");
        game.Until(test, () => !vehicle.IsInStation, 3000, "the full vehicle to leave");
        game.AfterFrame = null;
        Assert.True(lowest < vehicle.PassengerCapacity - 1, $"the counter went down only to {lowest}");
        Assert.True(widest > 1.05f, $"a boarding beat the counter to {widest} of its size at most");
        game.Frames(test, 30);
        Assert.False(counter.SceneObject.ActiveSelf, "the counter still stands at a spot its vehicle has left");
        Assert.Equal(1, pop.LocalScale.X);
        Assert.Empty(game.Errors);
    });
}
