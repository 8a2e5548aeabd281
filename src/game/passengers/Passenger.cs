namespace Zorvik;

/// <summary>One passenger figure of a level.</summary>
/// <remarks>Declared for the level messages that carry it; its behaviour belongs to the passengers' owner, who completes this class.</remarks>
public partial class Passenger : SceneComponent;
