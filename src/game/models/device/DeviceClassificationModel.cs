using System.Globalization;
using Corvane.Logging;
using Zorvik.Common;
using Zorvik.Common.GM;

namespace Zorvik.DeviceClassification;

/// <summary>
/// Sorts the device into a performance class by how long the launch took to reach the models, so that costly
/// effects can be dropped on slow devices. The first launch of an install always counts as medium: its start-up
/// does one-time work that says nothing about the device.
/// </summary>
public sealed class DeviceClassificationModel : ModelBase<DeviceClassificationModel>
{
    public DevicePerformanceLevel PerformanceLevel { get; set; } = DevicePerformanceLevel.Medium;

    public bool IsLowEnd => PerformanceLevel == DevicePerformanceLevel.Low;

    public void SetPerformanceLevel(DevicePerformanceLevel level) => PerformanceLevel = level;

    /// <summary>The debug switch: toggles the class and answers its new name, the switch's text.</summary>
    public string SwitchPerformanceLevel()
    {
        PerformanceLevel = IsLowEnd ? DevicePerformanceLevel.Medium : DevicePerformanceLevel.Low;
        Logger<DeviceClassificationModel>.Instance.Log(LogLevel.Info, $"[DeviceClassificationModel] Switch to {PerformanceLevel}");
        return PerformanceLevel.ToString();
    }

    /// <summary>The developer switch between the low and the medium class.</summary>
    public void RegisterDebug() =>
        DebugModel.Get?.Add(new SwitchDebug
        {
            Group = "Tools",
            Title = "Device Classification",
            Get = () => PerformanceLevel.ToString(),
            Set = () => SwitchPerformanceLevel(),
        });

    protected override void AfterRegister()
    {
        RegisterDebug();
        double launchSeconds = Veyra.Time.RealtimeSinceStartup;
        if (Host.App.IsEditor || ProfileModel.Get is { IsNewUser: true })
        {
            SetPerformanceLevel(DevicePerformanceLevel.Medium);
            return;
        }
        DevicePerformanceLevel level =
            DeviceClassificationConfig.Instance?.StartTime is { } limits
            && limits.TryGetValue(DevicePerformanceLevel.Medium, out float mediumLimit)
            && launchSeconds > mediumLimit
                ? DevicePerformanceLevel.Low
                : DevicePerformanceLevel.Medium;
        Logger<DeviceClassificationModel>.Instance.Log(LogLevel.Info, string.Format(CultureInfo.InvariantCulture,
            "[DeviceClassification] Launch Time {0} | {1}", Veyra.Time.RealtimeSinceStartup, level));
        SetPerformanceLevel(level);
    }
}
