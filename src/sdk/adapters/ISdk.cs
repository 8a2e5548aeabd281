namespace Corvane.TaviroSdkAdapter;

/// <summary>What every adapter of the SDK bridge answers, whatever its concern.</summary>
public interface ISdk
{
    string Id { get; }

    SdkStatus Status { get; }

    void Init();
}
