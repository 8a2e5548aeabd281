/*
 * Opens the web page panel, built from its authoring template, through WindowManager for a bundled
 * address, waits three frames and compares title and body as one pair, so a right title over the
 * wrong body fails too.
 */
using Corvane.UI;
using Velmora.Analysis;
using Zorvik.App.StandIns;

namespace Zorvik.Game.Tests.Screens.Home;

/// <summary>The page panel as the game builds it shows each page under that page's own title.</summary>
public sealed class WebPageTitleTests
{
    /// <summary>
    /// The presenter's model takes a callback; these empty answers fill that place because only the
    /// texts are checked.
    /// </summary>
    private sealed class Silent : IWebCallback
    {
        public void OnWebClose() { }
        public void OnPerformActionAgree() { }
        public void OnPerformActionReject() { }
    }

    /// <summary>
    /// The privacy page is opened in two styles and must show the same texts in both, so the texts
    /// follow the address and not the style.
    /// </summary>
    [Theory]
    [InlineData(BundledPages.PrivacyPolicy, WebPageModel.AnswerStyle, "page_privacy_title", "page_privacy_body")]
    [InlineData(BundledPages.PrivacyPolicy, 1, "page_privacy_title", "page_privacy_body")]
    [InlineData(BundledPages.TermsOfService, 1, "page_terms_title", "page_terms_body")]
    public void EachPageShowsItsOwnTitleAboveItsBody(string address, int style, string title, string body) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        WebPagePanel template = Authoring.Templates.Sdk.WebPagePanelContent.Build(new(new Authoring.Pipeline.ContentSources(), "tests/game/screens/home/WebPageTitleTests.cs"));
        var page = WindowManager.GetOrCreatePresenter<WebPagePresenter>(template, new WebPageModel(style, address, new Silent()));
        await page.Show();
        await ScreenFixture.Frames(3);

        Assert.Equal((title, body), (page.View!.m_Title!.Text, page.View.m_Body!.Text));
        await page.Dismiss();
    });
}
