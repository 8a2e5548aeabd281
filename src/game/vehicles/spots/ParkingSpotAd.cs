/*
 * Runs an extra parking spot from locked to open. A tap opens the purchase popup and holds a flag
 * until that popup completes or closes; the unlock itself goes through EnableParkingSpotAsync,
 * which marks the spot usable, optionally plays the animation and then announces the change by an
 * event. The lock bubble's animator is driven by In and Out triggers and is absent until LockMark
 * is assigned.
 */
using Corvane.UI;

namespace Zorvik;

/// <summary>An extra spot that starts locked; a tap on it opens the popup that offers the unlock.</summary>
public partial class ParkingSpotAd : ParkingSpot
{
    /// <summary>The HUD's input type of taps on locked extra spots.</summary>
    public const int ParkingSpotAdInputType = 4;
    public const string PopupAddress = "PurchaseParkingSpace.prefab";
    public const string UnlockHaptic = "vib_prop_spot_on";
    public const string UnlockSound = "prop_add_spot";
    private const int UnlockClipDelayFrames = 13;
    private const int AfterUnlockFrames = 8;

    private static readonly int s_In = Animator.StringToHash("In");
    private static readonly int s_Out = Animator.StringToHash("Out");

    private SceneObject? m_LockMark;
    public bool IsNormal;
    public AnimationClip? m_AnimClipUnlock;
    public Corvane.Animation.AnimationClipOutput? m_ParkingSpotAnimator;
    public SceneObject? m_ParkingSpotLock;
    public SceneObject? m_ParkingSpotNormal;
    public Animator? LockMarkAnimator;
    /// <summary>
    /// True from an In trigger until PlayLockMarkOutEffect; it stops the bubble from swinging in
    /// twice and allows the out effect only after an in.
    /// </summary>
    private bool m_LockMarkAnimatorHasIn;
    private bool _isEnable;
    private bool _isParkingSpacePanelOpening;

    public override bool IsEnable => _isEnable;

    public bool IsParkingSpacePanelOpening => _isParkingSpacePanelOpening;

    /// <summary>The lock bubble the HUD places over the spot.</summary>
    public SceneObject? LockMark
    {
        get => m_LockMark;
        set
        {
            m_LockMark = value;
            // Inactive children are searched too, as the mark is switched on only afterwards.
            // Assigning null drops the animator as well, and the bubble's play methods then return
            // early.
            LockMarkAnimator = value.Exists() ? value.GetComponentInChildren<Animator>(includeInactive: true) : null;
            if (value.Exists())
                value.SetActive(true);
        }
    }

    protected override void Awake()
    {
        // A spot already made normal before it awakes keeps its open look.
        if (!IsNormal)
            ShowLook(normal: false);
    }

    /// <summary>
    /// Changes the look and the IsNormal flag only; whether the spot can be booked still depends on
    /// EnableParkingSpotAsync.
    /// </summary>
    public void SetNormal()
    {
        IsNormal = true;
        ShowLook(normal: true);
    }

    public void PlayLockMarkAnimIn()
    {
        if (!LockMarkAnimator.Exists() || m_LockMarkAnimatorHasIn)
            return;
        m_LockMarkAnimatorHasIn = true;
        // Both triggers are reset first, so that one still pending from an earlier call cannot
        // fire after this one.
        LockMarkAnimator.ResetTrigger(s_In);
        LockMarkAnimator.ResetTrigger(s_Out);
        LockMarkAnimator.SetTrigger(s_In);
    }

    public void PlayLockMarkAnimOut()
    {
        if (!LockMarkAnimator.Exists())
            return;
        LockMarkAnimator.ResetTrigger(s_In);
        LockMarkAnimator.ResetTrigger(s_Out);
        LockMarkAnimator.SetTrigger(s_Out);
    }

    public void PlayLockMarkOutEffect()
    {
        if (!LockMarkAnimator.Exists() || !m_LockMarkAnimatorHasIn)
            return;
        m_LockMarkAnimatorHasIn = false;
        PlayLockMarkAnimOut();
        VibrationsController.PlayVibration(UnlockHaptic);
        AudioController.PlayUISound(UnlockSound);
    }

    public override void OnPlayerClick()
    {
        if (!_isEnable && !_isParkingSpacePanelOpening && GamePresenter.IsAllowInput(GamePresenter.InputType.ParkingSpotAd))
            HandlePlayerClickAsync().Forget();
    }

    /// <summary>Opens the unlock popup and waits until it unlocked the spot or was closed.</summary>
    public async FrameTask HandlePlayerClickAsync()
    {
        // Set before the first await, so a second tap is refused while the popup is still loading;
        // the finally block releases it even if showing the popup throws.
        _isParkingSpacePanelOpening = true;
        try
        {
            var model = new PurchaseParkingSpaceModel { ParkingSpot = this };
            PurchaseParkingSpacePresenter presenter = WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PopupAddress, model);
            await presenter.Show();
            // The spot's own existence is part of the condition, so the wait also ends when the
            // spot is destroyed with the popup still open.
            await FrameTask.WaitUntil(() => model.IsProcessComplete || model.IsClosed || !this.Exists());
        }
        finally
        {
            _isParkingSpacePanelOpening = false;
        }
    }

    /// <summary>Usable from the start of the unlock, while its animation still plays.</summary>
    public async FrameTask EnableParkingSpotAsync(bool playEffect, ParkingSpotEnableSource source, bool dumpSnapShot = false)
    {
        if (_isEnable)
            return;
        // The board as the player bought the spot, before it counts among the open ones: the statistics report the
        // unlock by it once the spot has opened.
        if (dumpSnapShot)
            Tracking.TrackingMono.Get?.GameStatistic.DumpGameSnapshot();
        // Set ahead of the awaits: a second call during the animation returns at once, and
        // EnableOneParkingSpotADAsync passes on to the next locked spot.
        _isEnable = true;
        if (playEffect)
        {
            await PlayEnableAnimAsync();
            await FrameTask.DelayFrame(AfterUnlockFrames);
        }
        // Receivers hear of the unlock later than IsEnable shows it: with the effect, 13 frames
        // before the clip plus 8 after its start make 21; without it, the event goes out in the
        // same call.
        Corvane.Events.EventManager.Send(new Message.PackingSpotEnabled(this, source, dumpSnapShot));
    }

    public async FrameTask PlayEnableAnimAsync()
    {
        if (LockMarkAnimator.Exists())
        {
            LockMarkAnimator.ResetTrigger(s_In);
            LockMarkAnimator.ResetTrigger(s_Out);
            LockMarkAnimator.SetTrigger(s_Out);
        }
        // The bubble gets these frames to start leaving before the clip, vibration and sound begin
        // together. The method returns once they have started and does not wait for the clip to
        // end.
        await FrameTask.DelayFrame(UnlockClipDelayFrames);
        PlayClip(m_AnimClipUnlock, true);
        VibrationsController.PlayVibration(UnlockHaptic);
        AudioController.PlayUISound(UnlockSound);
    }

    public void PlayClip(AnimationClip? clip, bool force)
    {
        if (!m_ParkingSpotAnimator.Exists())
            return;
        m_ParkingSpotAnimator.Clip = clip;
        m_ParkingSpotAnimator.Play(true);
    }

    /// <summary>
    /// The two objects are always set to opposite states, and either may be missing.
    /// </summary>
    private void ShowLook(bool normal)
    {
        if (m_ParkingSpotNormal.Exists())
            m_ParkingSpotNormal.SetActive(normal);
        if (m_ParkingSpotLock.Exists())
            m_ParkingSpotLock.SetActive(!normal);
    }
}
