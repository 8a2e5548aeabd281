/*
 * Fills the page window from its model and turns the player's action into one callback. The
 * buttons and the back key go through Answer, which reports and then dismisses; Close dismisses
 * silently; OnDispose reports closed if nothing was reported before. Two flags carry this:
 * _reported guards the callback and _closing guards the dismissal. Neither is reset, so a
 * presenter serves one page.
 */
using Corvane.Localization;
using Corvane.UI;

namespace Zorvik.App.StandIns;

/// <summary>
/// Shows the asked page and tells the caller, once, how it ended: closed, agreed or refused. A panel that goes
/// away unanswered, whatever removed it, reports closed, since the caller waits for its word.
/// </summary>
public sealed class WebPagePresenter : WindowPresenter<WebPagePanel, WebPageModel>
{
    private const string WebPageTitle = "page_web_title", WebPageBody = "page_web_body";

    private bool _reported, _closing;

    protected override void OnShow()
    {
        WebPagePanel view = View!;
        WebPageModel model = Model!;
        // A bundled address such as page:terms gives page_terms_title and page_terms_body; any
        // other, null included, falls to the web page texts, with the address as the body's
        // argument.
        if (BundledPages.Keys(model.Address) is var (title, body))
        {
            Rebind(view.m_Title, title);
            Rebind(view.m_Body, body);
        }
        else
        {
            Rebind(view.m_Title, WebPageTitle);
            Rebind(view.m_Body, WebPageBody, model.Address ?? "");
        }
        view.m_BtnClose?.SceneObject.SetActive(!model.AsksForAnswer);
        view.m_BtnAgree?.SceneObject.SetActive(model.AsksForAnswer);
        view.m_BtnRefuse?.SceneObject.SetActive(model.AsksForAnswer);
        if (view.UiRect is { } root && model.TopMargin > 0)
            root.OffsetMax = new(root.OffsetMax.X, -model.TopMargin);
    }

    protected override void AddListeners()
    {
        View!.m_BtnClose?.OnClick.AddListener(OnClickClose);
        View.m_BtnCloseCorner?.OnClick.AddListener(OnClickClose);
        View.m_BtnAgree?.OnClick.AddListener(OnClickAgree);
        View.m_BtnRefuse?.OnClick.AddListener(OnClickRefuse);
        // The back key closes even a page that asks for an answer, and then reports closed, not
        // refused.
        View.OnBack += OnClickClose;
    }

    protected override void RemoveListeners()
    {
        View?.m_BtnClose?.OnClick.RemoveListener(OnClickClose);
        View?.m_BtnCloseCorner?.OnClick.RemoveListener(OnClickClose);
        View?.m_BtnAgree?.OnClick.RemoveListener(OnClickAgree);
        View?.m_BtnRefuse?.OnClick.RemoveListener(OnClickRefuse);
        if (View.Exists())
            View.OnBack -= OnClickClose;
    }

    /// <summary>Takes the panel away without a word to the caller, who asked for it.</summary>
    public void Close()
    {
        // Marked before dismissing, so that OnDispose finds the report done and stays silent.
        _reported = true;
        DismissOnce();
    }

    protected override void OnDispose()
    {
        if (!_reported)
            Report(static callback => callback.OnWebClose());
        base.OnDispose();
    }

    private void OnClickClose() => Answer(static callback => callback.OnWebClose());

    private void OnClickAgree() => Answer(static callback => callback.OnPerformActionAgree());

    private void OnClickRefuse() => Answer(static callback => callback.OnPerformActionReject());

    private void Answer(Action<Velmora.Analysis.IWebCallback> report)
    {
        if (_reported)
            return;
        Report(report);
        DismissOnce();
    }

    private void Report(Action<Velmora.Analysis.IWebCallback> report)
    {
        // Set before the callback runs, so a callback that leads back into Close or Answer cannot
        // cause a second report.
        _reported = true;
        if (Model is { } model)
            report(model.Callback);
    }

    private void DismissOnce()
    {
        // When the callback itself calls Close, the dismissal has already begun by the time Answer
        // gets here.
        if (_closing || HasDestroyed)
            return;
        _closing = true;
        this.DismissWherever().Forget();
    }

    private static void Rebind(TextLabel? label, string key, params object?[] args) =>
        label?.GetComponent<TextLocalizationComponent>()?.RebindID(key, args);
}
