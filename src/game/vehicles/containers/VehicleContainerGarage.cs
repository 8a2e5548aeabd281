namespace Zorvik;

/// <summary>A garage that releases the vehicles stacked inside it one at a time through its door.</summary>
/// <remarks>Declared for the vehicles that drive out of it; its rules come with the containers.</remarks>
public partial class VehicleContainerGarage : VehicleContainer;
