namespace Zorvik;

/// <summary>The circling walk's values of the arrange prop, until the props' owner completes the class.</summary>
public partial class ItemPropConfigArrange
{
    public float spiralRadius = 1.5f;
    public float spiralDistancePerLoop = 2.5f;
    public float spiralSpeed = 1.5f;
    public float spiralExitDistance = 1;
    public float spiralXSpeed = 60;
    public float spiralPhaseOffset = 180;
    public Curve? yLiftCurve;
}
