/*
 * Plays one pooled effect per tap, so overlapping taps each have their own instance. The pool is
 * made in Start or at the first tap, whichever comes first.
 */
namespace Zorvik;

/// <summary>Shows a short pooled effect at every accepted tap; one manager per scene that shows them.</summary>
public sealed class ClickEffectManager : SceneComponent
{
    public SceneObject? m_Prefab;

    private Transform? m_Transform;
    private ClickEffectPool? m_Pool;

    public static ClickEffectManager? Instance { get; private set; }

    public int PooledCount => m_Pool?.Count ?? 0;

    protected override void Awake()
    {
        Instance = this;
        m_Transform = Transform;
    }

    protected override void Start() => EnsurePool();

    protected override void OnDestroy()
    {
        m_Transform = null;
        // A newer manager may have taken Instance in its Awake already; only the current holder
        // clears it.
        if (Instance == this)
            Instance = null;
    }

    public async FrameTask ShowEffectAsync(PointerEventData eventData)
    {
        if (EnsurePool() is not { } pool)
            return;
        ClickEffectItem item = pool.Borrow();
        item.OnInit();
        // Waits out the whole effect; returning the item sooner would let another tap borrow it
        // while it still shows.
        await item.PlayEffectAsync(eventData);
        pool.Return(item);
    }

    private ClickEffectPool? EnsurePool()
    {
        if (m_Pool is null && m_Prefab.Exists() && m_Transform.Exists())
            m_Pool = new ClickEffectPool(m_Prefab, m_Transform);
        return m_Pool;
    }
}
