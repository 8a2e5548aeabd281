namespace Zorvik;

/// <summary>The passenger conveyor ring of the level's passenger area, when it has one.</summary>
/// <remarks>Declared for the game scene that holds it; the passengers' owner completes this class with its slots and motion.</remarks>
public partial class ConveyorBelt : SceneComponent;
