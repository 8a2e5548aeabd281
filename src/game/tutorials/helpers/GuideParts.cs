namespace Zorvik;

/// <summary>
/// Shows and hides the parts of a guide screen (dimming, explanation, hand, marker) with their own motion: a part
/// whose animator has an "Out" state plays it before it is hidden, and a part shown again while it goes comes back
/// in. A part without one shows and hides at once.
/// </summary>
public static class GuideParts
{
    public const string InState = "In";
    public const string OutState = "Out";

    private static readonly int s_In = Animator.StringToHash(InState);
    private static readonly int s_Out = Animator.StringToHash(OutState);

    /// <summary>
    /// Hides the part: at once when it has no "Out" or is not on screen; otherwise it stays active while its "Out"
    /// plays and is hidden when that has played, unless it was shown again meanwhile. It takes no presses as it goes.
    /// </summary>
    public static void Hide(SceneObject? part)
    {
        if (!part.Exists() || !part.ActiveSelf)
            return;
        if (!part.ActiveInHierarchy || OutOf(part) is not { } animator)
        {
            part.SetActive(false);
            return;
        }
        if (IsGoing(animator))
            return;
        animator.Play(s_Out, 0, 0);
        animator.Update(0);
        if (part.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = false;
        HideWhenGoneAsync(part, animator).Forget();
    }

    /// <summary>Shows the part; one still going comes in again from the start of its "In".</summary>
    public static void Show(SceneObject? part)
    {
        if (!part.Exists())
            return;
        if (part.ActiveSelf && OutOf(part) is { } animator && IsGoing(animator))
            ComeIn(part);
        else
            part.SetActive(true);
    }

    /// <summary>Plays the part's "In" again from its start, as when it is shown anew: for a part that moves to another place.</summary>
    public static void ComeIn(SceneObject? part)
    {
        if (!part.Exists() || !part.ActiveInHierarchy || part.GetComponent<Animator>() is not { } animator || !animator.HasParameter(InState))
            return;
        if (part.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = true;
        animator.Play(s_In, 0, 0);
        animator.Update(0);
    }

    /// <summary>Whether the part is on its way out.</summary>
    public static bool IsGoing(SceneObject? part) => part.Exists() && part.ActiveSelf && OutOf(part) is { } animator && IsGoing(animator);

    private static Animator? OutOf(SceneObject part) =>
        part.GetComponent<Animator>() is { } animator && animator.HasParameter(OutState) ? animator : null;

    private static bool IsGoing(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == s_Out;

    private static async FrameTask HideWhenGoneAsync(SceneObject part, Animator animator)
    {
        await FrameTask.WaitUntil(() => !part.Exists() || !animator.Exists() || !part.ActiveInHierarchy
                                        || animator.GetCurrentAnimatorStateInfo(0) is var state && (state.ShortNameHash != s_Out || state.NormalizedTime >= 1));
        if (!part.Exists() || !animator.Exists())
            return;
        // Shown again meanwhile: it stays.
        if (part.ActiveInHierarchy && !IsGoing(animator))
            return;
        part.SetActive(false);
        if (part.GetComponent<CanvasGroup>() is { } group)
            group.BlocksRaycasts = true;
    }
}
