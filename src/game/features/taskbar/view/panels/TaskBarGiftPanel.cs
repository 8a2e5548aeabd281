using Corvane.Feedbacks;
using Corvane.Runtime.Core;
using Corvane.UI;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>What the win screen hands the gift panel: the level's count, its look, and where the flight lands.</summary>
public sealed class TaskBarGiftModel : IModel
{
    /// <summary>Set when the flight has reached the bar.</summary>
    public bool HasComplete;

    /// <summary>Collection type 0..3; selects the look.</summary>
    public int CollectionType;

    public int CollectionCount;

    /// <summary>World position where the flight ends: the bar's head icon, or the win screen's buttons.</summary>
    public Vector3 EndPoint;

    /// <summary>The bar lent to the panel's layer while the count flies in, or none.</summary>
    public TaskBar? TaskBar;
}

/// <summary>The count collected in a level, flying into the task bar.</summary>
public sealed class TaskBarGiftPanel : Window
{
    public const string Address = Constant.AddrTaskBarGiftPanel;

    /// <summary>Where the flight ends; moved onto the model's end point before it starts.</summary>
    public RectTransform? EndPoint;

    /// <summary>States ShowItem1 to ShowItem4 and the text role Number.</summary>
    public StatefulComponent? Stateful;

    /// <summary>Its "Play" event flies the count and fires an event on landing.</summary>
    public FeedbacksPlayer? FeedbacksPlayer;

    /// <summary>Holds the lent bar, so it is drawn over the panel's backdrop.</summary>
    public RectTransform? BarContainer;
}
