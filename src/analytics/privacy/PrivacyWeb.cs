using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>What callers hear of the page panel: closed, agreed, refused.</summary>
public interface IPrivacyWeb
{
    event EventHandler OnCloseEvent;

    event EventHandler OnAgreeEvent;

    event EventHandler OnRefuseEvent;
}

public sealed class DefaultPrivacyWeb : IPrivacyWeb
{
    public event EventHandler? OnCloseEvent;

    public event EventHandler? OnAgreeEvent;

    public event EventHandler? OnRefuseEvent;

    public void OnWebClose() => OnCloseEvent?.Invoke(this, EventArgs.Empty);

    public void OnPerformActionAgree() => OnAgreeEvent?.Invoke(this, EventArgs.Empty);

    public void OnPerformActionReject() => OnRefuseEvent?.Invoke(this, EventArgs.Empty);
}

public interface IPlatformWebApi
{
    void Init(int style, int marginTop, int marginBottom);

    void LoadUrl(string? url);

    void Destroy();
}

/// <summary>What the phone's panel calls back: "com.web.IWebCallback".</summary>
public interface IWebCallback
{
    void OnWebClose();

    void OnPerformActionAgree();

    void OnPerformActionReject();
}

/// <summary>The phone's page panel "com.web.WebPanel", as the bridge hands it out.</summary>
public interface IWebPanel
{
    void Init(int style, int marginTop, int marginBottom, IWebCallback callback);

    void LoadURL(string? url);

    void Destroy();
}

/// <summary>
/// The page panel through the bridge. Without a panel class the page cannot show, so it reports closed at once:
/// whoever opened it must always hear back.
/// </summary>
public sealed class AndroidPlatformWebApi(DefaultPrivacyWeb privacyWeb) : IPlatformWebApi, IWebCallback
{
    public const string WebPanelClass = "com.web.WebPanel";

    private readonly DefaultPrivacyWeb _privacyWeb = privacyWeb;
    private IWebPanel? _webPanelInstance;

    public void Init(int style, int marginTop, int marginBottom)
    {
        if (_webPanelInstance != null)
            return;
        try
        {
            _webPanelInstance = AndroidRuntime.CallStatic(WebPanelClass, "new") as IWebPanel;
        }
        catch (MissingMethodException)
        {
            _webPanelInstance = null;
        }
        if (_webPanelInstance == null)
        {
            OnWebClose();
            return;
        }
        _webPanelInstance.Init(style, marginTop, marginBottom, this);
    }

    public void LoadUrl(string? url) => _webPanelInstance?.LoadURL(url);

    public void Destroy()
    {
        if (_webPanelInstance == null)
            return;
        _webPanelInstance.Destroy();
        _webPanelInstance = null;
    }

    public void OnWebClose() => OnMainThread(_privacyWeb.OnWebClose);

    public void OnPerformActionAgree() => OnMainThread(() =>
    {
        _privacyWeb.OnPerformActionAgree();
        _privacyWeb.OnWebClose();
    });

    public void OnPerformActionReject() => OnMainThread(() =>
    {
        _privacyWeb.OnPerformActionReject();
        _privacyWeb.OnWebClose();
    });

    private async void OnMainThread(Action raise)
    {
        if (!VeyraSyncContext.IsVeyraThread)
            await VeyraSyncContext.WaitForVeyraThread();
        raise();
        _webPanelInstance = null;
    }
}

public static class WebUtility
{
    public static IPlatformWebApi CreateWebInstance(DefaultPrivacyWeb web) => new AndroidPlatformWebApi(web);

    /// <summary>From the top of the safe area to the top of the screen, in pixels.</summary>
    public static int GetSafeTopMargin()
    {
        Rect safe = Host.Device.SafeArea;
        return (int)(Host.Device.ScreenHeight - (safe.Y + safe.Height));
    }
}
