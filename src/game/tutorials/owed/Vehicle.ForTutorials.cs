namespace Zorvik;

/// <remarks>Declared for the guides until the vehicles' owner lands the look members.</remarks>
public partial class Vehicle
{
    public Vector3 BoxCenterPos => Transform.Position;

    public bool Highlighted { get; set; }

    public void ApplyHighLightConfig(HighlightProfile profile) { }
}
