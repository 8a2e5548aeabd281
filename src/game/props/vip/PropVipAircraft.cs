/*
 * Paints the aircraft's renderers to match a vehicle. A combination vehicle has its two colours
 * looked up in the config's colour map and written to separate material slots, while other
 * vehicles pass their shared material to the overload that takes one.
 */
using Corvane;

namespace Zorvik;

/// <summary>The aircraft that lifts a picked vehicle to the VIP spot, shown in the vehicle's colours.</summary>
public sealed class PropVipAircraft : SceneComponent
{
    private const int FirstColorSlot = 0;
    private const int SecondColorSlot = 2;

    public Animator? Animator01;
    public Animator? Animator02;
    public MeshRenderer[] renders = [];

    public void SetMaterial(Vehicle vehicle)
    {
        if (vehicle is VehicleCombination combination)
        {
            GenericDictionary<MatchColor, Material?>? map = ZorvikConfig.Instance?.combinationColorMap;
            foreach (MeshRenderer renderer in renders)
            {
                // The spread makes a new array, so a slot whose colour has no mapped material
                // keeps its own, and the renderer changes only when the array is assigned back.
                Material[] materials = [.. renderer.SharedMaterials];
                if (map is not null && map.TryGetValue(combination.ColorFirst, out Material? first) && first is not null && materials.Length > FirstColorSlot)
                    materials[FirstColorSlot] = first;
                // A renderer with two slots has length 2, not above 2, so it takes only the first
                // colour.
                if (map is not null && map.TryGetValue(combination.ColorSecond, out Material? second) && second is not null && materials.Length > SecondColorSlot)
                    materials[SecondColorSlot] = second;
                renderer.SharedMaterials = materials;
            }
            return;
        }
        // The other special vehicles keep the aircraft's own paint.
        if ((vehicle.Color == MatchColor.PoliceCar || !MatchColorUtils.IsSpecial(vehicle.Color)) && vehicle.SharedMaterial is { } material)
            SetMaterial(material);
    }

    public void SetMaterial(Material material)
    {
        foreach (MeshRenderer renderer in renders)
            renderer.SharedMaterial = material;
    }
}
