namespace Zorvik;

/// <summary>The passenger queues of the level's passenger area.</summary>
/// <remarks>Declared for the game scene that holds it; the passengers' owner completes this class with its queues and dequeuing.</remarks>
public partial class PassengerQueueGroup : SceneComponent;
