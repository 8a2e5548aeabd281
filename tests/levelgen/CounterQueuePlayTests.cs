using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Passengers;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen.Tests;

/// <summary>
/// The shipped counter-queue levels, their lines filled as the game fills them, let their groups through in the
/// order the model plays: the real counter queues of the real area, on the headless host.
/// </summary>
public sealed class CounterQueuePlayTests
{
    /// <summary>Bare figures for the queues, one template per colour, as the passenger pools ask for them.</summary>
    private static AddressedAssets Figures()
    {
        var figures = new AddressedAssets();
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
        {
            figures.Put(AssetUtils.GetPassengerAddress(color), () =>
            {
                var template = new SceneObject(AssetUtils.GetPassengerAddress(color));
                template.SetActive(false);
                Passenger passenger = template.AddComponent<Passenger>();
                passenger.color = color;
                return passenger;
            });
        }
        return figures;
    }

    private const int FramesPerGroup = 600;

    public static TheoryData<int> CounterLevels => [.. LevelsContent.LevelFiles(Repository.Levels)
        .Select(f => LevelJson.Read(File.ReadAllText(f.Path))).Where(l => l.conveyorBeltName == PassengerArea.Counters.Name).Select(l => l.id).Take(3)];

    [Theory, MemberData(nameof(CounterLevels))]
    public void TheCountersOpenInTheOrderTheModelPlays(int number) => TestEngine.Run(test =>
    {
        string folder = Repository.Levels;
        LevelConfig level = LevelJson.Read(File.ReadAllText(Path.Combine(folder, LevelsContent.FileNameOf(number))));
        AddressedAssets figures = Figures();
        try
        {
            new SceneObject("GameScene").AddComponent<GameScene>();
            SceneObject area = CounterAreaTemplate.Build(null, CounterAreaTemplate.DigitsMaterial(), CounterAreaTemplate.SignController());
            area.SetActive(false);
            PassengerQueueGroupCounter group = area.GetComponentInChildren<PassengerQueueGroupCounter>(true)!;
            GameScene.Get!.passengerQueue = group;
            var lines = group.queues;
            foreach (PassengerQueue queue in lines)
                queue.Initialize();
            int id = 0;
            foreach (LevelConfig.FixedPassengerSequenceConfig entry in level.fixedPassengerSequence!)
                lines[entry.queueId].Enqueue(new PassengerCreateInfo(id++, new PassengerInfo(entry.colorIndex, 1), MatchColorUtils.ToColor(entry.colorIndex)));
            Assert.All(lines, q => Assert.Equal(level.fixedPassengerSequence!.Count(e => e.queueId == q.conveyorBeltIndex), q.Count));
            area.SetActive(true);

            int[] order = PlayModel.CounterOrder(level.fixedPassengerSequence!, PassengerArea.Counters);
            for (int i = 0; i < order.Length; i++)
            {
                // Each group boards once it stands at the head of the open line; no other colour is let through.
                test.PumpUntil(() => lines.Any(q => q.IsActive && q.Passengers.TryPeek(out Passenger? head) && head.CanAboard), FramesPerGroup, $"group {i} of level {number}");
                int other = order[i] == 0 ? 1 : 0;
                Assert.False(group.TryDequeuePassenger(other, out _), $"level {number}: group {i} let colour {other} through");
                Assert.True(group.TryDequeuePassenger(order[i], out Passenger? taken) && taken is not null, $"level {number}: group {i} of colour {order[i]} is not at the open head");
            }
            Assert.All(lines, q => Assert.Equal(0, q.Count));
        }
        finally
        {
            figures.Dispose();
        }
    });
}
