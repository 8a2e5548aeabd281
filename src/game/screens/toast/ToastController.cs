using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Toast;

/// <summary>
/// Shows every toast request of the bus in one toast window, opened on the first toast and kept for the life of
/// the controller.
/// </summary>
public sealed class ToastController : ControllerBase
{
    public const string PanelAddress = "Toast.prefab";

    private ToastPresenter? _panel;

    /// <summary>The toast window is open and counts among the open windows.</summary>
    public static bool HasToast { get; private set; }

    protected override void AfterRegister() => EventManager.Register<Message.ShowToast>(OnShowToast, 0);

    protected override void BeforeUnregister()
    {
        _panel?.Dismiss().Forget();
        _panel = null;
        HasToast = false;
    }

    private void OnShowToast(Message.ShowToast message)
    {
        if (_panel is null || _panel.HasDestroyed)
        {
            _panel = WindowManager.GetOrCreatePresenter<ToastPresenter, ToastPanel>(PanelAddress);
            _panel.Show().Forget();
        }
        _panel.NewToast(message.ToastString, message.Param, message.HighPos);
        HasToast = true;
    }
}
