namespace Zorvik;

/// <summary>The arrange prop's item, with the timing and spiral of every prop boarding and prop walk.</summary>
public sealed class ItemPropConfigArrange : ItemPropConfig
{
    /// <summary>Seconds between two passengers sent to one vehicle; 0 or less sends them all at once.</summary>
    public float boardingInterval = 0.15f;

    public float spiralRadius = 1.5f;
    public Curve? yLiftCurve;
    public float spiralDistancePerLoop = 2.5f;
    public float spiralSpeed = 1.5f;
    public float spiralExitDistance = 1;

    /// <summary>Degrees per second about the figure's horizontal axis while on the spiral.</summary>
    public float spiralXSpeed = 60;

    /// <summary>Largest random start phase, in degrees; 0 gives none.</summary>
    public float spiralPhaseOffset = 180;

    public override int UnlockLevel => GuideConfig.Current?.m_PropArrange ?? 0;
}

public sealed class ItemPropConfigJumble : ItemPropConfig
{
    public override int UnlockLevel => GuideConfig.Current?.m_PropJumble ?? 0;
}

public sealed class ItemPropConfigVip : ItemPropConfig
{
    public override int UnlockLevel => GuideConfig.Current?.m_PropVip ?? 0;
}
