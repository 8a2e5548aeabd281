using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen;

namespace Zorvik.Authoring.Templates.Tests.Levels;

/// <summary>The smallest levels the rule checks pass, for the rule tests to break one rule at a time.</summary>
internal static class RuleFixtures
{
    /// <summary>Three plain vehicles in a row facing the station, on the single-queue ring; no passengers listed.</summary>
    public static LevelConfig ThreeInARow(int id)
    {
        LevelConfig level = Asset.Create<LevelConfig>();
        level.id = id;
        level.conveyorBeltName = PassengerArea.RingSingle.Name;
        for (int i = 0; i < 3; i++)
            level.vehicles.Add(new LevelConfig.Vehicle { id = i + 1, seats = 4, colorIndex = i, position = new Vector3(i * 0.8f, 0, 0) });
        return level;
    }

    /// <summary>Lists the passengers as the seats give them, vehicle by vehicle, so that only a broken rule speaks.</summary>
    public static LevelConfig WithSeatedPassengers(this LevelConfig level)
    {
        level.fixedPassengerSequence = [.. level.vehicles.SelectMany(v => Dealer.GroupsOf(level, v)).Select(c => new LevelConfig.FixedPassengerSequenceConfig { colorIndex = c })];
        return level;
    }
}
