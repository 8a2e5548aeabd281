using System.Globalization;

namespace Zorvik;

/// <summary>
/// The sliding bar of the win screen: an arrow sweeps to and fro over ranges, each with a coin multiplier "x{0}";
/// the range under the arrow is the current offer.
/// </summary>
public sealed class AdIndicator : SceneComponent
{
    [Serializable]
    public sealed class Item
    {
        public RectTransform? m_RtRange;
        public TextLabel? m_Text;
    }

    public RectTransform? m_RtArrow;
    public RectTransform? m_RtParent;
    public Curve m_PositionCurve = new();
    public List<Item> m_Items = [];
    public List<Item> m_ItemsB = [];
    public Image? m_Bg;
    public Sprite? m_BgA;
    public Sprite? m_BgB;
    public bool m_AutoStart;

    private float m_lastMultiplier;
    private float m_CurveDuration;
    private List<Item> m_TargetItems = [];

    /// <summary>Raised when the multiplier under the arrow changes.</summary>
    public event Action<float>? OnMultiplierChanged;

    public bool IsPaused { get; set; } = true;

    public IReadOnlyList<Item> TargetItems => m_TargetItems;

    private static float[] Multipliers => LevelHardConfig.ExperimentGroupEnsuredInstance?.coinMultipliers ?? [];

    protected override void Awake()
    {
        bool first = (LevelHardConfig.ExperimentGroupEnsuredInstance?.gridType ?? 0) == 0;
        SetGroupsActive(m_Items, first);
        SetGroupsActive(m_ItemsB, !first);
        m_TargetItems = first ? m_Items : m_ItemsB;
        if (m_Bg.Exists())
            m_Bg.Sprite = first ? m_BgA : m_BgB;
    }

    private static void SetGroupsActive(List<Item> layout, bool active)
    {
        if (layout.Count == 0)
            return;
        layout[0].m_Text?.Transform.Parent?.SceneObject.SetActive(active);
        layout[0].m_RtRange?.Parent?.SceneObject.SetActive(active);
    }

    protected override void Start()
    {
        float[] multipliers = Multipliers;
        for (int i = 0; i < m_TargetItems.Count && i < multipliers.Length; i++)
            if (m_TargetItems[i].m_Text is { } label && label.Exists())
                label.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multipliers[i]);
        m_CurveDuration = m_PositionCurve.Length == 0 ? 0 : m_PositionCurve.LastKey.Time;
        if (m_AutoStart)
            Play();
    }

    public void Play() => IsPaused = false;

    public void Pause() => IsPaused = true;

    protected override void Update()
    {
        if (IsPaused || m_CurveDuration <= 0 || !m_RtArrow.Exists() || !m_RtParent.Exists())
            return;
        // The sweep follows the game clock alone: after a pause the arrow jumps to where the clock puts it.
        float t = Veyra.Time.Elapsed % m_CurveDuration;
        m_RtArrow.AnchoredPosition = m_RtArrow.AnchoredPosition with { X = m_PositionCurve.Evaluate(t) * m_RtParent.Rect.Width };
        float multiplier = GetMultiplier();
        if (multiplier != m_lastMultiplier)
        {
            m_lastMultiplier = multiplier;
            OnMultiplierChanged?.Invoke(multiplier);
        }
    }

    /// <summary>The first range that holds the arrow gives the multiplier; on a shared edge the earlier one wins.</summary>
    public float GetMultiplier()
    {
        if (!m_RtArrow.Exists())
            return 1;
        float[] multipliers = Multipliers;
        float arrow = m_RtArrow.AnchoredPosition.X;
        for (int i = 0; i < m_TargetItems.Count; i++)
        {
            if (m_TargetItems[i].m_RtRange is not { } range || !range.Exists())
                continue;
            if (MathF.Abs(arrow - range.AnchoredPosition.X) <= range.Rect.Width / 2)
                return i < multipliers.Length ? multipliers[i] : 1;
        }
        return 1;
    }
}
