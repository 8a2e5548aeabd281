using Corvane.AssetBundle;
using Corvane.UI;

namespace Zorvik.Common;

/// <summary>
/// The one darkening layer under the topmost popup that asks for it. It follows the topmost enabled marker's window,
/// plays "Show" when the first marker arrives and "Hide" two frames after the last one leaves, so stacked popups
/// share it without a flicker between them. Moving from one window to another, it hands its darkness over (see
/// the hand-over part) rather than jumping. Its darkness is its own: a popup that fades out as it leaves does not
/// take the veil along, so the one that follows within those two frames finds it as dark as it was.
/// </summary>
public sealed partial class BusSharedBackgroundInstance : SceneComponent
{
    public const string PrefabAssetKey = "SharedBackground.prefab";
    private const float SamePositionEpsilon = 1e-10f;
    private const int HideDelayFrames = 2;

    public static readonly int AnimParamShow = Animator.StringToHash("Show");
    public static readonly int AnimParamHide = Animator.StringToHash("Hide");

    private static BusSharedBackgroundInstance? s_Instance;
    private static BusSharedBackground? s_Trigger;

    public CanvasGroup? canvasGroup;
    public Animator? m_Animator;

    private readonly List<BusSharedBackground> m_TriggerList = new(4);
    private bool _isHidding;
    private bool _isShowing;

    public Vector3 Pos;

    /// <summary>The one instance, made from its template on first use and again after it was destroyed; none without content.</summary>
    public static BusSharedBackgroundInstance? Get
    {
        get
        {
            if (s_Instance.Exists())
                return s_Instance;
            s_Instance = null;
            if (!ResourceManager.TryGetPatchAsset(PrefabAssetKey, out _)
                || ResourceManager.LoadAsset<SceneObject>(PrefabAssetKey) is not { } template)
                return null;
            SceneObject made = EngineObject.Instantiate(template);
            made.SetActive(true);
            s_Instance = made.GetComponent<BusSharedBackgroundInstance>();
            return s_Instance;
        }
    }

    /// <summary>The one instance if it has been made, without making it.</summary>
    public static BusSharedBackgroundInstance? Live => s_Instance.Exists() ? s_Instance : null;

    /// <summary>The marker whose window the background follows, or none while hiding.</summary>
    public static BusSharedBackground? Trigger => s_Trigger;

    public IReadOnlyList<BusSharedBackground> Triggers => m_TriggerList;

    public bool IsHiding => _isHidding;

    public bool IsShowing => _isShowing;

    /// <summary>How much of its full darkness the layer draws, 0 to 1.</summary>
    public float ShownAlpha => canvasGroup.Exists() ? canvasGroup.Alpha : 1;

    protected override void Awake()
    {
        if (!s_Instance.Exists())
            s_Instance = this;
        if (!canvasGroup.Exists())
            canvasGroup = GetComponent<CanvasGroup>();
        if (!m_Animator.Exists())
            m_Animator = GetComponent<Animator>();
        AwakeHandover();
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this)
            (s_Instance, s_Trigger) = (null, null);
        DestroyTrails();
    }

    /// <summary>
    /// Takes the marker in and serves it when its window is the topmost of those asking. A marker enabled under a
    /// window drawn above it (one on a canvas over the screens', as the no-internet popup is) waits below that one.
    /// </summary>
    public async FrameTask Show(BusSharedBackground trigger)
    {
        int index = m_TriggerList.IndexOf(trigger);
        if (index >= 0 && index == m_TriggerList.Count - 1)
            return;
        if (index >= 0)
            m_TriggerList.RemoveAt(index);
        int at = m_TriggerList.Count;
        while (at > 0 && m_TriggerList[at - 1].Exists() && DrawsAbove(m_TriggerList[at - 1], trigger))
            at--;
        m_TriggerList.Insert(at, trigger);
        if (at == m_TriggerList.Count - 1)
            MoveToWindow(trigger);
        await ShowAsync();
    }

    /// <summary>Whether the window of <paramref name="a"/> is drawn above that of <paramref name="b"/>: by their canvases' order, then in the hierarchy.</summary>
    private static bool DrawsAbove(BusSharedBackground a, BusSharedBackground b)
    {
        Transform first = a.Window?.Transform ?? a.Transform, second = b.Window?.Transform ?? b.Transform;
        if (SortingCanvas(first) is { } upper && SortingCanvas(second) is { } lower && upper != lower && upper.SortingOrder != lower.SortingOrder)
            return upper.SortingOrder > lower.SortingOrder;
        return ResourceCoin.DrawsAfter(first, second);
    }

    /// <summary>The canvas whose order places the node: the nearest one that sorts on its own.</summary>
    private static Canvas? SortingCanvas(Transform node)
    {
        for (Transform? at = node; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
                return canvas;
        }
        return null;
    }

    public FrameTask Hide(BusSharedBackground trigger)
    {
        int index = m_TriggerList.IndexOf(trigger);
        if (index < 0)
            return FrameTask.CompletedTask;
        bool wasLast = index == m_TriggerList.Count - 1;
        m_TriggerList.RemoveAt(index);
        if (wasLast)
        {
            for (int i = m_TriggerList.Count - 1; i >= 0; i--)
            {
                if (m_TriggerList[i].Exists())
                {
                    MoveToWindow(m_TriggerList[i]);
                    return FrameTask.CompletedTask;
                }
                m_TriggerList.RemoveAt(i);
            }
        }
        if (m_TriggerList.Count == 0)
            HideAsync().Forget();
        return FrameTask.CompletedTask;
    }

    /// <summary>Puts the background directly before the trigger's window among its siblings, so it draws below it.</summary>
    public void MoveToWindow(BusSharedBackground trigger)
    {
        s_Trigger = trigger;
        if (trigger.Window is not { } window || window.Transform.Parent is not { } parent)
            return;
        // The layer keeps the clock of the popup it lies under: one that moves while the game's clock stands (the
        // no-internet popup) darkens what is under it on real time too.
        if (m_Animator.Exists())
            m_Animator.UnscaledTime = window.GetComponent<Animator>() is { UnscaledTime: true };
        HandOver(window);
        Transform self = Transform;
        int k = window.Transform.SiblingIndex;
        if (self.Parent == parent)
        {
            self.SiblingIndex = self.SiblingIndex < k ? k - 1 : k;
            return;
        }
        TransformUtils.SetParentAndReset(self, parent);
        self.SiblingIndex = k;
        if (self is RectTransform rect)
            (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }

    protected override void Update()
    {
        UpdateHandover();
        if (!s_Trigger.Exists() || s_Trigger.Window is not { } window)
            return;
        Vector3 position = window.Transform.Position;
        if (Vector3.DistanceSquared(position, Pos) < SamePositionEpsilon)
        {
            if (GetComponentInParent<WindowManager>(true) is null)
                MoveToWindow(s_Trigger);
            return;
        }
        Pos = position;
        MoveToWindow(s_Trigger);
    }
}
