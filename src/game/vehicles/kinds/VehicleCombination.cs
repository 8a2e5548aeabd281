/*
 * Gives a vehicle two colours and switches between them by how many passenger groups are aboard.
 * Setup resolves both colours from the runtime data and paints them into two material slots of the
 * whole-body renderer. Afterwards Color and ColorIndex follow OccupiedPassengerGroupCount, moving
 * to the second colour once six groups are seated, so nothing has to be called at the change.
 */
using Zorvik.Common;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>A two-colour vehicle of 12 seat groups: the first six take the first colour, the last six the second.</summary>
public partial class VehicleCombination : Vehicle
{
    private const int GroupsPerColor = 6;
    private const int FirstColorMaterialSlot = 1;
    private const int SecondColorMaterialSlot = 2;

    public MeshRenderer? RenderWhole;
    [NonSerialized]
    public MatchColor ColorFirst;
    [NonSerialized]
    public MatchColor ColorSecond;
    [NonSerialized]
    public int ColorIndexFirst;
    [NonSerialized]
    public int ColorIndexSecond;

    public override int Seats => VehicleDataExtensions.CombinationSeats;

    /// <summary>
    /// With 5 groups aboard the test 5 &gt; 5 fails and the first index is given; with 6 it passes.
    /// Without combination data the first index stays, and without runtime data the result is 0.
    /// </summary>
    public override int ColorIndex => OccupiedPassengerGroupCount > GroupsPerColor - 1 && RuntimeData?.Combination is { } combination
        ? combination.secondColorIndex
        : RuntimeData?.Info.colorIndex ?? 0;

    /// <summary>The colour of the seat groups now filling; setting it changes nothing.</summary>
    public override MatchColor Color
    {
        get => IsFirstColorActive ? ColorFirst : ColorSecond;
        set { }
    }

    public bool IsFirstColorActive => OccupiedPassengerGroupCount < GroupsPerColor;

    public override void BuildFsm(out Fsm shape, out Fsm behaviour)
    {
        shape = new Fsm(null).Add(new StateShapeNormal(this));
        behaviour = new Fsm(null)
            .Add(new StateCleanUp(this))
            .Add(new StateOutGarage(this))
            .Add(new StatePark(this))
            .Add(new StateStationCombination(this))
            .Add(new StateCollide(this))
            .Add(new StateOutStation(this))
            .Add(new StateToStation(this));
    }

    public override void Setup(VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap)
    {
        base.Setup(info, colorMap);
        // Relies on the base Setup having filled RuntimeData, so it must come after that call.
        ColorIndexFirst = RuntimeData!.Info.colorIndex;
        // Without combination data both halves share the first colour.
        ColorIndexSecond = RuntimeData.Combination?.secondColorIndex ?? ColorIndexFirst;
        // Both indices must be keys of the map, or the lookup throws.
        ColorFirst = colorMap[ColorIndexFirst];
        ColorSecond = colorMap[ColorIndexSecond];
        if (!RenderWhole.Exists() || ZorvikConfig.Instance is not { } config)
            return;
        Material[] materials = RenderWhole.SharedMaterials;
        // Slot 2 is the highest one written, so at least three materials are needed; with fewer,
        // neither slot is repainted.
        if (materials.Length > SecondColorMaterialSlot)
        {
            // A colour with no entry in the config leaves the slot's present material in place.
            materials[FirstColorMaterialSlot] = ColorMaterial(config, ColorFirst) ?? materials[FirstColorMaterialSlot];
            materials[SecondColorMaterialSlot] = ColorMaterial(config, ColorSecond) ?? materials[SecondColorMaterialSlot];
        }
        RenderWhole.SharedMaterials = materials;
    }

    private static Material? ColorMaterial(ZorvikConfig config, MatchColor color) =>
        config.combinationColorMap.TryGetValue(color, out Material? material) ? material : null;
}
