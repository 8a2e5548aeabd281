namespace Zorvik;

/// <summary>The head of a linked pair: normal in every way but the props that may pick it.</summary>
public partial class StateShapeLinkageHead(Vehicle vehicle) : StateShapeNormal(vehicle)
{
    public override bool CanBeSelectedByProp(int propId) => LinkageProps.Allow(propId);
}

internal static partial class LinkageProps
{
    /// <summary>The VIP prop never lifts one end of a linked pair away.</summary>
    public static bool Allow(int propId) => propId is PropArrange.Id or PropJumble.Id;
}
