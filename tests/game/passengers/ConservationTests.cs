/*
 * Plays a small level of two colours to its end and checks at each frame that no passenger is lost
 * or counted twice. The loop sends off a group when a vehicle has room for four, refills the
 * lines, compares the totals from Count and then runs one frame. Count adds up the places where a
 * passenger can be, from the undealt order to a seat.
 */
namespace Zorvik.Game.Tests.Passengers;

public sealed class ConservationTests
{
    private const int Red = 4, Blue = 0;

    [Fact]
    public void AtEveryFrameThePassengersToComeWaitingWalkingAndAboardAddUpToTheSeats() => TestEngine.Run(test =>
    {
        // Three red and two blue groups of four give the 12 and 8 expected at each frame, and the
        // 20 that end the loop.
        using var level = new PassengerLevel([ColourOrderTests.Car(1, Red, 3), ColourOrderTests.Car(2, Blue, 2)],
            [(0, Blue), (1, Red)], queueCount: 2, pathLength: 0.4f);
        StationVehicle red = level.Vehicle(1, Red, 3, new Vector3(-1, 0, -1));
        StationVehicle blue = level.Vehicle(2, Blue, 2, new Vector3(1, 0, -1));
        level.Group.EnqueueOnePassengerTo(0);
        level.Group.EnqueueOnePassengerTo(1);

        int frames = 0;
        while (red.AboardPassengerCount + blue.AboardPassengerCount < 20)
        {
            Assert.True(++frames < 900, "every passenger should have boarded");
            foreach (StationVehicle vehicle in new[] { red, blue })
            {
                if (vehicle.AvailableSeats >= PassengerGroupRoot.GroupSize && level.Group.TryDequeuePassenger(vehicle.ColorIndex, out Passenger? leader))
                {
                    leader!.MoveToVehicle(vehicle);
                    level.Group.TryEnqueue();
                }
            }
            // Checked after the dispatch and before the frame runs, so a group that has just left
            // its line must already show up in the bookings.
            Assert.Equal((12, 8), (Count(level, red, Red), Count(level, blue, Blue)));
            test.RunFrame();
        }
        Assert.Equal(0, level.State.PassengerRemains);
    });

    private static int Count(PassengerLevel level, StationVehicle vehicle, int colour)
    {
        var toCome = new List<PassengerInfo>();
        int waiting = 0;
        foreach (PassengerQueue queue in level.Group.queues)
        {
            // Peeking appends, so toCome gathers the lines of all the queues and is counted once,
            // after the loop.
            level.State.PassengerContext.PeekNextPassengerInfosByQueue(queue.conveyorBeltIndex, int.MaxValue, toCome);
            waiting += queue.Cache.Count(c => c.m_Info.ColorIndex == colour) * PassengerGroupRoot.GroupSize;
            waiting += queue.Items.Where(i => i.passenger!.ColorIndex == colour).Sum(i => i.groupRoot!.VisibleCount);
        }
        int coming = toCome.Count(i => i.ColorIndex == colour) * PassengerGroupRoot.GroupSize;
        return coming + waiting + vehicle.BookingPassengerList.Count + vehicle.AboardPassengerCount;
    }
}
