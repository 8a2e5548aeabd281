using Corvane;
using Corvane.Config;

namespace Zorvik.DeviceClassification;

/// <summary>
/// Launch times that sort devices: the <see cref="DevicePerformanceLevel.Medium"/> entry is the longest start-up,
/// in seconds, that still counts as a medium device.
/// </summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class DeviceClassificationConfig : GlobalConfig<DeviceClassificationConfig>
{
    public GenericDictionary<DevicePerformanceLevel, float> StartTime = new();
}
