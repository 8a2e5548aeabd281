namespace Velmora.Analysis;

/// <summary>What the crash-key package asks of the crash reporter.</summary>
public interface ICrashlyticsReceiver
{
    void SetCustomKey(string key, string? value);
}

/// <summary>The crash reporter's receiver; the embedded default keeps nothing.</summary>
public static class Crashlytics
{
    public static ICrashlyticsReceiver Receiver { get; set; } = new Dropping();

    private sealed class Dropping : ICrashlyticsReceiver
    {
        public void SetCustomKey(string key, string? value) { }
    }
}
