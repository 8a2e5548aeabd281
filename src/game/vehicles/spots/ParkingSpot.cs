namespace Zorvik;

/// <summary>A station spot that a vehicle books, drives to and boards at.</summary>
/// <remarks>Declared for the level messages that carry it; its behaviour belongs to the parking spots' owner, who completes this class.</remarks>
public partial class ParkingSpot : SceneComponent;
