/*
 * Holds the view parts of one stage row and leaves the decisions to the list's presenter, which
 * fills the row through the setters and stores the stage in Data. A tap on the action button goes
 * out through OnClickReward with the row itself as argument, so one handler can serve all rows and
 * read the stage from Data.
 */
using System.Globalization;
using Corvane.Runtime.Core;
using Zorvik.Common;

namespace Zorvik.TaskBar.Scripts.View;

/// <summary>One row of the stage list: the stage's number, its reward and its state, joined to its neighbours.</summary>
public sealed class TaskBarRewardItem : SceneComponent
{
    public SceneObject? GoBarUp;
    public SceneObject? GoBarDown;
    public Image? RewardImage;
    public TextLabel?[] RewardText = [];
    public TextLabel?[] IdText = [];

    /// <summary>Button role Action; states Normal, Lock and Claimed.</summary>
    public StatefulComponent? m_StatefulComponent;

    /// <summary>
    /// Assigned rather than subscribed to, so binding a row again replaces the handler instead of
    /// stacking a second one.
    /// </summary>
    [NonSerialized]
    public Action<TaskBarRewardItem>? OnClickReward;

    [NonSerialized]
    public DataSource_TaskBar1? Data;

    private Button? ActionButton => m_StatefulComponent?.GetButton(ButtonRole.Action)?.Button;

    protected override void Awake() => ActionButton?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => ActionButton?.OnClick.RemoveListener(OnClick);

    private void OnClick() => OnClickReward?.Invoke(this);

    public void SetState(StateRole state) => m_StatefulComponent?.SetState((int)state);

    public void SetInteractable(bool interactable)
    {
        if (ActionButton is not { } button)
            return;
        // The graphic's raycast target follows the flag too, so a disabled row's graphic stops
        // catching taps instead of only ignoring them.
        if (button.TargetGraphic.Exists())
            button.TargetGraphic.RaycastTarget = interactable;
        button.Interactable = interactable;
    }

    public void SetId(int id) => TaskBar.SetText(IdText, id.ToString(CultureInfo.InvariantCulture));

    public void SetRewardText(string text) => TaskBar.SetText(RewardText, text);
}
