using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Playtest;

/// <summary>What a player keeps from one start to the next: the level, the coins and the props in hand.</summary>
internal sealed record Progress(int Level, int Coins, int Arrange, int Jumble, int Vip)
{
    /// <summary>As the running game holds it.</summary>
    public static Progress? Live()
    {
        if (LevelModel.Get is not { } level || InventoryModel.Get is not { } items)
            return null;
        return new Progress(level.Level, items.GetItemCount(ItemId.Coin), items.GetItemCount(ItemId.PropArrange),
            items.GetItemCount(ItemId.PropJumble), items.GetItemCount(ItemId.PropVip));
    }

    public override string ToString() => $"progress level {Level} coins {Coins} props {Arrange} {Jumble} {Vip}";

    /// <summary>Reads back a line of <see cref="ToString"/>.</summary>
    public static Progress? Parse(string line)
    {
        string[] words = line.Split(' ');
        if (words is not ["progress", "level", var level, "coins", var coins, "props", var arrange, var jumble, var vip])
            return null;
        return new Progress(int.Parse(level), int.Parse(coins), int.Parse(arrange), int.Parse(jumble), int.Parse(vip));
    }
}
