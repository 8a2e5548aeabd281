namespace Corvane.AssetBundle;

/// <summary>A bundle and where its file is read from.</summary>
public readonly struct BundleInfo(PatchBundle bundle, BundleInfo.LoadMode loadStyle)
{
    public enum LoadMode
    {
        None = 0,
        LoadFromStreaming = 1,
        LoadFromCache = 2,
        LoadFromRemote = 3,
    }

    public PatchBundle Bundle { get; } = bundle;

    public LoadMode LoadStyle { get; } = loadStyle;
}
