namespace Corvane.Haptics;

public static partial class HapticManager
{
    public enum HapticTypes
    {
        Selection = 0,
        Success = 1,
        Warning = 2,
        Failure = 3,
        LightImpact = 4,
        MediumImpact = 5,
        HeavyImpact = 6,
        RigidImpact = 7,
        SoftImpact = 8,
    }
}

/// <summary>A pattern of pulses, one element each; only the Android pulses are played here.</summary>
public struct CustomHapticPattern
{
    public IOSHaptic[]? IOSHapticPattern;
    public AndroidHaptic[]? AndroidHapticPattern;
}

public struct IOSHaptic
{
    public int Delay;
    public HapticManager.HapticTypes PulseType;
}

/// <summary>Milliseconds of stillness, then milliseconds of vibration at an amplitude of 0 to 255.</summary>
public struct AndroidHaptic
{
    public long Delay;
    public long PulseTime;
    public int PulseStrength;
}
