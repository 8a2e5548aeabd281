/*
 * Keeps, for each kind of input, the set of reasons that currently forbid it. Callers add a reason
 * and later remove the same one, and input is allowed again when the set is empty. The table is
 * static, so it outlives any one presenter until ClearBlocks empties it.
 */
namespace Zorvik;

public sealed partial class GamePresenter
{
    public enum InputType
    {
        UseProp = 0,
        ResourceCoin = 1,
        RePlay = 2,
        Pause = 3,
        ParkingSpotAd = 4,
    }

    public enum BlockType
    {
        UseProp = 0,
        PlayWrenchUnlockGearAnim = 1,
    }

    private const int InputKinds = 5;

    private static readonly Dictionary<InputType, HashSet<BlockType>> s_Blocks = new(InputKinds);

    /// <summary>False while the kind holds at least one reason; a kind never blocked is allowed.</summary>
    public static bool IsAllowInput(InputType input) => !s_Blocks.TryGetValue(input, out HashSet<BlockType>? reasons) || reasons.Count == 0;

    public static void AddBlockCondition(InputType input, BlockType reason)
    {
        if (!s_Blocks.TryGetValue(input, out HashSet<BlockType>? reasons))
            s_Blocks[input] = reasons = [];
        // A set does not count: adding a reason twice still needs one removal.
        reasons.Add(reason);
    }

    public static void RemoveBlockCondition(InputType input, BlockType reason)
    {
        // Other reasons stay: if UseProp is held by both block types, removing one leaves it
        // blocked.
        if (s_Blocks.TryGetValue(input, out HashSet<BlockType>? reasons))
            reasons.Remove(reason);
    }

    /// <summary>No input kind is blocked when a level's HUD shows.</summary>
    public static void ClearBlocks() => s_Blocks.Clear();

    private static void BlockAll(BlockType reason, bool block)
    {
        foreach (InputType input in Enum.GetValues<InputType>())
        {
            if (block)
                AddBlockCondition(input, reason);
            else
                RemoveBlockCondition(input, reason);
        }
    }
}
