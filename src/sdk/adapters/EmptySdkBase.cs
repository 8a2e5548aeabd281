namespace Corvane.TaviroSdkAdapter;

/// <summary>The base of the null adapters: never usable, and saying so once started.</summary>
public abstract class EmptySdkBase : ISdk
{
    public SdkStatus Status { get; protected set; } = SdkStatus.None;

    public abstract string Id { get; }

    public virtual void Init()
    {
        if (Status == SdkStatus.None)
            Status = SdkStatus.NotAvailable;
    }
}

/// <summary>Told once that the advertising mediation library finished its start.</summary>
public interface ITaviroSdkReadyReceiver
{
    void OnTaviroSdkReady();
}

/// <summary>Called once the start of an adapter is complete, with whether it is usable.</summary>
public delegate void SdkInitCompleteCallback(bool available);
