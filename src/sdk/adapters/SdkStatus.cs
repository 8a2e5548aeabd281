namespace Corvane.TaviroSdkAdapter;

/// <summary>The life of an adapter: it moves forward only, never back.</summary>
public enum SdkStatus
{
    None = 0,
    Initializing = 1,
    Available = 2,
    NotAvailable = 3,
}
