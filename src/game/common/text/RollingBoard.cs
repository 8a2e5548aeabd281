namespace Zorvik.Common;

/// <summary>
/// A carousel of boards of any widths inside a view port: endless wrap-around from the last board to the first,
/// an automatic roll at a fixed interval, dragging with inertia and a spring that settles on the nearest board.
/// Its position is one number, the current index: the whole part names a board (taken modulo the count), the
/// fraction is the way to the next one.
/// </summary>
public sealed partial class RollingBoard : SceneComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int UpdateActionAutoRollingCd = 1;
    public const int UpdateActionAutoRollingAnim = 2;
    public const int UpdateActionDragging = 3;
    public const int UpdateActionDragDecelerate = 4;
    public const int UpdateActionElastic = 5;

    // A flick released slower than this still reaches its board in reasonable time.
    private const float MinElasticSpeed = 0.75f;

    public RectTransform? m_RtViewPort;
    public RectTransform? m_RtContent;
    public List<RectTransform> m_RtBoards = [];
    public List<Image> m_ImgIndicators = [];
    public float m_BoardGap;
    public bool m_AutoRolling;
    public bool m_DragDecelerate = true;
    public float m_AutoRollingGap;
    public Curve m_AutoRollingCurve = new();
    public float m_DecelerationRate = 0.135f;
    public float m_DecelerationVelocityThreshold = 100;
    public float m_Elasticity = 0.1f;
    public float m_ElasticityVelocityThreshold = 0.1f;

    private int m_MaxIndex;
    private float m_CurrentIndex;
    private int m_LastIndexFrom;
    private int m_LastIndexTo;
    private int m_UpdateAction = UpdateActionAutoRollingCd;
    private float m_RollingTime;
    private int m_RoolingStartIndex;
    private bool m_isDraging;
    private float m_Velocity;
    private float m_IndexDragingStart;
    private float m_ElasticTarget;

    public bool AutoRolling { get => m_AutoRolling; set => m_AutoRolling = value; }

    public bool DragDecelerate { get => m_DragDecelerate; set => m_DragDecelerate = value; }

    /// <summary>Writing it moves nothing by itself; <see cref="UpdatePosition"/> does.</summary>
    public float CurrentIndex { get => m_CurrentIndex; set => m_CurrentIndex = value; }

    public int UpdateAction => m_UpdateAction;

    public float Velocity => m_Velocity;

    public float ElasticTarget => m_ElasticTarget;

    protected override void Awake() => SetupBoardsAndIndicators();

    /// <summary>Whole part modulo the count (never negative), the next board, and the fraction.</summary>
    public void ToValidIndex(float index, out int idxFrom, out int idxTo, out float offset)
    {
        float whole = MathF.Floor(index);
        offset = index - whole;
        int count = Math.Max(1, m_MaxIndex);
        idxFrom = (int)(whole % count);
        if (idxFrom < 0)
            idxFrom += count;
        idxTo = (idxFrom + 1) % count;
    }

    public float GetBoardSizeX(int index) => m_RtBoards[index].Rect.Width;

    public static void SetImageAlpha(Image image, float alpha)
    {
        if (image.Exists())
            image.Color = image.Color with { A = alpha };
    }

    private float Span(int a, int b) => m_BoardGap + (GetBoardSizeX(a) + GetBoardSizeX(b)) / 2;

    private float BoardSpeedUnit => GetBoardSizeX(0) + m_BoardGap;

    private void SetupBoardsAndIndicators()
    {
        if (m_RtBoards.Count == 0 || !m_RtViewPort.Exists() || !m_RtContent.Exists())
            return;
        m_MaxIndex = m_RtBoards.Count;
        m_CurrentIndex = 0;
        (m_LastIndexFrom, m_LastIndexTo) = (0, 1 % m_MaxIndex);
        for (int i = 0; i < m_ImgIndicators.Count; i++)
            SetImageAlpha(m_ImgIndicators[i], i == 0 ? 1 : 0);

        Vector2 bottomLeft = Vector2.Zero;
        (m_RtContent.AnchorMin, m_RtContent.AnchorMax) = (bottomLeft, bottomLeft);
        float viewHeight = m_RtViewPort.Rect.Height, x = 0;
        foreach (RectTransform board in m_RtBoards)
        {
            (board.AnchorMin, board.AnchorMax) = (bottomLeft, bottomLeft);
            float width = board.Rect.Width;
            board.AnchoredPosition = new Vector2(x + width / 2, viewHeight / 2);
            x += width + m_BoardGap;
        }
        float left = (m_RtViewPort.Rect.Width - GetBoardSizeX(0)) / 2;
        m_RtContent.OffsetMin = new Vector2(left, 0);
        m_RtContent.OffsetMax = new Vector2(left + x - m_BoardGap, viewHeight);
    }
}
