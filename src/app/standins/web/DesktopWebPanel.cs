using Corvane.UI;
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's page panel on a desktop, which has no web view: an in-game window that shows the page's bundled
/// text. Whatever happens, the one who opened it hears back, or no page could be opened again.
/// </summary>
public sealed class DesktopWebPanel : IWebPanel
{
    /// <summary>The panel's window in the SDK bridge's bundle.</summary>
    public const string WindowAddress = "WebPagePanel.prefab";

    private const float ReferenceHeight = 1920;

    private static readonly ILogger Logger = LogUtils.Provide("WebPanel", LogLevels.Default);

    private int _style, _marginTop;
    private IWebCallback? _callback;
    private WebPagePresenter? _presenter;

    /// <summary>Answers the bridge's "new" of the panel class with a desktop panel.</summary>
    public static void Install() =>
        AndroidRuntime.RegisterStatic(AndroidPlatformWebApi.WebPanelClass, "new", static _ => new DesktopWebPanel());

    public void Init(int style, int marginTop, int marginBottom, IWebCallback callback) =>
        (_style, _marginTop, _callback) = (style, marginTop, callback);

    public void LoadURL(string? url)
    {
        if (_callback is not { } callback || _presenter != null)
            return;
        try
        {
            var model = new WebPageModel(_style, url, callback) { TopMargin = CanvasUnits(_marginTop) };
            _presenter = WindowManager.GetOrCreatePresenter<WebPagePresenter>(WindowAddress, model);
            _presenter.Show().Forget();
        }
        catch (Exception problem)
        {
            Logger.Log($"the page {url} cannot be shown: {problem.Message}", LogLevel.Error);
            _presenter = null;
            callback.OnWebClose();
        }
    }

    public void Destroy()
    {
        WebPagePresenter? presenter = _presenter;
        _presenter = null;
        presenter?.Close();
    }

    private static float CanvasUnits(int pixels) =>
        pixels <= 0 || Host.Device.ScreenHeight <= 0 ? 0 : pixels * ReferenceHeight / Host.Device.ScreenHeight;
}
