namespace Zorvik;

/// <summary>Names the behaviour that owns a collider on the tap layers.</summary>
/// <remarks>Declared for the tap ray caster until the vehicles' owner lands the class.</remarks>
public partial class ColliderInversionInfo : SceneComponent
{
    public SceneComponent? info;
}
