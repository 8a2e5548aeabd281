/*
 * Classes set from launch time; Medium also keys the time limit.
 */
namespace Zorvik.DeviceClassification;

public enum DevicePerformanceLevel
{
    Low = 1,
    Medium = 2,
}
