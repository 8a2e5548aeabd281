/*
 * Shows a reward slot's state and lets a subclass delay the change. SetStateAsync records the
 * request, awaits the OnStateChanged hook, then stores the state and hands it to the stateful
 * component. The base hook finishes at once; the ad slot's hook plays the unlock clip first when
 * the slot leaves Lock.
 */
using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Supplies;

/// <summary>One reward slot of the panel: its stateful look (claimable, claimed, locked, offline) and its texts.</summary>
public class SuppliesUIItem : SceneComponent
{
    public StatefulComponent? m_Stateful;
    public StateRole m_RequestChangeState;
    public StateRole m_StateRole;

    /// <summary>The last state asked for; a slower change that is overtaken gives way.</summary>
    public StateRole RequestedState => m_RequestChangeState;

    public async FrameTask SetStateAsync(StateRole state)
    {
        m_RequestChangeState = state;
        await OnStateChanged(m_StateRole, state);
        // The hook may wait many frames, and the slot can be destroyed meanwhile.
        if (!this.Exists())
            return;
        m_StateRole = state;
        m_Stateful?.SetState(state);
    }

    public void SetText(TextRole role, string text) => m_Stateful?.SetText(role, text);

    public Button? GetButton(ButtonRole role) => m_Stateful?.GetButton(role)?.Button;

    protected virtual FrameTask OnStateChanged(StateRole from, StateRole to) => FrameTask.CompletedTask;
}

/// <summary>The free reward's slot.</summary>
public sealed class SuppliesUIItemFree : SuppliesUIItem;

/// <summary>An ad reward's slot: its lock opens with an animation before the slot turns claimable.</summary>
public sealed class SuppliesUIItemAd : SuppliesUIItem
{
    public const string OpenTrigger = "Open";
    public const int OpenMilliseconds = 417;
    private const int SettleFrames = 2;

    public Animator? m_LockAnimator;

    protected override async FrameTask OnStateChanged(StateRole from, StateRole to)
    {
        // Lock to Lock, or a change between two unlocked states, plays nothing and applies at
        // once.
        if (from == StateRole.Lock && to != StateRole.Lock)
            await PlayUnlockAnimAsync(to);
    }

    private async FrameTask PlayUnlockAnimAsync(StateRole to)
    {
        if (to != m_RequestChangeState)
            return;
        await FrameTask.DelayFrame(SettleFrames);
        // Checked again after each wait, since a later SetStateAsync may have replaced the
        // request.
        if (!this.Exists() || to != m_RequestChangeState)
            return;
        if (WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>() is { IsCoinAnimFlying: true })
        {
            // A closed presenter also ends this wait, because null fails the pattern; the lookup
            // below tells that case from a finished flight.
            await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>() is not { IsCoinAnimFlying: true });
            if (WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>() is null)
                return;
        }
        if (!this.Exists() || to != m_RequestChangeState)
            return;
        if (m_LockAnimator is not { } animator)
            return;
        // Destruction ends this wait too, hence the check that follows.
        if (!animator.IsInitialized)
            await FrameTask.WaitUntil(() => !animator.Exists() || animator.IsInitialized);
        if (!animator.Exists())
            return;
        animator.ResetTrigger(OpenTrigger);
        animator.SetTrigger(OpenTrigger);
        // Holds SetStateAsync back, so the new look appears only after these 417 ms.
        await FrameTask.Delay(OpenMilliseconds);
    }
}
