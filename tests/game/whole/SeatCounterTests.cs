namespace Zorvik.Game.Tests.Whole;

/// <summary>The seat counter over a spot of the shipped scene, as a played vehicle stands there and boards.</summary>
public sealed class SeatCounterTests
{
    /// <summary>
    /// A vehicle that reaches its spot shows the places left over it, swelling in, in its own colour; every boarding
    /// counts it down with a beat, it always shows what is left, and once the vehicle is full its 0 stands a moment,
    /// read as the end, before it shrinks away.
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
        game.Until(test, () => vehicle.AboardPassengerCount >= vehicle.PassengerCapacity, 3000, "the vehicle to fill");
        game.AfterFrame = null;
        Assert.True(lowest < vehicle.PassengerCapacity - 1, $"the counter went down only to {lowest}");
        Assert.True(widest > 1.05f, $"a boarding beat the counter to {widest} of its size at most");

        // The last boarding counts it down to 0, which stands long enough to read as the end before it shrinks away:
        // frame by frame, what it shows and at what size, from the last boarding until it has gone.
        var end = new List<(string Text, float Scale)>();
        for (int frame = 0; frame < 90 && counter.SceneObject.ActiveSelf; frame++)
        {
            end.Add((counter.m_txtSeats!.Text, pop.LocalScale.X));
            game.Frames(test, 1);
        }
        string seen = string.Join(" ", end.Select(e => $"{e.Text}@{e.Scale:0.00}"));
        Assert.All(end, e => Assert.Equal("0", e.Text));
        int readable = end.TakeWhile(e => e.Scale >= 0.9f).Count();
        Assert.True(readable * 1f / 60 >= SeatsNumberItem.EndSeconds - 0.02f, $"the 0 stood whole {readable} frames: {seen}");
        float shrink = end.Zip(end.Skip(1), (a, b) => a.Scale - b.Scale).Max();
        Assert.True(shrink < 0.25f, $"the counter shrank {shrink:0.00} of its size in one frame: {seen}");
        Assert.True(end[^1].Scale < 0.2f, $"the counter's last picture stood at {end[^1].Scale:0.00}: {seen}");
        game.Until(test, () => !vehicle.IsInStation, 600, "the full vehicle to leave");
        game.Frames(test, 5);
        Assert.False(counter.SceneObject.ActiveSelf, "the counter still stands at a spot its vehicle has left");
        Assert.Equal(1, pop.LocalScale.X);
        Assert.Empty(game.Errors);
    });
}
