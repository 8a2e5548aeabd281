namespace Zorvik;

/// <summary>
/// The level scene's registry of pooled scene templates by address, one shared instance.
/// </summary>
/// <remarks>
/// The pools themselves come with the asset map base of the common utilities (pools of 20, containers
/// parented under <see cref="ParkingAreaParent"/>); until that base exists this holds what the game scene
/// sets on it.
/// </remarks>
public sealed partial class GameAssetMap
{
    private static GameAssetMap? s_Instance;

    public static GameAssetMap Instance => s_Instance ??= new GameAssetMap();

    /// <summary>The game scene's vehicle root: containers borrowed from the map are placed under it.</summary>
    public Transform? ParkingAreaParent { get; set; }
}
