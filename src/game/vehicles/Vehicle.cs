namespace Zorvik;

/// <summary>One vehicle of a level: on the board, in a container, driving to a spot, boarding or leaving.</summary>
/// <remarks>Declared for the level messages that carry it; its behaviour belongs to the vehicle's owner, who completes this class.</remarks>
public partial class Vehicle : SceneComponent;
