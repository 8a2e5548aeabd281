/*
 * Puts a wrench icon where its vehicle's arrow stands and gives it the material of the pair's
 * colour. Init stores the vehicle and calls Refresh, which does nothing while the vehicle or its
 * arrow is missing.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>The wrench icon a wrench vehicle carries in place of its arrow, in the pair's colour.</summary>
public sealed partial class WrenchItem : SceneComponent
{
    public const float ShapeWrenchToCameraOffset = 0.4f;

    [NonSerialized]
    public Vehicle? m_Vehicle;

    public void Init(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        Refresh();
    }

    public void Refresh()
    {
        if (!m_Vehicle.Exists() || !m_Vehicle.Arrow.Exists())
            return;
        Transform arrow = m_Vehicle.Arrow;
        TransformUtils.SetParentAndReset(Transform, arrow.Parent);
        // Without a camera the arrow's local position can be copied as it is, because both now
        // share one parent.
        if (UiUtils.Get?.MainCamera.Exists() == true)
            TransformUtils.FloatToCamera(Transform, arrow.Position, ShapeWrenchToCameraOffset);
        else
            Transform.LocalPosition = arrow.LocalPosition;
        if (GetComponent<MeshRenderer>() is { } renderer && m_Vehicle.RuntimeData?.Wrench is { } wrench)
            renderer.SharedMaterial = ZorvikConfig.Instance!.wrenchColorMap[wrench.color];
    }

    public void Clear() => Transform.SetParent(null, false);
}
