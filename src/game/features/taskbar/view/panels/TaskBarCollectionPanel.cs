using Corvane.Feedbacks;
using Corvane.UI;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>What the win screen hands the collection panel: the items its claim granted.</summary>
public sealed class TaskBarCollectionModel : IModel
{
    /// <summary>Set when the player dismisses the panel; the items may still be flying.</summary>
    public bool HasComplete;

    /// <summary>Item id to count, in the order the claim first granted each item; 1 to 4 entries.</summary>
    public Dictionary<int, int> Rewards = [];

    /// <summary>The win screen's bar; held, not used by the panel.</summary>
    public TaskBar? TaskBar;
}

/// <summary>The items the claimed stages granted, laid out for their number, flying off on a tap.</summary>
public sealed class TaskBarCollectionPanel : Window
{
    public const string Address = Constant.AddrTaskBarCollectionPanel;

    /// <summary>Triggers "01" to "04": the layout for that many items comes in.</summary>
    public Animator? m_Animator;

    public Button? m_BtnBackground;

    /// <summary>The item flights: "Play01_Coin", "Play01_daoju", "Play02" to "Play04".</summary>
    public FeedbacksPlayer? m_Feedbacks;

    /// <summary>The coins flying into the coin counter.</summary>
    public FeedbacksPlayer? m_FeedbacksCoin;

    /// <summary>The anchors of the layouts for one to four items; the layout for k items holds k anchors.</summary>
    public Transform?[] m_ParentGift1 = [];
    public Transform?[] m_ParentGift2 = [];
    public Transform?[] m_ParentGift3 = [];
    public Transform?[] m_ParentGift4 = [];

    /// <summary>Where the items fly when no home screen is open to receive them: the win screen's buttons below.</summary>
    public Transform? m_DefaultEnd;

    public Transform?[] AnchorsFor(int count) => count switch
    {
        1 => m_ParentGift1,
        2 => m_ParentGift2,
        3 => m_ParentGift3,
        4 => m_ParentGift4,
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "the collection panel shows 1 to 4 items"),
    };
}
