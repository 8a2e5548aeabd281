namespace Zorvik;

/// <summary>The shared passenger pool as the level scene offers it, until the scene's owner adds it.</summary>
public sealed partial class GameScene
{
    public PassengerPool PassengerPool => PassengerPool.Instance;
}
