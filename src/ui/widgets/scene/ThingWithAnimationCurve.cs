namespace Corvane.UI;

/// <summary>A holder of three curves for content to edit; it does nothing when it starts or each frame.</summary>
public class ThingWithAnimationCurve : SceneComponent
{
    [Serialized]
    public Curve EvilGlowingEyeAlpha = new();
    [Serialized]
    public Curve HairLossOverTime = new();
    [Serialized]
    public Curve RootMotion = new();
}
