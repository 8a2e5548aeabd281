using Corvane.UI;
using Velmora.Analysis;

namespace Zorvik.App.StandIns;

/// <summary>The page the phone's web panel was asked for, how it is presented, and whom to tell what the player did.</summary>
public sealed class WebPageModel(int style, string? address, IWebCallback callback) : IModel
{
    /// <summary>Style 2 asks for an answer; any other style only shows the page.</summary>
    public const int AnswerStyle = 2;

    public int Style { get; } = style;

    public string? Address { get; } = address;

    public IWebCallback Callback { get; } = callback;

    /// <summary>Canvas units kept free above the panel, for a notch or a status bar.</summary>
    public float TopMargin { get; init; }

    public bool AsksForAnswer => Style == AnswerStyle;
}

/// <summary>A page of text under its title that scrolls, closed by its button or the back key, or answered by agree and refuse.</summary>
public sealed class WebPagePanel : Window
{
    public RectTransform? m_Frame;

    public TextLabel? m_Title;

    public TextLabel? m_Body;

    public ScrollRect? m_Scroll;

    public Button? m_BtnClose;

    public Button? m_BtnCloseCorner;

    public Button? m_BtnAgree;

    public Button? m_BtnRefuse;

    /// <summary>The back key, which on a phone the page panel answers itself: heard while the panel takes input.</summary>
    public event Action? OnBack;

    protected override void Update()
    {
        if (m_Activated && Input.GetKeyDown(Key.Escape))
            OnBack?.Invoke();
    }
}
