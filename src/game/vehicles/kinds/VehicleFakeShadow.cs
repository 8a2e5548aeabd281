using Zorvik.DeviceClassification;

namespace Zorvik;

/// <summary>A cheap baked shadow that stands in for the real one on low-end devices.</summary>
public sealed partial class VehicleFakeShadow : SceneComponent
{
    public SceneObject? m_ShiftFakeShadow;

    protected override void Start()
    {
        if (DeviceClassificationModel.Get is { } device && m_ShiftFakeShadow.Exists())
            m_ShiftFakeShadow.SetActive(device.IsLowEnd);
    }
}
