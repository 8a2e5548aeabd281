/*
 * Holds the settings, the shared state and the public surface of the paged view. Drag, scroll and
 * spring move the content through SetContentAnchoredPosition, which respects the free axes and
 * measures the bounds again. m_ContentIndex is the page chosen and m_PrevContentIndex the one last
 * reported; they differ from the moment a page is picked until the event has gone out. Enabling or
 * disabling clears m_HasRebuiltLayout, so the next LateUpdate starts from a fresh measurement.
 */
namespace Corvane.UI;

/// <summary>
/// A drag-scrolled strip of pages that settles on exactly one page: a drag past half a view, or a fling faster
/// than one view per second, picks the neighbour, and a spring pulls the chosen page into the viewport. The page
/// event fires once the finger has lifted, once per change.
/// </summary>
public partial class PagingView : SceneComponent, ILayoutElement, IInitializePotentialDragHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float EPSILON = float.Epsilon;
    /// <summary>
    /// Compared with squared lengths, so moves shorter than 0.00001 units are dropped.
    /// </summary>
    private const float MinMoveSquared = 1e-10f;
    private const float VelocityFollowRate = 10;

    [Serialized]
    internal RectTransform? m_Content;
    /// <summary>
    /// The order here is the page order; when it is empty, the whole content counts as the one
    /// page.
    /// </summary>
    [Serialized]
    internal RectTransform[] m_Contents = [];
    [Serialized]
    internal bool m_Horizontal = true;
    [Serialized]
    internal bool m_Vertical = true;
    [Serialized]
    internal float m_Elasticity = 0.1f;
    [Serialized]
    internal bool m_Inertia = true;
    [Serialized]
    internal float m_DecelerationRate = 0.135f;
    [Serialized]
    internal float m_ScrollSensitivity = 1;
    [Serialized]
    internal RectTransform? m_Viewport;

    private PagingEvent m_OnValueChanged = new();
    private Vector2 m_PointerStartLocalCursor, m_ContentStartPosition, m_Velocity, m_PrevPosition;
    private bool m_Dragging, m_HasRebuiltLayout;
    /// <summary>
    /// All in ViewRect's local space. A full UpdateBounds widens m_ContentBounds to at least the
    /// viewport, but leaves m_CurContentBounds at the page's true size.
    /// </summary>
    private Bounds m_ViewBounds, m_ContentBounds, m_CurContentBounds;
    private Bounds m_PrevViewBounds, m_PrevContentBounds;
    private float m_FlexibleWidth = -1;
    private int m_PrevContentIndex, m_ContentIndex;
    private readonly Vector3[] m_Corners = new Vector3[4];

    public RectTransform? Content { get => m_Content; set => m_Content = value; }
    public RectTransform[] Contents { get => m_Contents; set => m_Contents = value ?? []; }
    public bool Horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool Vertical { get => m_Vertical; set => m_Vertical = value; }
    public float Elasticity { get => m_Elasticity; set => m_Elasticity = value; }
    public bool Inertia { get => m_Inertia; set => m_Inertia = value; }
    public float DecelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float ScrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }
    public PagingEvent OnValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new(); }
    public Vector2 Velocity { get => m_Velocity; set => m_Velocity = value; }

    public RectTransform? viewport
    {
        get => m_Viewport;
        set
        {
            m_Viewport = value;
            if (IsActive()) UpdateBounds();
        }
    }

    public RectTransform ViewRect => m_Viewport ?? RectTransform;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The page the view is moving to.</summary>
    public int ContentIndex => m_ContentIndex;

    /// <summary>The page last reported through the page event.</summary>
    public int PrevContentIndex => m_PrevContentIndex;

    public bool IsDragging => m_Dragging;

    /// <summary>
    /// The drag and scroll handlers rely on this check before they use m_Content without a null
    /// test.
    /// </summary>
    public bool IsActive() => IsActiveAndEnabled && m_Content is not null;

    public void StopMovement() => m_Velocity = Vector2.Zero;

    public virtual void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = m_Content!.AnchoredPosition;
        // A locked axis keeps its current place, whatever the caller worked out for it.
        if (!m_Horizontal) position.X = current.X;
        if (!m_Vertical) position.Y = current.Y;
        if ((position - current).LengthSquared() < MinMoveSquared) return;
        m_Content.AnchoredPosition = position;
        UpdateBounds();
    }

    public float MinWidth => -1;
    public float PreferredWidth => -1;
    public float FlexibleWidth { get => m_FlexibleWidth; set => m_FlexibleWidth = value; }
    public float MinHeight => -1;
    public float PreferredHeight => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => -1;

    public void CalculateLayoutInputHorizontal() { }

    /// <summary>
    /// Takes the content bounds as they are; the widened ones return with the next full
    /// UpdateBounds.
    /// </summary>
    public void CalculateLayoutInputVertical() => UpdateBounds(adjustContent: false);

    protected override void OnEnable() => m_HasRebuiltLayout = false;

    protected override void OnDisable()
    {
        m_Velocity = Vector2.Zero;
        m_HasRebuiltLayout = false;
    }

    /// <summary>
    /// The inner Max keeps the upper limit from being −1 with no pages, which would make Math.Clamp
    /// throw. The result is then 0, so callers must check the length before indexing; with three
    /// pages, index 3 becomes 2.
    /// </summary>
    private int ClampIndex(int index) => Math.Clamp(index, 0, Math.Max(0, m_Contents.Length - 1));
}
