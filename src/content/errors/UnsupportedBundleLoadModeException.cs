/*
 * Names a bundle and the load mode refused for it; no message is passed up, so base.Message is the
 * runtime's default text.
 */
namespace Corvane.AssetBundle;

public class UnsupportedBundleLoadModeException(string bundle, BundleInfo.LoadMode loadMode) : ResourceManagerException
{
    public string Bundle { get; } = bundle;

    public BundleInfo.LoadMode LoadMode { get; } = loadMode;

    public override string Message =>
        base.Message + ", Bundle= <b>" + Bundle + "</b> , LoadMode=" + string.Format(" <b>{0}</b>", LoadMode);

    public override string ToString() => Message;
}
