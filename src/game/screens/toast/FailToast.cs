/*
 * Plays a short notice made from a prefab and takes it away after a fixed time. ShowFailToast
 * loads and copies the prefab, sets the text and has Place parent the copy, then awaits PlayAsync,
 * which triggers the animation, waits and destroys the copy. Each call makes its own copy, so
 * notices share no running state.
 */
using Corvane.AssetBundle;
using Corvane.Localization;
using Corvane.UI;

namespace Zorvik;

/// <summary>The large notice of a lost level, on the overlay layer above every window; it removes itself.</summary>
public sealed class FailToast : SceneComponent
{
    public const string AssetKey = "OutToast.prefab";
    /// <summary>
    /// Counted from the animation trigger, not from the call, so a slow load does not shorten the
    /// notice.
    /// </summary>
    private const int ShowMilliseconds = 1835;

    public static readonly int In = Animator.StringToHash("In");

    public Animator? m_Animator;
    public RichTextLocalizationComponent? m_Text;

    /// <summary>Shows the notice with the text key <paramref name="toast"/>; completes once it is gone.</summary>
    public static async FrameTask ShowFailToast(string toast)
    {
        SceneObject template = await ResourceManager.LoadAssetAsync<SceneObject>(AssetKey)
            ?? throw new InvalidAddressException(AssetKey, typeof(SceneObject));
        SceneObject made = EngineObject.Instantiate(template);
        made.SetActive(true);
        FailToast? notice = made.GetComponent<FailToast>();
        // A prefab without this component cannot be played, so its copy is destroyed and the call
        // completes with nothing shown.
        if (notice is null)
        {
            EngineObject.Destroy(made);
            return;
        }
        notice.m_Text?.RebindID(toast);
        Place(notice);
        await notice.PlayAsync();
    }

    private static void Place(FailToast notice)
    {
        Transform self = notice.Transform;
        self.SetParent(OverlayLayer(), false);
        self.LocalPosition = Vector3.Zero;
        self.LocalScale = Vector3.One;
        self.LocalRotation = Quaternion.Identity;
        if (self is RectTransform rect)
            (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The first active layer of the default window manager that holds overlay windows.</summary>
    private static RectTransform? OverlayLayer()
    {
        if (WindowManager.DefaultWindowManager is not { } manager)
            return null;
        foreach (UILayer layer in manager.GetComponentsInChildren<UILayer>())
            if (layer.WindowType == WindowType.OVERLAY && layer.Transform is RectTransform rect)
                return rect;
        return null;
    }

    private async FrameTask PlayAsync()
    {
        // A missing or destroyed animator also ends the wait; the notice then stays its full time
        // without the animation.
        await FrameTask.WaitUntil(() => !m_Animator.Exists() || m_Animator.IsInitialized);
        if (m_Animator.Exists())
        {
            m_Animator.ResetTrigger(In);
            m_Animator.SetTrigger(In);
        }
        await FrameTask.Delay(ShowMilliseconds);
        // The notice may have been destroyed from elsewhere during the delay.
        if (this.Exists())
            EngineObject.Destroy(SceneObject);
    }
}
