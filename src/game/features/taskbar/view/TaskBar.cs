/*
 * Draws the task bar from TaskBarModel and keeps its countdown current. Awake hooks the action
 * button and starts a one-second interval, both undone in OnDestroy. Show reads the model afresh,
 * hides the bar if no cycle has started, and otherwise sets the look, countdown, reward and
 * progress. SetReward keeps the stage row it was given, and OnClickReward later opens the bubble
 * from that row.
 */
using System.Globalization;
using Corvane.Localization;
using Corvane.Runtime.Core;
using R3;
using Zorvik.Common;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>
/// The task bar: the collected head, the progress towards the next stage, its reward picture and the time left in
/// the cycle. It shows the claimed state; the win screen animates it upwards itself.
/// </summary>
public partial class TaskBar : SceneComponent
{
    public const string FinishedKey = "TaskBarReward_finished";
    public const string ValueKey = "value";
    public const string MaxText = "MAX";

    private const int SecondsPerDay = 86400;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;
    private static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);

    public StatefulComponent? m_StatefulComponent;
    public Animator? m_Animtor;
    public Animator? m_AnimtorGift;
    public TaskBarBubble? m_Bubble;
    public SceneObject?[] RewardImages = [];
    public RichTextLocalizationComponent?[] m_TxtTimes = [];
    public TextLabel?[] m_TxtItemCounts = [];
    public TextLabel?[] m_TxtProgress = [];

    /// <summary>
    /// Called on each tick and each Show once the finish time has passed, so a handler must bear
    /// repeated calls. A handler that calls Show before a new cycle has started would re-enter
    /// itself, as Show runs a tick.
    /// </summary>
    [NonSerialized]
    public Action? OnCountDownDone;

    private IDisposable? m_Timmer;
    private DataSource_TaskBar1? m_CurrentConfig;
    /// <summary>
    /// Set for the length of PlayNextCircleAnimation, which clears it in a finally block, so
    /// cancelling does not leave it set.
    /// </summary>
    private bool m_IsNextCircling;

    public DataSource_TaskBar1? CurrentConfig => m_CurrentConfig;

    public bool IsNextCircling => m_IsNextCircling;

    /// <summary>Where collect flights end: the head icon.</summary>
    public Transform? HeadIconTransform => m_StatefulComponent?.GetObject(ObjectRole.ResourceCoin)?.Object?.Transform;

    private Button? ActionButton => m_StatefulComponent?.GetButton(ButtonRole.Action)?.Button;

    protected override void Awake()
    {
        ActionButton?.OnClick.AddListener(OnClickReward);
        // The bar is passed as state so the static lambda captures nothing. Hiding the bar does
        // not dispose the subscription; OnDestroy does.
        m_Timmer = Observable.Interval(TickInterval).Subscribe(this, static (_, bar) => bar.OnSecondTick());
    }

    protected override void OnDestroy()
    {
        m_Timmer?.Dispose();
        m_Timmer = null;
        ActionButton?.OnClick.RemoveListener(OnClickReward);
    }

    /// <summary>
    /// PlayNextCircleAnimation also calls this in mid-clip, right after its callback, to draw what
    /// the model then holds.
    /// </summary>
    public virtual void Show()
    {
        if (TaskBarModel.Get is not { } model || !model.HasActivityStarted)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        m_StatefulComponent?.SetState((int)StateOf(model.CollectionType));
        List<DataSource_TaskBar1> stages = model.GetExcelConfig(model.ActivityTemplateId);
        bool notAll = model.ClaimedIndex < stages.Count - 1;
        // With 5 stages, a claimed index of -1 shows stage 0 and 3 shows stage 4; at 4 all are
        // claimed and the last stage stays on show.
        int shownIndex = notAll ? model.ClaimedIndex + 1 : model.ClaimedIndex;
        DataSource_TaskBar1 shown = stages[shownIndex];
        // Fills in the time now instead of leaving the old text until the next tick.
        OnSecondTick();
        SetReward(shown);
        bool max = !notAll || (shownIndex == stages.Count - 1 && model.ClaimedCollectionCount >= shown.goal);
        // Uses the count as of the last claim, so newly collected items do not show here before
        // they are claimed.
        SetProgress(model.ClaimedCollectionCount, shown.goal, max);
    }

    /// <summary>The look of a collection type; any type outside 0..3 is an error.</summary>
    public static StateRole StateOf(int collectionType) => collectionType switch
    {
        0 => StateRole.ShowItem1,
        1 => StateRole.ShowItem2,
        2 => StateRole.ShowItem3,
        3 => StateRole.ShowItem4,
        _ => throw new ArgumentOutOfRangeException(nameof(collectionType), collectionType, "a collection type is 0 to 3"),
    };

    public void OnSecondTick()
    {
        if (TaskBarModel.Get is not { } model)
            return;
        double cd = model.CD;
        UpdateCountDownText(cd);
        // Later than the text: with 0.5 seconds left the label already reads finished, but the
        // callback waits for a negative value.
        if (cd < 0)
            OnCountDownDone?.Invoke();
    }

    public void SetReward(DataSource_TaskBar1 row)
    {
        m_CurrentConfig = row;
        foreach (SceneObject? image in RewardImages)
        {
            // Pictures are matched by object name, so a rewardIcon that matches none turns them
            // all off.
            if (image.Exists())
                image.SetActive(image.Name == row.rewardIcon);
        }
        int rewards = row.rewardNumber?.Length ?? 0;
        SetText(m_TxtItemCounts, RewardCountText(row));
        // Only a stage with several rewards has a list to open. This overwrites whatever
        // SetInteractable set before.
        if (ActionButton is { } button)
            button.Interactable = rewards > 1;
    }

    /// <summary>"x" and the one reward's count, or x1 for a stage of several rewards.</summary>
    public static string RewardCountText(DataSource_TaskBar1 row) =>
        string.Format(CultureInfo.InvariantCulture, "x{0}", row.rewardNumber is { Length: 1 } one ? one[0] : 1);

    public void SetProgress(int current, int goal, bool max)
    {
        (string text, float fill) = ProgressOf(current, goal, max);
        SetText(m_TxtProgress, text);
        // The fill is drawn by moving the bar's right edge: 0.25 in a parent 400 wide gives an
        // offset of 100.
        if (m_StatefulComponent?.GetImage(ImageRole.ProgressBar)?.Image is { } image &&
            image.Transform is RectTransform rect && rect.Parent is RectTransform parent)
            rect.OffsetMax = new Vector2(fill * parent.Size.X, 0);
    }

    public static (string Text, float Fill) ProgressOf(int current, int goal, bool max)
    {
        // Decided before the division, so the goal plays no part once the bar is full.
        if (max)
            return (MaxText, 1f);
        // The cast avoids integer division: 3 of 12 gives 0.25. A count of 15 fills the bar to 1,
        // though the text still reads 15/12.
        float fill = Math.Clamp((float)current / goal, 0f, 1f);
        return (string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, goal), fill);
    }

    public void SetInteractable(bool interactable)
    {
        if (ActionButton is { } button)
            button.Interactable = interactable;
    }

    public void UpdateCountDownText(double seconds)
    {
        if (CountDownText(seconds) is not { } text)
        {
            foreach (RichTextLocalizationComponent? label in m_TxtTimes)
                label?.RebindID(FinishedKey);
            return;
        }
        SetText(m_TxtTimes, ValueKey, text);
    }

    /// <summary>Days and hours, hours and minutes, or minutes and seconds; none below one second.</summary>
    public static string? CountDownText(double seconds)
    {
        // Written as a negation so that NaN also counts as finished.
        if (!(seconds >= 1))
            return null;
        double a = Math.Max(0, seconds);
        // Both parts round down: 93784 seconds gives "1d 2h", 7384 gives "2h 3m" and 125 gives "2m
        // 5s".
        if (a >= SecondsPerDay)
            return Format("{0}d {1}h", Math.Floor(a / SecondsPerDay), Math.Floor(a % SecondsPerDay / SecondsPerHour));
        if (a >= SecondsPerHour)
            return Format("{0}h {1}m", Math.Floor(a / SecondsPerHour), Math.Floor(a % SecondsPerHour / SecondsPerMinute));
        return Format("{0}m {1}s", Math.Floor(a / SecondsPerMinute), Math.Floor(a % SecondsPerMinute));
    }

    public void OnClickReward()
    {
        // A single reward is already shown on the bar with its count, so the bubble stays shut.
        if (m_CurrentConfig is { } row && (row.rewardNumber?.Length ?? 0) != 1 && m_Bubble.Exists())
            m_Bubble.Setup(row.rewardType ?? [], row.rewardNumber ?? []);
    }

    public static void SetText(RichTextLocalizationComponent?[] texts, string key, params object?[] args)
    {
        foreach (RichTextLocalizationComponent? text in texts)
        {
            if (!text.Exists())
                continue;
            text.RebindID(key);
            text.SetParams(args);
        }
    }

    public static void SetText(TextLabel?[] labels, string text)
    {
        foreach (TextLabel? label in labels)
        {
            if (label.Exists())
                label.Text = text;
        }
    }

    private static string Format(string format, double a, double b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
